namespace Game.Platform.Services.Ads;

/// <summary>
/// A rewarded-ads service: configure, initialise, and make one ad object per ad unit. The game relies on nothing
/// more; its events may arrive on any thread, so handlers only set flags.
/// </summary>
public interface IRewardedAds
{
    void SetRequestConfiguration(RequestConfiguration configuration);

    void Initialize(Action onComplete);

    IRewardedAd CreateRewardedAd(string adUnitId);
}
