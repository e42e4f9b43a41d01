namespace Game.Platform.Services.Ads;

/// <summary>An ad of <see cref="RecordingRewardedAds"/>: loads and shows only when the test says so.</summary>
public sealed class RecordingRewardedAd(string adUnitId) : RewardedAdEvents, IRewardedAd
{
    private bool _loaded;

    public string AdUnitId { get; } = adUnitId;

    public int LoadRequests { get; private set; }

    public int Shows { get; private set; }

    public void LoadAd(AdRequest request) => LoadRequests++;

    public bool IsLoaded() => _loaded;

    public void Show() => Shows++;

    public void Fill()
    {
        _loaded = true;
        RaiseLoaded();
    }

    public void FailToLoad(string message) => RaiseFailedToLoad(message);

    public void FailToShow(string message) => RaiseFailedToShowEvent(message);

    /// <summary>The viewer watched: opening, optionally the reward, then the close.</summary>
    public void Watch(bool toTheEnd, double amount = 1, string type = "coins")
    {
        _loaded = false;
        RaiseOpeningEvent();
        if (toTheEnd)
        {
            RaiseEarnedReward(amount, type);
        }

        RaiseClosed();
    }
}
