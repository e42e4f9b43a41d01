/*
 * Holds the subscriber side of a rewarded ad, so implementations only decide when something
 * happened. C# lets only the declaring class invoke an event, hence the protected methods that
 * derived ads call. Handlers run synchronously on the caller's thread with the ad as sender, and
 * raising an event without subscribers does nothing.
 */
namespace Game.Platform.Services.Ads;

/// <summary>The six events of a rewarded ad and the calls that raise them, for ad implementations to share.</summary>
public abstract class RewardedAdEvents
{
    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<Reward>? OnUserEarnedReward;

    public event EventHandler<EventArgs>? OnAdClosed;

    protected void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);

    protected void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(message));

    protected void RaiseOpeningEvent() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    protected void RaiseFailedToShowEvent(string message) => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(message));

    protected void RaiseEarnedReward(double amount, string type) => OnUserEarnedReward?.Invoke(this, new Reward(amount, type));

    protected void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}
