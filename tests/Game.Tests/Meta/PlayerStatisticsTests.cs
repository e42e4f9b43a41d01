/*
 * Checks the player statistics against what really happens in a running game: sales, tap events,
 * crystals, chests and offline income. Each test starts a UiGame, causes the events through play
 * or the game's own calls, and compares the counters with a tally of its own or with known
 * amounts. Statistics reads the current singleton, so it is only of use while a game is running.
 */
using Game.Scripts;
using Game.Scripts.Clickers;
using Game.Scripts.Core;
using Game.Scripts.Meta;
using Game.Scripts.UI.Shop;
using Game.Tests.UI;

namespace Game.Tests.Meta;

/// <summary>What the statistics count, each from the event the game raises for it, on the real game and content.</summary>
public class PlayerStatisticsTests
{
    private static PlayerStatistics Statistics => PlayerStatistics.instance!;

    /// <summary>
    /// The condition is tried before any frame runs, so one that already holds costs no time. The
    /// limit is in game time, which keeps it independent of the machine's speed.
    /// </summary>
    private static void Until(UiGame game, Func<bool> condition, double seconds)
    {
        var end = game.Host.World.Time.Time + seconds;
        while (!condition())
        {
            Assert.True(game.Host.World.Time.Time < end, "timed out waiting in game time");
            game.Host.Frames(1);
        }
    }

    [Fact]
    public void Every_sale_at_a_portal_is_counted_with_what_it_sold_for_and_the_best_rate_is_kept()
    {
        using var game = new UiGame(adjust: s => s with { DevBuildFactories = 3, DevView = new DevView(0, 5, 0f) });
        var key = PlayerStatistics.SoldPrefix + "UndeadIsland";
        // The tally starts from the present figures, so sales made while the game was being set up
        // do not upset the comparison.
        var counted = Statistics.Count(key);
        var earned = Statistics.Amount(key);
        game.Island(0).GetPortal()!.PortalSoldUnit += unit =>
        {
            counted++;
            earned += unit.GetPrice();
        };

        game.Host.RunSeconds(30);

        // Guards the equalities below, which would also hold if nothing had been sold.
        Assert.True(counted > 3, $"{counted} sales");
        Assert.Equal(counted, Statistics.Count(key));
        Assert.Equal(earned, Statistics.Amount(key));
        var best = Statistics.Amount(PlayerStatistics.BestRatePrefix + "UndeadIsland");
        Assert.True(best.Number > 0f, "a best sales rate");
        // The best rate need only cover the present one, as the rate may have dropped since its
        // peak.
        Assert.True(GameManager.IsAffordable(best, game.Host.World.Services.Get<Scripts.Maps.SalesRateMeter>()!.Rate(game.Island(0))));
    }

    [Fact]
    public void A_tap_event_caught_and_one_missed_are_each_counted_once()
    {
        using var game = new UiGame(adjust: s => s with { DevBuildFactories = 2, DevView = new DevView(0, 5, 0f), DevTapEvent = "zombie" });
        var zombie = game.Island(0).GetClickers2().Single(c => c.Object.Name == "zombieClicker");
        Until(game, () => zombie.GetIsActive(), 3);
        // Single also demands that exactly one monster is there to be tapped.
        var monster = game.Host.World.Find("zombieClickerSpawn")!.Children.Select(c => c.GetComponent<SpawnedUnit2>()).OfType<SpawnedUnit2>().Single();
        game.Host.TapAt(game.Host.ScreenPointOf(monster.Object));
        Until(game, () => !zombie.GetIsActive(), zombie.ActiveDuration + 20);

        // Starts a second event and leaves it untapped, so it runs out and counts as missed.
        ClickersManager.instance!.TestClicker();
        game.Host.Frames(2);
        var next = ClickersManager.instance.LastClicker!;
        Until(game, () => !next.GetIsActive(), next.ActiveDuration + 30);

        Assert.Equal((1, 1), (Statistics.Count(PlayerStatistics.TapsCaught), Statistics.Count(PlayerStatistics.TapsMissed)));
    }

    [Fact]
    public void Crystals_chests_and_an_offline_offer_are_counted_as_they_are_paid()
    {
        using var game = new UiGame(adjust: s => s with { DevBuildFactories = 3, DevView = new DevView(0, 5, 0f) });
        var wallet = PlayerManager.instance!;
        // Earning and spending are kept apart: 9 in and 4 out are counted as 9 and 4, not as a
        // balance of 5.
        wallet.AddPremium(9);
        Assert.True(wallet.UsePremium(4));
        var panel = game.Host.World.Root.GetComponentInChildren<DailyRewardsPanel>(includeInactive: true)!;
        // What a chest holds is not fixed here, so its crystals are measured as the wallet's gain
        // and added to the 9 expected below.
        var beforeChest = wallet.Premium;
        panel.RewardForAd(0);
        panel.RewardForAd(2);
        var chestCrystals = wallet.Premium - beforeChest;

        // Moving the clock between pause and resume plays an absence of two hours, which brings up
        // the offline offer.
        game.Host.World.SetPaused(true);
        game.Host.Clock.Advance(TimeSpan.FromHours(2));
        game.Host.World.SetPaused(false);
        game.Host.Frames(2);
        var offer = game.Host.World.Root.FindDescendant("PassiveIncomeWindow")!.GetComponent<PassiveIncomeWindow>()!;
        Assert.True(offer.IsShown);
        // Read before Earn is called, to have the offered sum for comparison with what is counted.
        var amount = offer.Amount;
        // The chests' popups are still up over the window: its Collect is pressed as its button would.
        offer.Earn();
        game.Host.Frames(1);

        Assert.Equal((9 + chestCrystals, 4), (Statistics.Count(PlayerStatistics.CrystalsEarnedKey), Statistics.Count(PlayerStatistics.CrystalsSpentKey)));
        Assert.Equal(2, Statistics.Count(PlayerStatistics.ChestsOpened));
        Assert.Equal(1, Statistics.Count(PlayerStatistics.OfflineCollected));
        // Two hours are 7200 seconds; one more is allowed for.
        Assert.InRange(Statistics.Count(PlayerStatistics.AwaySeconds), 7200, 7201);
        Assert.Equal(amount, Statistics.Amount(PlayerStatistics.OfflinePrefix + "UndeadIsland"));
    }
}
