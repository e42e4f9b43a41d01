namespace Game.Scripts.Meta;

/// <summary>The daily-reward boxes' ads: a watched ad (or, with none loaded, a tap once the wait is over) opens the box.</summary>
public sealed class DailyRewardAd : RewardedAdPlacement
{
    private bool _adClosed;
    private IDailyRewardAdConsumer? _dailyRewardPanel;
    public string adUnitFree1 = string.Empty;
    public string adUnitFree2 = string.Empty;
    public string adUnitFree3 = string.Empty;
    public bool adWatched;

    public void AdRequestInitialize(int unitNr = 1) =>
        Request(unitNr switch { 2 => adUnitFree2, 3 => adUnitFree3, _ => adUnitFree1 });

    public void PrepareAdvert(int advertIndex) => AdRequestInitialize(advertIndex);

    public void UserChoseToWatchAd()
    {
        if (ShowIfLoaded())
        {
            return;
        }

        if (!adWatched && _dailyRewardPanel is { WaitingForAd: true, AdvertisementTimePassed: true })
        {
            adWatched = true;
        }
    }

    protected override void Awake()
    {
        _dailyRewardPanel = Object.GetComponent<IDailyRewardAdConsumer>();
        var units = Units;
        adUnitFree1 = units.DailyFree1;
        adUnitFree2 = units.DailyFree2;
        adUnitFree3 = units.DailyFree3;
        adWatched = false;
    }

    protected override void Update()
    {
        // The close comes first, so the panel sees it before the reward of the same ad.
        if (_adClosed)
        {
            _dailyRewardPanel?.AdClosed();
            SetNotPaused();
            _adClosed = false;
        }

        if (adWatched)
        {
            _dailyRewardPanel?.AdWatched();
            adWatched = false;
            SetNotPaused();
        }
    }

    protected override void OnClosed()
    {
        _adClosed = true;
        SetNotPaused();
    }

    protected override void OnEarnedReward() => adWatched = true;
}
