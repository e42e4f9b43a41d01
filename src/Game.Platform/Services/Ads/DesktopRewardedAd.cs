namespace Game.Platform.Services.Ads;

/// <summary>An ad object of <see cref="DesktopRewardedAds"/>: loading, loaded, showing, then spent.</summary>
internal sealed class DesktopRewardedAd(DesktopRewardedAds service, string adUnitId) : IRewardedAd
{
    private bool _loaded;
    private bool _spent;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<Reward>? OnUserEarnedReward;

    public event EventHandler<EventArgs>? OnAdClosed;

    public string AdUnitId { get; } = adUnitId;

    internal double ReadyAt { get; set; }

    public void LoadAd(AdRequest request)
    {
        if (!_spent && !_loaded)
        {
            service.Load(this);
        }
    }

    public bool IsLoaded() => _loaded && !_spent;

    public void Show()
    {
        if (!IsLoaded())
        {
            RaiseFailedToShow("The ad has not loaded");
            return;
        }

        _spent = true;
        service.Show(this);
    }

    internal void FinishLoading(bool filled)
    {
        if (filled)
        {
            _loaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("No fill"));
        }
    }

    internal void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    internal void RaiseFailedToShow(string message) => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(message));

    internal void FinishShowing(bool rewarded)
    {
        if (rewarded)
        {
            OnUserEarnedReward?.Invoke(this, new Reward(1, "Reward"));
        }

        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }
}
