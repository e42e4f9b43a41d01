/*
 * Checks how a balance report measures recovery after a rebirth: the time to regain the old sales
 * rate against the time it first took. Most tests use Climb, which builds a report with
 * straight-line rates so that the expected times can be worked out by hand. The last one runs the
 * simulator over three days and holds its rebirths to targets.
 */
using Game.Scripts.Balance;
using Game.Tests.TestSupport;

namespace Game.Tests.Balance;

public class RebirthReportTests
{
    /// <summary>One island whose sales rate climbs one a second for 1000 s, then after a rebirth at 1000 s climbs again at <paramref name="slope"/>.</summary>
    private static BalanceReport Climb(double slope, double end = 2000)
    {
        var report = new BalanceReport { IslandNames = ["UndeadIsland"], PlayedSeconds = end, ElapsedSeconds = end };
        for (var t = 0; t <= end; t += 10)
        {
            // The sample at 1000 s still belongs to the first climb and has the peak rate of 1000;
            // the next, at 1010 s, has only ten times the slope.
            var rate = t <= 1000 ? t : slope * (t - 1000);
            report.Samples.Add(new Sample(t, t, [new IslandSample(1, rate)]));
        }

        report.Rebirths.Add(new RebirthRecord(1000, "UndeadIsland", 100, 100, 1000, 1000, 0));
        return report;
    }

    /// <summary>
    /// At slope 5 the rate of 1000 is back after 1000 / 5 = 200 s, a share of 0.2. At slope 0.5 it
    /// has reached only 500 when the run ends, so the regain is null and the share infinite.
    /// </summary>
    [Theory]
    [InlineData(5, 200.0)]
    [InlineData(2, 500.0)]
    [InlineData(0.5, null)]
    public void The_regain_is_the_time_after_the_rebirth_to_the_sales_rate_it_had_against_the_time_it_first_took(double slope, double? regained)
    {
        var report = Climb(slope);

        var (first, again) = report.Regain(report.Rebirths[0]);

        Assert.Equal(1000, first);
        Assert.Equal(regained, again);
        Assert.Equal(regained is { } r ? r / 1000 : double.PositiveInfinity, report.SlowestRegainShare);
    }

    /// <summary>
    /// Neither run regains the rate, which first took 1000 s. With 300 s left after the rebirth
    /// that proves nothing yet, and the share is null; with 400 s left it counts as a failure to
    /// regain, and the share is infinite.
    /// </summary>
    [Theory]
    [InlineData(1300, false)]
    [InlineData(1400, true)]
    public void A_rebirth_the_run_ends_too_soon_after_to_tell_is_left_out_of_the_slowest_regain(double end, bool told)
    {
        var report = Climb(0.5, end);

        Assert.Equal(told, report.Told(report.Rebirths[0], 1000));
        Assert.Equal(told ? double.PositiveInfinity : null, report.SlowestRegainShare);
    }

    [Fact]
    public void The_report_lists_each_rebirth_with_its_shards_and_its_regain()
    {
        var text = Climb(5).ToString();

        Assert.Contains("+100 shards (100 in all, prices +1000 %)", text, StringComparison.Ordinal);
        Assert.Contains("first took 0:16:40  regained in 0:03:20 (0.20 of it)", text, StringComparison.Ordinal);
        Assert.Contains("slowest regain of the rate      0.20", text, StringComparison.Ordinal);
    }

    // A day or more used to print as its hours past the last whole day: 100 hours read "4:00:00".
    [Theory]
    [InlineData(59.4, "0:00:59")]
    [InlineData(3723, "1:02:03")]
    [InlineData(86400, "24:00:00")]
    [InlineData(360000, "100:00:00")]
    public void Times_of_a_day_and_more_print_every_hour(double seconds, string text)
    {
        Assert.Equal(text, BalanceReport.Time(seconds));
    }

    [Fact]
    public void Over_three_days_at_two_hours_a_day_the_default_player_meets_the_rebirth_targets()
    {
        using var temp = new TempFolder();
        // Two hours of play and 22 away make one day, so two days and 120 minutes hold three
        // sessions of play.
        var model = new PlayerModel { PlayMinutes = 120, AwayMinutes = 22 * 60 };

        var report = BalanceSimulator.Run(RepoRoot.Content, temp.Path, TimeSpan.FromMinutes((2 * 24 * 60) + 120), model);

        Assert.InRange(report.FirstRebirthOffered ?? double.MaxValue, 2 * 3600, 4 * 3600);
        var told = report.Rebirths.Where(r => report.Told(r, report.Regain(r).FirstTook)).ToList();
        Assert.True(told.Count >= 3, $"{told.Count} rebirths to tell");
        Assert.Contains(told, r => r.Island == "UndeadIsland");
        Assert.Contains(told, r => r.Island == "NatureIsland");
        // The pattern also demands a regain that is not null, so a rebirth that never recovers its
        // rate fails here.
        Assert.All(told, r => Assert.True(report.Regain(r) is (var first, { } again) && again < first / 3, $"{r}: {report.Regain(r)}"));
        Assert.InRange(report.LongestGap(0, report.PlayedSeconds), 0, 600);
    }
}
