namespace Game.Platform.Services.Ads;

/// <summary>One rewarded ad of an ad unit: load it, ask whether it loaded, show it once.</summary>
public interface IRewardedAd
{
    event EventHandler<EventArgs>? OnAdLoaded;

    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    event EventHandler<EventArgs>? OnAdOpening;

    event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    event EventHandler<Reward>? OnUserEarnedReward;

    event EventHandler<EventArgs>? OnAdClosed;

    string AdUnitId { get; }

    void LoadAd(AdRequest request);

    bool IsLoaded();

    /// <summary>Shows the loaded ad full-screen; an ad that has not loaded reports a failure to show.</summary>
    void Show();
}
