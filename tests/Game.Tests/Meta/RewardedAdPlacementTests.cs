/*
 * Checks the three rewarded ad placements, for the daily box, offline earnings and factory
 * upgrades, against a recording ad service. Start registers the recorder in the world's services,
 * Place puts a placement on a scene object, and the test then plays the ad network by calling
 * Fill, FailToLoad or Watch on the latest ad. Ad events are taken in at once, but rewards reach
 * the consumer on a later frame, so the tests look both before and after running frames. The
 * consumer doubles hold the flags that placements read or write and record the calls they get.
 */
using Game.Platform.Services.Ads;
using Game.Scripts.Meta;
using Game.Tests.TestSupport;

namespace Game.Tests.Meta;

public class RewardedAdPlacementTests
{
    /// <summary>
    /// Stands in for both the daily and the offline consumer. Calls keeps arrival order, so tests
    /// can check sequence as well as number. By default the consumer is waiting and its time has
    /// passed, so a test changes only the condition it is about.
    /// </summary>
    private sealed class Consumers : IDailyRewardAdConsumer, IPassiveIncomeAdConsumer
    {
        public List<string> Calls { get; } = [];

        public bool WaitingForAd { get; set; } = true;

        public bool AdvertisementTimePassed { get; set; } = true;

        public bool WaitingForAdToBeLoaded { get; set; }

        public bool IsAdReady { get; set; }

        public bool RewardToCollect { get; set; }

        public float TooLateForRewardTime { get; set; } = 10f;

        public void AdClosed() => Calls.Add("closed");

        public void AdWatched() => Calls.Add("watched");

        public void AdReward() => Calls.Add("reward");
    }

    /// <summary>
    /// The daily placement gets its consumer from the scene object, so this component sits beside
    /// it and forwards to a plain Consumers that the test can set up and read.
    /// </summary>
    private sealed class DailyPanel : Game.Platform.Scene.Behaviour, IDailyRewardAdConsumer
    {
        public Consumers Inner { get; } = new();

        public bool WaitingForAd => Inner.WaitingForAd;

        public bool AdvertisementTimePassed => Inner.AdvertisementTimePassed;

        public void AdClosed() => Inner.AdClosed();

        public void AdWatched() => Inner.AdWatched();
    }

    /// <summary>
    /// Counts rewards instead of storing a flag, so a reward handed over twice shows as 2.
    /// </summary>
    private sealed class UpgradeConsumer : Game.Platform.Scene.Behaviour, IFactoryUpgradeAdConsumer
    {
        public bool AdAvailable { get; set; }

        public bool WaitingForAd { get; set; }

        public int Rewards { get; private set; }

        public void AdRewardCompleted() => Rewards++;
    }

    private static (EconomyFixture Game, RecordingRewardedAds Ads) Start()
    {
        var game = new EconomyFixture();
        var ads = new RecordingRewardedAds();
        // Must happen before a placement is created, so that its ad requests go to the recorder.
        game.Host.World.Services.Set<IRewardedAds>(ads);
        return (game, ads);
    }

    /// <summary>
    /// The before callback runs ahead of AddComponent, so a consumer it adds is already on the
    /// object when the placement joins. The frame afterwards lets the new component start before
    /// the test calls it.
    /// </summary>
    private static T Place<T>(EconomyFixture game, Action<Game.Platform.Scene.SceneObject>? before = null)
        where T : Game.Platform.Scene.Behaviour, new()
    {
        var obj = game.Host.World.CreateObject(typeof(T).Name);
        before?.Invoke(obj);
        var placement = obj.AddComponent<T>();
        game.Host.Frames(1);
        return placement;
    }

    /// <summary>
    /// Units 2 and 3 have their own ad; 0, 1 and 9 all fall back to the first, so an out-of-range
    /// number still requests an ad.
    /// </summary>
    [Theory]
    [InlineData(0, "desktop-daily-1")]
    [InlineData(1, "desktop-daily-1")]
    [InlineData(2, "desktop-daily-2")]
    [InlineData(3, "desktop-daily-3")]
    [InlineData(9, "desktop-daily-1")]
    public void A_daily_unit_number_other_than_two_or_three_selects_the_first_unit(int unitNr, string unit)
    {
        var (game, ads) = Start();
        using var _ = game;
        Place<DailyRewardAd>(game, o => o.AddComponent<DailyPanel>()).PrepareAdvert(unitNr);
        Assert.Equal(unit, ads.Last!.AdUnitId);
        Assert.Equal(1, ads.Last.LoadRequests);
    }

    [Fact]
    public void A_daily_ad_watched_to_the_end_reports_the_close_then_the_reward_on_the_next_frame()
    {
        var (game, ads) = Start();
        using var _ = game;
        DailyPanel? panel = null;
        var daily = Place<DailyRewardAd>(game, o => panel = o.AddComponent<DailyPanel>());
        daily.AdRequestInitialize(2);
        ads.Last!.Fill();
        daily.UserChoseToWatchAd();
        Assert.Equal(1, ads.Last.Shows);
        Assert.True(game.GameManager.isNotPaused);

        ads.Last.Watch(toTheEnd: true, amount: 0);
        // Watching to the end only notes the events. The consumer hears nothing until the next
        // frame, and then the close comes before the reward, even for an ad that reports an amount
        // of 0.
        Assert.Empty(panel!.Inner.Calls);
        game.Host.Frames(1);
        Assert.Equal(["closed", "watched"], panel.Inner.Calls);
        Assert.Contains("[INFO] HandleRewardedAdRewarded event received for 0 coins", game.Log.Lines);
    }

    /// <summary>
    /// Both conditions must hold for the box to open without an ad: waiting with the time passed
    /// gives one reward, and either one missing gives none.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_daily_box_tapped_without_an_ad_opens_once_when_its_wait_is_over(bool waiting, bool timePassed, int rewards)
    {
        var (game, ads) = Start();
        using var _ = game;
        DailyPanel? panel = null;
        var daily = Place<DailyRewardAd>(game, o => panel = o.AddComponent<DailyPanel>());
        panel!.Inner.WaitingForAd = waiting;
        panel.Inner.AdvertisementTimePassed = timePassed;
        daily.AdRequestInitialize();
        ads.Last!.FailToLoad("no fill");
        daily.UserChoseToWatchAd();
        // Two taps before any frame runs must still lead to a single reward; the two frames after
        // them would bring out a second one.
        daily.UserChoseToWatchAd();
        game.Host.Frames(2);
        Assert.Equal(rewards, panel.Inner.Calls.Count(c => c == "watched"));
        Assert.Contains("[INFO] HandleRewardedAdFailedToLoad event received with message: no fill", game.Log.Lines);
    }

    [Fact]
    public void The_offline_ad_button_without_an_ad_does_nothing_before_its_time_and_pays_once_after()
    {
        var (game, _) = Start();
        using var _g = game;
        var window = new Consumers { TooLateForRewardTime = 10f };
        var placement = Place<PassiveIncomeAd>(game);
        placement.Configure(window);
        placement.PrepareAdvert();

        placement.UserChoseToWatchAd();
        game.Host.Frames(1);
        Assert.Empty(window.Calls);

        // The first tap came before the 10 s limit and paid nothing. These 10 s are added to the
        // frame already run, which carries the wait past TooLateForRewardTime.
        game.Host.RunSeconds(10);
        placement.UserChoseToWatchAd();
        // The tap sets RewardToCollect at once, while AdReward comes with a later frame. Running
        // three frames shows that the flag does not pay again.
        Assert.True(window.RewardToCollect);
        game.Host.Frames(3);
        Assert.Equal(["reward"], window.Calls);
    }

    [Fact]
    public void An_offline_ad_watched_to_the_end_pays_once_and_asks_for_a_new_ad_on_a_later_frame()
    {
        var (game, ads) = Start();
        using var _g = game;
        var window = new Consumers();
        var placement = Place<PassiveIncomeAd>(game);
        placement.Configure(window);
        placement.PrepareAdvert();
        ads.Last!.Fill();
        Assert.True(window.IsAdReady && placement.IsRewardLoaded());
        placement.UserChoseToWatchAd();
        ads.Last.Watch(toTheEnd: true);

        // The first frame pays and still has the old ad alone; the second frame makes the new
        // request. At that point IsAdReady must be false again, because the new ad has not been
        // filled.
        game.Host.Frames(1);
        Assert.Equal(["reward"], window.Calls);
        Assert.Single(ads.Ads);
        game.Host.Frames(1);
        Assert.Equal(2, ads.Ads.Count);
        Assert.True(window.WaitingForAdToBeLoaded);
        Assert.False(window.IsAdReady);
        game.Host.Frames(3);
        Assert.Equal(["reward"], window.Calls);
    }

    [Fact]
    public void The_upgrade_placement_asks_once_hands_the_reward_over_on_the_next_frame_and_wants_a_new_ad_after_a_close()
    {
        var (game, ads) = Start();
        using var _g = game;
        UpgradeConsumer? row = null;
        var placement = Place<FactoryUpgradeAd>(game, o => row = o.AddComponent<UpgradeConsumer>());
        placement.PrepareAdvert();
        // The second ask falls while the first request is still loading, so it must not create
        // another ad.
        placement.PrepareAdvert();
        Assert.Single(ads.Ads);
        Assert.Equal("desktop-upgrade", ads.Last!.AdUnitId);

        // Tapping before the ad is filled shows nothing, and the early tap is not remembered:
        // after Fill it takes another tap to bring the shows to 1.
        placement.UserChoseToWatchAd();
        Assert.Equal(0, ads.Last.Shows);
        ads.Last.Fill();
        Assert.True(row!.AdAvailable);
        placement.UserChoseToWatchAd();
        Assert.Equal(1, ads.Last.Shows);
        ads.Last.Watch(toTheEnd: true, amount: 0);
        // Right after the ad closes the row has lost its available ad but has no reward yet; the
        // reward arrives with the frames run below.
        Assert.Equal(0, row.Rewards);
        Assert.False(row.AdAvailable);
        Assert.False(row.WaitingForAd); // after a reward the consumer decides on the next ad
        game.Host.Frames(2);
        Assert.Equal(1, row.Rewards);

        // A failed load is not retried by itself; the next ask makes one new request.
        placement.PrepareAdvert();
        ads.Last.FailToLoad("no fill");
        // Five idle frames leave the count at the two ads asked for so far, so a lasting load
        // failure does not cause a request per frame. The next ask brings it to three, and
        // ads.Last then means that third ad.
        game.Host.Frames(5);
        Assert.Equal(2, ads.Ads.Count);
        placement.PrepareAdvert();
        Assert.Equal(3, ads.Ads.Count);

        // Skipped: no reward, and the consumer wants another ad.
        ads.Last.Fill();
        placement.UserChoseToWatchAd();
        ads.Last.Watch(toTheEnd: false);
        game.Host.Frames(2);
        Assert.True(row.WaitingForAd);
        Assert.Equal(1, row.Rewards);
    }

    [Fact]
    public void Every_handler_writes_its_log_line()
    {
        var (game, ads) = Start();
        using var _g = game;
        var placement = Place<FactoryUpgradeAd>(game, o => o.AddComponent<UpgradeConsumer>());
        placement.PrepareAdvert();
        var ad = ads.Last!;
        ad.Fill();
        // A failed show leaves the recorded ad usable in this test, so one ad can go through all
        // five handlers.
        ad.FailToShow("busy");
        ad.Watch(toTheEnd: true, amount: 2.5, type: "speed");
        // The list fixes order as well as wording: the reward line comes before the close line.
        // The filter keeps only handler lines and cuts the level prefix, so other log output does
        // not matter.
        Assert.Equal(
            [
                "HandleRewardedAdLoaded event received",
                "HandleRewardedAdFailedToShow event received with message: busy",
                "HandleRewardedAdOpening event received",
                "HandleRewardedAdRewarded event received for 2.5 speed",
                "HandleRewardedAdClosed event received",
            ],
            game.Log.Lines.Where(l => l.StartsWith("[INFO] Handle", StringComparison.Ordinal)).Select(l => l["[INFO] ".Length..]));
    }

    /// <summary>
    /// The pause comes 0.5 s after the ad in one row and 30 s after it in the other. Only the later
    /// one may be offered offline earnings, although both absences last five minutes.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(30, 1)]
    public void An_ad_that_did_not_pause_the_game_does_not_cost_the_next_absence_its_offer(double secondsAfterAd, int offers)
    {
        var (game, ads) = Start();
        using var _g = game;
        var first = game.First;
        game.GameManager.UnlockedFirstIsland(first);
        // A built factory gives the island income, without which the absence would have nothing to
        // offer.
        first.GetFactories()[0].Build(1);
        game.Host.Frames(1);
        var placement = Place<FactoryUpgradeAd>(game, o => o.AddComponent<UpgradeConsumer>());
        placement.PrepareAdvert();
        ads.Last!.Fill();
        placement.UserChoseToWatchAd();
        ads.Last.Watch(toTheEnd: true);
        game.Host.Frames(1);
        Assert.True(game.GameManager.isNotPaused);

        // A pause right after the ad is the ad's own; one long after it is a real absence.
        game.Host.RunSeconds(secondsAfterAd);
        // Offers are counted before and after the absence and subtracted, so one logged during the
        // set-up does not count.
        var before = game.Log.Lines.Count(l => l.Contains("Offline earnings offered", StringComparison.Ordinal));
        game.AwayFor(TimeSpan.FromMinutes(5));
        Assert.Equal(offers, game.Log.Lines.Count(l => l.Contains("Offline earnings offered", StringComparison.Ordinal)) - before);
    }
}
