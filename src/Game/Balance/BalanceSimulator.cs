using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Scripts.Core;

namespace Game.Scripts.Balance;

/// <summary>
/// Plays the real content headlessly with a simple greedy player (every second, buy the cheapest affordable level of
/// the first island, <see cref="GreedyPlayer"/>) and reports when the balance milestones are reached.
/// </summary>
public static class BalanceSimulator
{
    public static BalanceReport Run(string contentDir, string dataDir, TimeSpan length, float frameSeconds = 0.05f)
    {
        using var host = new HeadlessHost(frameSeconds, log: NullLog.Instance);
        var setup = new GameSetup(contentDir, dataDir, NullLog.Instance, host.Clock);
        using var session = GameBootstrap.Build(setup, host.World);
        host.Frames(2);
        var game = GameManager.instance!;
        var first = game.GetIslands()[0];
        GreedyPlayer.PickFirstIsland(game);

        var second = game.GetIslands().Count > 1 ? game.GetIslands()[1] : null;
        var report = new BalanceReport();
        var earnedThisSecond = 0.0;
        first.GetPortal()!.PortalSoldUnit += sold =>
        {
            report.FirstSale ??= host.World.Time.Time;
            earnedThisSecond += ToDouble(sold.GetPrice());
        };
        var lastTwoMinutes = new Queue<double>();
        var earnedInWindow = 0.0;
        var purchases = new List<double>();
        var seconds = 0;
        while (seconds < length.TotalSeconds)
        {
            host.RunSeconds(1);
            seconds++;
            lastTwoMinutes.Enqueue(earnedThisSecond);
            earnedInWindow += earnedThisSecond;
            earnedThisSecond = 0;
            if (lastTwoMinutes.Count > SavingSeconds)
            {
                earnedInWindow -= lastTwoMinutes.Dequeue();
            }

            while (GreedyPlayer.BuyCheapest(first))
            {
                purchases.Add(seconds);
            }

            var lead = first.GetFactories()[0];
            if (report.FirstFactoryStage2 is null && lead.GetFactoryVisualLevel() >= 2)
            {
                report.FirstFactoryStage2 = seconds;
            }

            if (second is not null && report.SecondIslandAffordable is null && earnedInWindow >= ToDouble(second.GetIslandPrice()))
            {
                report.SecondIslandAffordable = seconds;
            }
        }

        report.Purchases = purchases;
        report.FinalCurrency = first.GetCurrency();
        report.FactoryLevels = first.GetFactories().Select(f => f.GetLevel()).ToArray();
        report.EarnedLastTwoMinutes = earnedInWindow;
        return report;
    }

    /// <summary>The second island counts as reached once two minutes of sales would pay for it.</summary>
    private const int SavingSeconds = 120;

    private static double ToDouble(Money m) => m.Number * Math.Pow(10, m.Power);
}
