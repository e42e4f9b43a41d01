using System.Globalization;
using System.Text;
using Game.Scripts.Core;

namespace Game.Scripts.Balance;

/// <summary>When each milestone was reached, in seconds of play; null when it was not reached.</summary>
public sealed class BalanceReport
{
    public double? FirstSale { get; set; }

    public double? FirstFactoryStage2 { get; set; }

    public double? SecondIslandAffordable { get; set; }

    public IReadOnlyList<double> Purchases { get; set; } = [];

    public Money FinalCurrency { get; set; }

    public int[] FactoryLevels { get; set; } = [];

    /// <summary>Sales of the last two minutes of the run, for pricing the next island.</summary>
    public double EarnedLastTwoMinutes { get; set; }

    /// <summary>The longest wait between two purchases within the first ten minutes.</summary>
    public double LongestEarlyGap()
    {
        var last = 0.0;
        var longest = 0.0;
        foreach (var t in Purchases)
        {
            if (t > 600)
            {
                break;
            }

            longest = Math.Max(longest, t - last);
            last = t;
        }

        return longest;
    }

    public override string ToString()
    {
        static string At(double? s) => s is null ? "not reached" : TimeSpan.FromSeconds(s.Value).ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture);
        var b = new StringBuilder();
        b.AppendLine(CultureInfo.InvariantCulture, $"first sale:                 {At(FirstSale)} (target: within 10 s of the first build)");
        b.AppendLine(CultureInfo.InvariantCulture, $"first factory at stage 2:   {At(FirstFactoryStage2)} (target: about 10 minutes)");
        b.AppendLine(CultureInfo.InvariantCulture, $"second island affordable:   {At(SecondIslandAffordable)} (two minutes of sales buy it; target: 30 to 45 minutes)");
        b.AppendLine(CultureInfo.InvariantCulture, $"longest wait between buys in the first 10 minutes: {LongestEarlyGap():0} s (target: at most 60 s)");
        b.AppendLine(CultureInfo.InvariantCulture, $"purchases: {Purchases.Count}; factory levels: {string.Join(", ", FactoryLevels)}; currency left: {GameManager.EvaluateViewMoney(FinalCurrency)}; sales in the last two minutes: {EarnedLastTwoMinutes:0.###e+0}");
        return b.ToString();
    }
}
