using System.Globalization;
using Game.Platform.Scene;
using Game.Platform.Services.Ads;
using Game.Scripts.Core;

namespace Game.Scripts.Meta;

/// <summary>
/// What every rewarded-ad placement shares: one current ad object, the six handlers with their log lines, and
/// showing a loaded ad. Handlers only set flags; the placement acts on them in its next frame.
/// </summary>
public abstract class RewardedAdPlacement : Behaviour
{
    protected IRewardedAd? rewardedAd;

    protected AdUnitIds Units => World.Services.Get<AdUnitIds>() ?? AdUnitIds.Desktop;

    /// <summary>Makes a new ad object for the unit, subscribes the handlers and loads it.</summary>
    protected void Request(string adUnitId)
    {
        var ads = World.Services.Get<IRewardedAds>();
        if (ads is null)
        {
            World.Log.Once("no-ads", "No ads service: rewarded ads fall back to their no-ad rewards");
            return;
        }

        // The replaced ad is let go with its handlers, so a late event of an old ad cannot set a flag.
        Unsubscribe(rewardedAd);
        var ad = ads.CreateRewardedAd(adUnitId);
        rewardedAd = ad;
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdClosed;
        ad.LoadAd(AdRequest.Default);
    }

    /// <summary>Shows the current ad when it has loaded; false when there is none to show.</summary>
    protected bool ShowIfLoaded()
    {
        if (rewardedAd is not { } ad || !ad.IsLoaded())
        {
            return false;
        }

        SetNotPaused();
        ad.Show();
        return true;
    }

    /// <summary>The pause and resume around a full-screen ad must not offer offline earnings.</summary>
    protected static void SetNotPaused() => GameManager.instance?.SetNotPaused();

    public void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
        World.Log.Info("HandleRewardedAdLoaded event received");
        OnLoaded();
    }

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        World.Log.Info("HandleRewardedAdFailedToLoad event received with message: " + args.Message);
        OnFailedToLoad();
    }

    public void HandleRewardedAdOpening(object? sender, EventArgs args) =>
        World.Log.Info("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        World.Log.Info("HandleRewardedAdFailedToShow event received with message: " + args.Message);
        OnFailedToShow();
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        World.Log.Info("HandleRewardedAdClosed event received");
        OnClosed();
    }

    public void HandleUserEarnedReward(object? sender, Reward args)
    {
        World.Log.Info("HandleRewardedAdRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
        OnEarnedReward();
    }

    protected virtual void OnLoaded()
    {
    }

    protected virtual void OnFailedToLoad()
    {
    }

    protected virtual void OnFailedToShow()
    {
    }

    protected abstract void OnClosed();

    protected abstract void OnEarnedReward();

    protected override void OnDestroy() => Unsubscribe(rewardedAd);

    private void Unsubscribe(IRewardedAd? ad)
    {
        if (ad is null)
        {
            return;
        }

        ad.OnAdLoaded -= HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad -= HandleRewardedAdFailedToLoad;
        ad.OnAdOpening -= HandleRewardedAdOpening;
        ad.OnAdFailedToShow -= HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward -= HandleUserEarnedReward;
        ad.OnAdClosed -= HandleRewardedAdClosed;
    }
}
