/*
 * Checks the simulated rewarded ads by moving a headless world's clock and tapping the ad's own
 * buttons. Start writes each ad event to a list, so a test can check which events came and in what
 * order. An ad is requested, answered after a delay, shown and then closed or skipped, and each
 * load is good for one showing.
 */
using Game.Platform.Hosting;
using Game.Platform.Services.Ads;

namespace Game.Tests.Meta;

public class DesktopRewardedAdsTests
{
    /// <summary>
    /// The handlers are attached before the request so that no event is missed. The flag decides
    /// whether requests load or fail, and the caller must dispose the host.
    /// </summary>
    private static (HeadlessHost Host, DesktopRewardedAds Ads, IRewardedAd Ad, List<string> Events) Start(bool fill)
    {
        var host = new HeadlessHost();
        var ads = host.World.CreateObject("Ads").AddComponent(new DesktopRewardedAds(fill));
        var ad = ads.CreateRewardedAd("unit");
        var events = new List<string>();
        ad.OnAdLoaded += (_, _) => events.Add("loaded");
        ad.OnAdFailedToLoad += (_, e) => events.Add("failed: " + e.Message);
        ad.OnAdOpening += (_, _) => events.Add("opening");
        ad.OnAdFailedToShow += (_, e) => events.Add("not shown: " + e.Message);
        ad.OnUserEarnedReward += (_, _) => events.Add("reward");
        ad.OnAdClosed += (_, _) => events.Add("closed");
        ad.LoadAd(AdRequest.Default);
        return (host, ads, ad, events);
    }

    [Theory]
    [InlineData(true, "loaded")]
    [InlineData(false, "failed: No fill")]
    public void A_request_is_answered_between_one_and_three_seconds_later(bool fill, string answer)
    {
        var (host, _, ad, events) = Start(fill);
        using var _h = host;
        // 0.99 seconds is just short of the earliest answer, and 0.99 + 2.02 = 3.01 is just past
        // the latest, so a delay anywhere in the range passes.
        host.RunSeconds(0.99);
        Assert.Empty(events);
        host.RunSeconds(2.02);
        Assert.Equal([answer], events);
        Assert.Equal(fill, ad.IsLoaded());
    }

    [Fact]
    public void An_ad_watched_to_its_end_pays_and_closes_with_game_time_stopped_meanwhile()
    {
        var (host, ads, ad, events) = Start(true);
        using var _h = host;
        host.RunSeconds(3.1);
        ad.Show();
        Assert.True(ads.IsShowing);
        Assert.Equal(0f, host.World.Time.TimeScale);
        var gameTime = host.World.Time.Time;
        // The close button is missing until the ad has been watched to its end.
        Assert.Null(host.World.Find(DesktopRewardedAds.CloseButtonName));

        host.RunSeconds(DesktopRewardedAds.WatchSeconds + 0.1);
        // The ad's countdown finished while game time stood still, so it cannot run on the scaled
        // game clock.
        Assert.Equal(gameTime, host.World.Time.Time);
        host.TapOn(DesktopRewardedAds.CloseButtonName);
        host.Frames(1);

        Assert.Equal(["loaded", "opening", "reward", "closed"], events);
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.False(ad.IsLoaded());
        // Showing the ad used up its load, so a second Show reports a failure and does not open.
        ad.Show();
        Assert.Equal("not shown: The ad has not loaded", events[^1]);
    }

    [Fact]
    public void Skipping_before_the_end_closes_without_a_reward()
    {
        var (host, ads, ad, events) = Start(true);
        using var _h = host;
        host.RunSeconds(3.1);
        ad.Show();
        // Two seconds end before the watch time does, so the skip button is still there to tap.
        host.RunSeconds(2);
        host.TapOn(DesktopRewardedAds.SkipButtonName);
        host.Frames(1);
        Assert.Equal(["loaded", "opening", "closed"], events);
        Assert.False(ads.IsShowing);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }
}
