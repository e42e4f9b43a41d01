using Game.Scripts.Balance;
using Game.Tests.TestSupport;

namespace Game.Tests.Balance;

public class BalanceTests
{
    [Fact]
    public void The_authored_islands_meet_the_pacing_targets_for_a_greedy_player()
    {
        using var temp = new TempFolder();

        var report = BalanceSimulator.Run(RepoRoot.Content, temp.Path, TimeSpan.FromMinutes(45));

        Assert.InRange(report.FirstSale ?? double.MaxValue, 0, 11); // the first build happens in the first second
        Assert.InRange(report.FirstFactoryStage2 ?? double.MaxValue, 4 * 60, 12 * 60);
        Assert.InRange(report.SecondIslandAffordable ?? double.MaxValue, 30 * 60, 45 * 60);
        Assert.InRange(report.LongestEarlyGap(), 0, 60);
    }
}
