/*
 * Exercises the daily rewards panel, whose three boxes are opened in turn by watching rewarded
 * ads, with a wait between them that is kept in the store. The nested Shop assembles the economy,
 * registers a recording ad service and itself as the receiver of notifications, saves an optional
 * record and only then builds the UI and opens the shop screen. Tests move the host's clock, watch
 * ads through Shop.Watch, and compare box states, countdown, balances and the saved record.
 */
using Game.Platform.Services.Ads;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Meta;
using Game.Scripts.Save;
using Game.Scripts.UI;
using Game.Scripts.UI.Shop;
using Game.Tests.TestSupport;

namespace Game.Tests.UI;

public class DailyRewardsTests
{
    /// <summary>
    /// The start of a set: the first box is offered and the other two wait for their turn.
    /// </summary>
    private static readonly DailyReward.States[] Fresh = [DailyReward.States.Active, DailyReward.States.NotActive, DailyReward.States.NotActive];

    /// <summary>
    /// Watch lets this much time pass after the popup's OK. The clock runs meanwhile, so tests
    /// subtract it from the cooldown they wait for next.
    /// </summary>
    private const double RewardFlightSeconds = 3;

    /// <summary>
    /// Implements the notification service itself, so each time the game hands over ends up in
    /// Notifications for the test to count.
    /// </summary>
    private sealed class Shop : IDisposable, IDailyRewardNotifications
    {
        /// <param name="adIndex">The stored box to come, or no record at all.</param>
        /// <param name="wait">How long the stored record still waits; a second ago when not given.</param>
        public Shop(int? adIndex, TimeSpan? wait = null)
        {
            // Both services are registered before the UI is built, so code that looks them up
            // during or after building gets these recording ones.
            Game.Host.World.Services.Set<IRewardedAds>(Ads);
            Game.Host.World.Services.Set<IDailyRewardNotifications>(this);
            Game.GameManager.UnlockedFirstIsland(Game.First);
            Game.First.GetFactories()[0].Build(1);
            // With no index nothing is saved, which is the state of a first start. With an index
            // and no wait the record lies one second in the past, so its box is already due.
            if (adIndex is { } index)
            {
                SaveManager.instance!.SaveRewardsAdsDate(new DailyRewardStruct(Game.Host.Clock.Now + (wait ?? TimeSpan.FromSeconds(-1)), index));
            }

            // Comes after the save above, because the panel has to find the record in the store
            // when it starts.
            Ui = GameUi.Build(Game.Host.World, Game.GameManager);
            RewardsUiBuilder.Build(Game.Host.World);
            Game.Host.Frames(1);
            Ui.ViewScreen(Ui.Windows.First(w => w.Object.Name == "Shop").Object, isOneWay: true);
            Game.Host.RunSeconds(0.5);
            Panel = Game.Host.World.Find("DailyRewardsPanel")!.GetComponent<DailyRewardsPanel>()!;
        }

        public EconomyFixture Game { get; } = new();

        public RecordingRewardedAds Ads { get; } = new();

        public UIManager Ui { get; }

        public DailyRewardsPanel Panel { get; }

        public List<DateTime> Notifications { get; } = [];

        /// <summary>
        /// Builds a new array on each read, so a value taken earlier does not follow later changes.
        /// </summary>
        public DailyReward.States[] States => [.. Panel.Boxes.Select(b => b.State)];

        public UiText Countdown => Panel.Object.FindChild("DailyRewardsTime")!.GetComponent<UiText>()!;

        public void DailyRewardsNotification(DateTime when) => Notifications.Add(when);

        /// <summary>Taps the offered box and plays its ad, to the end or skipped.</summary>
        public void Watch(int box, bool toTheEnd)
        {
            // Marks the most recently requested ad as loaded, so that the tap on the box has
            // something to show. Last has to exist by now, which means the panel must already have
            // asked for an ad.
            Ads.Last!.Fill();
            Game.Host.TapOn("DailyReward" + box);
            // Proves that the tap played this very ad, and played it once, before its outcome is
            // given.
            Assert.Equal(1, Ads.Last.Shows);
            Ads.Last.Watch(toTheEnd);
            // The outcome is handled in a later frame, not inside the Watch call, so frames have
            // to run before anything is read.
            Game.Host.Frames(2);
            if (toTheEnd)
            {
                // The reward's popup covers the shop until its OK sends the coins off.
                Game.Host.TapOn("RewardOk");
                Game.Host.RunSeconds(RewardFlightSeconds);
            }
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// For 180309 seconds, two days take 172800 and leave 7509, which is 2 hours, 5 minutes and 9
    /// seconds. The day part appears only from a full day on, so 86399 still reads as hours, and a
    /// negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(9, "00:00:09")]
    [InlineData(3909, "01:05:09")]
    [InlineData(86399, "23:59:59")]
    [InlineData(90000, "1d 01:00:00")]
    [InlineData(180309, "2d 02:05:09")]
    [InlineData(-5, "00:00:00")]
    public void The_countdown_reads_days_then_hours_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, DailyRewardsPanel.Countdown(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// The full wait depends on the stored index: 7200 seconds at -1, 20 between boxes and 30 after
    /// the whole set.
    /// </summary>
    [Theory]
    [InlineData(-1, 7200, false)]
    [InlineData(-1, 7200, true)]
    [InlineData(0, 20, false)]
    [InlineData(1, 20, true)]
    [InlineData(3, 30, false)]
    [InlineData(3, 30, true)]
    public void A_wait_begun_while_the_clock_was_ahead_lasts_at_most_its_full_length_once_the_clock_is_put_back(int adIndex, int fullSeconds, bool whileOpen)
    {
        // Either the record was written a day ahead and the shop opens after the clock was put right, or the clock
        // is put back a day while the shop is open.
        using var shop = new Shop(adIndex, whileOpen ? TimeSpan.FromSeconds(fullSeconds - 1) : TimeSpan.FromDays(1));
        var clock = shop.Game.Host.Clock;
        if (whileOpen)
        {
            // Without a limit, a 20 second wait with 19 left would now last about a day and 19
            // seconds.
            clock.Advance(TimeSpan.FromDays(-1));
            shop.Game.Host.Frames(1);
        }

        // Allows one second below the full length, because the constructor runs half a second and
        // more after the panel is built.
        Assert.InRange((shop.Panel.AdvertisementTime - clock.Now).TotalSeconds, fullSeconds - 1, fullSeconds);
        // The shortened wait has to reach the store too, with the index unchanged, or the long
        // wait would come back at the next start.
        Assert.True(shop.Game.Store.TryLoad<DailyRewardStruct>("next_free_ads", out var saved));
        Assert.Equal((shop.Panel.AdvertisementTime, adIndex), (saved.advertisementTime, saved.adIndex));

        clock.Advance(TimeSpan.FromSeconds(fullSeconds));
        shop.Game.Host.Frames(2);
        // Index 1 leads to its own box. Indexes -1 and 3 stand outside a running set, so they lead
        // to the first box, just as 0 does.
        Assert.Equal(DailyReward.States.Active, shop.States[adIndex is > 0 and < 3 ? adIndex : 0]);
    }

    [Fact]
    public void A_first_start_counts_down_two_hours_with_no_box_offered()
    {
        using var shop = new Shop(adIndex: null);

        Assert.All(shop.States, s => Assert.Equal(DailyReward.States.NotActive, s));
        Assert.Equal("SHOP/DAILY_REWARDS/TIME_NEXT_AD", shop.Countdown.Key);
        // The prefix accepts 01:59:50 to 01:59:59, since a little of the two hours has already run
        // while the shop was opening.
        Assert.StartsWith("01:59:5", shop.Panel.CalculateTimeToNextRewards(), StringComparison.Ordinal);
        Assert.Single(shop.Notifications);
    }

    [Fact]
    public void The_boxes_open_in_order_through_ads_with_the_cooldown_and_the_set_restarts()
    {
        using var shop = new Shop(adIndex: 0);
        // The box was due from the start; 20 seconds without a tap must neither take it away nor
        // offer the next one.
        shop.Game.Host.RunSeconds(20);
        Assert.Equal(Fresh, shop.States);
        var gold = shop.Game.First.GetCurrency();
        var crystals = shop.Game.Wallet.Premium;

        shop.Watch(0, toTheEnd: true);
        // A lower bound: the new balance has to cover the old one plus the reward, and further
        // income would not fail it.
        Assert.True(GameManager.IsAffordable(shop.Game.First.GetCurrency(), gold + new Money(1f, 2f)));
        Assert.Equal([DailyReward.States.Collected, DailyReward.States.NotActive, DailyReward.States.NotActive], shop.States);
        Assert.True(shop.Game.Store.TryLoad<DailyRewardStruct>("next_free_ads", out var saved));
        Assert.Equal(1, saved.adIndex);

        // Watch has already used 3 of the 20 seconds, so 16.8 more make 19.8 and the box is still
        // shut. The 0.4 seconds after that cross the limit, to 20.2.
        shop.Game.Host.RunSeconds(19.8 - RewardFlightSeconds);
        Assert.Equal(DailyReward.States.NotActive, shop.States[1]);
        shop.Game.Host.RunSeconds(0.4);
        Assert.Equal(DailyReward.States.Active, shop.States[1]);
        shop.Watch(1, toTheEnd: true);
        shop.Game.Host.RunSeconds(20.2 - RewardFlightSeconds);
        shop.Watch(2, toTheEnd: true);

        // Compared with the balance before the first box, so this is the gain of the whole set,
        // accepted anywhere from 7 to 13.
        Assert.InRange(shop.Game.Wallet.Premium - crystals, 7, 13);
        Assert.All(shop.States, s => Assert.Equal(DailyReward.States.Collected, s));
        Assert.Equal("SHOP/DAILY_REWARDS/ADS_RESET", shop.Countdown.Key);
        // Three ads were watched, yet only one notification may have been handed over, not one per
        // box.
        Assert.Single(shop.Notifications);

        // After the last box the wait is 30 seconds, not 20, and then the set starts over at the
        // first box.
        shop.Game.Host.RunSeconds(30.2 - RewardFlightSeconds);
        Assert.Equal(Fresh, shop.States);
    }

    [Fact]
    public void An_ad_closed_early_offers_the_same_box_again_after_the_cooldown()
    {
        using var shop = new Shop(adIndex: 0);
        shop.Game.Host.RunSeconds(20);
        var gold = shop.Game.First.GetCurrency();

        shop.Watch(0, toTheEnd: false);
        Assert.Equal(gold, shop.Game.First.GetCurrency());
        Assert.Equal(DailyReward.States.NotActive, shop.States[0]);

        // Nothing is subtracted here: a skipped ad brings no reward popup, so Watch ran only two
        // frames.
        shop.Game.Host.RunSeconds(20.2);
        Assert.Equal(Fresh, shop.States);
    }

    /// <summary>
    /// Index 3 means that the set is finished. AdWatched is called directly, with no box offered,
    /// and must change neither the crystals nor the index.
    /// </summary>
    [Fact]
    public void A_reward_arriving_outside_a_set_pays_nothing()
    {
        using var shop = new Shop(adIndex: 3);
        var crystals = shop.Game.Wallet.Premium;
        shop.Panel.AdWatched();
        Assert.Equal(crystals, shop.Game.Wallet.Premium);
        Assert.Equal(3, shop.Panel.adIndex);
    }
}
