/*
 * Tracks one ad with two flags while the service does the timing and the overlay. LoadAd and Show
 * hand the ad to the service, which calls back into FinishLoading, RaiseOpening and FinishShowing
 * to raise the events. Once spent, an ad can be neither loaded nor shown again.
 */
namespace Game.Platform.Services.Ads;

/// <summary>An ad object of <see cref="DesktopRewardedAds"/>: loading, loaded, showing, then spent.</summary>
internal sealed class DesktopRewardedAd(DesktopRewardedAds service, string adUnitId) : RewardedAdEvents, IRewardedAd
{
    private bool _loaded;
    private bool _spent;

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

        // Set before the service is asked, so a refusal because another ad is on screen also uses
        // this ad up.
        _spent = true;
        service.Show(this);
    }

    internal void FinishLoading(bool filled)
    {
        if (filled)
        {
            _loaded = true;
            RaiseLoaded();
        }
        else
        {
            // Both flags stay false here, so LoadAd can be called again.
            RaiseFailedToLoad("No fill");
        }
    }

    internal void RaiseOpening() => RaiseOpeningEvent();

    internal void RaiseFailedToShow(string message) => RaiseFailedToShowEvent(message);

    internal void FinishShowing(bool rewarded)
    {
        if (rewarded)
        {
            RaiseEarnedReward(1, "Reward");
        }

        RaiseClosed();
    }
}
