namespace Game.Platform.Services.Ads;

/// <summary>An ad of <see cref="RecordingRewardedAds"/>: loads and shows only when the test says so.</summary>
public sealed class RecordingRewardedAd(string adUnitId) : IRewardedAd
{
    private bool _loaded;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<Reward>? OnUserEarnedReward;

    public event EventHandler<EventArgs>? OnAdClosed;

    public string AdUnitId { get; } = adUnitId;

    public int LoadRequests { get; private set; }

    public int Shows { get; private set; }

    public void LoadAd(AdRequest request) => LoadRequests++;

    public bool IsLoaded() => _loaded;

    public void Show() => Shows++;

    public void Fill()
    {
        _loaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    public void FailToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(message));

    public void FailToShow(string message) => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(message));

    /// <summary>The viewer watched: opening, optionally the reward, then the close.</summary>
    public void Watch(bool toTheEnd, double amount = 1, string type = "coins")
    {
        _loaded = false;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        if (toTheEnd)
        {
            OnUserEarnedReward?.Invoke(this, new Reward(amount, type));
        }

        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }
}
