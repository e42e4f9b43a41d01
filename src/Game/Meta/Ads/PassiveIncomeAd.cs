namespace Game.Scripts.Meta;

/// <summary>The offline-earnings window's ad button: a watched ad pays the offline earnings twice; after its wait, a tap without an ad does too.</summary>
public sealed class PassiveIncomeAd : RewardedAdPlacement
{
    private IPassiveIncomeAdConsumer? _passiveIncome;
    private bool _adClosed;
    public string adUnitId = string.Empty;
    public bool adWatched;

    public void Configure(IPassiveIncomeAdConsumer window) => _passiveIncome = window;

    public void AdRequestInitialize()
    {
        adWatched = false;
        Request(adUnitId);
    }

    /// <summary>A fresh offer's request; a reload still pending from the last offer's ad is dropped with it.</summary>
    public void PrepareAdvert()
    {
        _adClosed = false;
        AdRequestInitialize();
    }

    public void UserChoseToWatchAd()
    {
        if (ShowIfLoaded() || _passiveIncome is null)
        {
            return;
        }

        if (World.Time.Time >= _passiveIncome.TooLateForRewardTime)
        {
            adWatched = true;
            _passiveIncome.RewardToCollect = true;
        }
    }

    public bool IsRewardLoaded() => rewardedAd?.IsLoaded() ?? false;

    /// <summary>After a close: a new ad, and the window waits for it again.</summary>
    public void AdClosed()
    {
        AdRequestInitialize();
        if (_passiveIncome is not null)
        {
            _passiveIncome.WaitingForAdToBeLoaded = true;
            _passiveIncome.IsAdReady = false;
        }

        SetNotPaused();
        _adClosed = false;
    }

    protected override void Awake() => adUnitId = Units.PassiveIncome;

    protected override void Update()
    {
        // A completed ad pays first; the reload waits for a later frame.
        if (_adClosed && adWatched)
        {
            _passiveIncome?.AdReward();
            adWatched = false;
            return;
        }

        if (_adClosed)
        {
            AdClosed();
        }

        if (adWatched)
        {
            _passiveIncome?.AdReward();
            adWatched = false;
        }
    }

    protected override void OnLoaded()
    {
        if (_passiveIncome is not null)
        {
            _passiveIncome.IsAdReady = true;
        }
    }

    protected override void OnClosed()
    {
        _adClosed = true;
        SetNotPaused();
    }

    protected override void OnEarnedReward()
    {
        adWatched = true;
        SetNotPaused();
    }
}
