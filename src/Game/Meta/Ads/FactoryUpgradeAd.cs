namespace Game.Scripts.Meta;

/// <summary>The speed-up ad of an upgrade row or box: a watched ad halves the upgrade's remaining construction time.</summary>
public sealed class FactoryUpgradeAd : RewardedAdPlacement
{
    private bool _preparingAdvert;
    private IFactoryUpgradeAdConsumer? _upgradeRow;
    public string adUnitId = string.Empty;
    public bool adWatched;

    /// <summary>A request is on its way or its ad waits to be shown.</summary>
    public bool PreparingAdvert => _preparingAdvert;

    public void AdRequestInitialize()
    {
        Request(adUnitId);
        _preparingAdvert = true;
    }

    /// <summary>
    /// Requests one ad unless one is already on its way or loaded. Consumers call it when an upgrade starts
    /// building, after a reward and after a close, never every frame; a failed load is not retried.
    /// </summary>
    public void PrepareAdvert()
    {
        if (!_preparingAdvert)
        {
            AdRequestInitialize();
        }
    }

    /// <summary>The ad button: shows a loaded ad; without one nothing happens.</summary>
    public void UserChoseToWatchAd() => ShowIfLoaded();

    // The consumer may ask for an ad in the frame it is made, before a first frame: take the unit id at once.
    protected override void Awake()
    {
        _upgradeRow = Object.GetComponent<IFactoryUpgradeAdConsumer>();
        adUnitId = Units.FactoryUpgrade;
    }

    protected override void Update()
    {
        if (adWatched)
        {
            adWatched = false;
            _upgradeRow?.AdRewardCompleted();
            SetNotPaused();
        }
    }

    protected override void OnLoaded()
    {
        if (_upgradeRow is not null)
        {
            _upgradeRow.AdAvailable = true;
        }
    }

    protected override void OnFailedToLoad() => _preparingAdvert = false;

    protected override void OnFailedToShow() => _preparingAdvert = false;

    protected override void OnClosed()
    {
        _preparingAdvert = false;
        if (_upgradeRow is not null)
        {
            // After a reward the consumer asks for the next ad itself, and only while a minute remains.
            _upgradeRow.AdAvailable = false;
            _upgradeRow.WaitingForAd = !adWatched;
        }

        SetNotPaused();
    }

    protected override void OnEarnedReward()
    {
        adWatched = true;
        SetNotPaused();
    }
}
