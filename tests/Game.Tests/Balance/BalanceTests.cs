/*
 * Plays the game's content with a simulated player and holds the resulting report to pacing
 * targets. Each simulated run gets a temporary folder of its own, and the tests read milestones,
 * samples, payouts and absences from the report it returns. The last class needs no run: it fills
 * a report by hand to check the tap event figures. Changing the content's prices or rates can
 * therefore fail these tests without any change in code.
 */
using Game.Scripts.Balance;
using Game.Tests.TestSupport;

namespace Game.Tests.Balance;

public class BalanceTests
{
    [Fact]
    public void The_default_player_meets_the_pacing_targets_with_every_system_on()
    {
        using var temp = new TempFolder();

        var report = BalanceSimulator.Run(RepoRoot.Content, temp.Path, TimeSpan.FromMinutes(50));

        // A milestone that was not reached is null and becomes double.MaxValue, so it fails the
        // range instead of passing unnoticed.
        Assert.InRange(report.FirstSale ?? double.MaxValue, 0, 11); // the first build happens in the first second
        Assert.InRange(report.FirstFactoryStage2 ?? double.MaxValue, 7 * 60, 13 * 60);
        Assert.InRange(report.SecondIslandPriceInReach ?? double.MaxValue, 30 * 60, 45 * 60);
        Assert.InRange(report.SecondIslandUnlocked ?? double.MaxValue, 30 * 60, 50 * 60);
        Assert.InRange(report.LongestGap(0, 600), 0, 60);

        // A first upgrade bought and running within the first ten minutes, and at least one tap event caught.
        Assert.Contains(report.Milestones, m => m.At < 600 && m.What.Contains("first active", StringComparison.Ordinal));

        // "First" is per island: an upgrade running on a second factory is not a new milestone.
        var firstActive = report.Milestones.Where(m => m.What.Contains("first active", StringComparison.Ordinal))
            .Select(m => (m.Island, Upgrade: m.What[..m.What.IndexOf(" first active", StringComparison.Ordinal)])).ToList();
        // Equal counts mean no pair of island and upgrade appears twice.
        Assert.Equal(firstActive.Count, firstActive.Distinct().Count());
        var caught = report.TapEvents.Where(t => t.Caught).ToList();
        Assert.NotEmpty(caught);
        Assert.All(caught, t => Assert.InRange(t.SecondsOfSales, 150, 2000));

        // The day's quests pay crystals the report states, and the player collects those it finishes.
        Assert.NotEmpty(report.QuestsCollected);
        Assert.InRange(report.QuestCrystalsPerDay.Mean, report.QuestCrystalsPerDay.Least, report.QuestCrystalsPerDay.Most);
        Assert.True(report.QuestCrystalsPerDay.Least > 0);
        Assert.Contains("a day's quests pay", report.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_held_line_shows_each_tap_payout_as_it_lands_and_the_island_price_leaving_at_the_purchase()
    {
        using var temp = new TempFolder();
        // Index 1 is the second island; its price is read from the content, so the test follows a
        // change of price.
        var price = Game.Scripts.Content.IslandContent.Load(Path.Combine(RepoRoot.Content, "islands.json"))[1].Values.Price;

        var report = BalanceSimulator.Run(RepoRoot.Content, temp.Path, TimeSpan.FromMinutes(45));

        // The first sample with the second island open, and the one before it: the same moment, the price apart.
        var bought = report.Samples.FindIndex(s => !double.IsNaN(s.Islands[1].Currency));
        // FindIndex gives -1 if the island was never bought, and 0 would leave no earlier sample
        // to compare with; the test rules out both before bought - 1 is used.
        Assert.True(bought > 0, "the second island was bought");
        var (before, after) = (report.Samples[bought - 1], report.Samples[bought]);
        Assert.Equal(before.Elapsed, after.Elapsed);
        // The two amounts are subtracted as doubles, so the difference may miss the price by a
        // thousandth of it.
        Assert.Equal(BalanceReport.ToDouble(price), before.Islands[0].Currency - after.Islands[0].Currency, BalanceReport.ToDouble(price) * 0.001);

        Assert.NotEmpty(report.TapPayouts);
        // Both comparisons are exact: a sample must exist at the payout's very moment, holding the
        // very amount the payout left.
        Assert.All(report.TapPayouts, p => Assert.Contains(report.Samples, s => s.Elapsed == p.Elapsed && s.Islands[p.Island].Currency == p.HeldAfter));
    }

    [Fact]
    public void A_run_repeats_exactly_for_the_same_seed_and_the_choices_change_the_pace()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        using var c = new TempFolder();
        var length = TimeSpan.FromMinutes(8);

        var first = BalanceSimulator.Run(RepoRoot.Content, a.Path, length);
        var again = BalanceSimulator.Run(RepoRoot.Content, b.Path, length);
        // The third run has the same length but no upgrades, minions or tap events, so the gap in
        // its final sales rate comes from those choices.
        var idle = BalanceSimulator.Run(RepoRoot.Content, c.Path, length, new PlayerModel { BuysUpgrades = false, UsesMinions = false, TapEventShare = 0 });

        Assert.Equal(first.Milestones, again.Milestones);
        Assert.Equal(first.Purchases, again.Purchases);
        Assert.True(first.Samples[^1].Islands[0].SalesPerSecond > 2 * idle.Samples[^1].Islands[0].SalesPerSecond,
            $"with upgrades and minions {first.Samples[^1].Islands[0].SalesPerSecond}/s, without {idle.Samples[^1].Islands[0].SalesPerSecond}/s");
    }

    [Fact]
    public void An_absence_pays_offline_earnings_and_the_returning_player_takes_a_daily_set()
    {
        using var temp = new TempFolder();
        // The 26 minutes split into 3 of play, 20 away and 3 of play again. That gives exactly one
        // absence and 6 minutes played, and the player's return falls inside the run.
        var model = new PlayerModel { PlayMinutes = 3, AwayMinutes = 20 };

        var report = BalanceSimulator.Run(RepoRoot.Content, temp.Path, TimeSpan.FromMinutes(26), model);

        var (from, to) = Assert.Single(report.Absences);
        Assert.Equal(20 * 60, to - from, 0.5);
        var offline = Assert.Single(report.OfflineEarnings);
        Assert.True(offline.Amount > 0);
        var set = Assert.Single(report.DailySets);
        Assert.True(set.Amount > 0 && set.Crystals is >= 7 and <= 13, $"{set.Amount} gold, {set.Crystals} crystals");
        Assert.Equal(26 * 60, report.ElapsedSeconds, 1);
        Assert.Equal(6 * 60, report.PlayedSeconds, 1);
    }
}

public class TapEventPaceTests
{
    /// <summary>
    /// Two events in 600 s are one every 300 s, or 5 minutes. The catch pays 300 s of sales on top
    /// of the 600 s played, so its share is 300 / 900. With no events both figures must be 0, not
    /// the result of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(600.0, 2, 300.0, 5.0, 300.0 / 900.0)]
    [InlineData(600.0, 0, 0.0, 0.0, 0.0)]
    public void The_report_gives_the_minutes_between_events_and_what_catches_paid_of_all_earned_in_play(double played, int shown, double paidSeconds, double pace, double share)
    {
        var report = new Game.Scripts.Balance.BalanceReport { PlayedSeconds = played };
        for (var i = 0; i < shown; i++)
        {
            // Only the first event is caught and paid; the second still counts towards the pace,
            // which goes by events shown.
            report.TapEvents.Add(new Game.Scripts.Balance.TapEventRecord(i * 300.0, "UndeadIsland", "zombie", i == 0, i == 0, 1.0, i == 0 ? paidSeconds : 0.0));
        }

        Assert.Equal(pace, report.TapEventPaceMinutes, 6);
        Assert.Equal(share, report.TapEventShare, 6);
        Assert.Contains("tap event pace:", report.ToString(), StringComparison.Ordinal);
    }
}
