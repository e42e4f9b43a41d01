/*
 * Draws a balance report as a 1400 by 800 PNG. Write sets the font, shades the absences, adds two
 * lines for each island and marks the later islands' unlocks, then labels the axes and saves. The
 * time axis is elapsed time, absences included, so moments given in play time go through ElapsedAt
 * first. Values are plotted as their base-10 logarithms on a linear axis, and the tick labels turn
 * them back into amounts.
 */
using Game.Scripts.Balance;
using ScottPlot;

namespace Game.Desktop.Cli;

/// <summary>A PNG of each island's money held and sales per second over the run, on a log scale, absences shaded.</summary>
public static class BalancePlot
{
    /// <summary>
    /// Samples exactly 60 elapsed seconds apart are still joined; a longer gap starts a new line.
    /// </summary>
    private const double MaxSampleGapSeconds = 60;

    private static readonly Color[] IslandColours = [Color.FromHex("#7b4fb0"), Color.FromHex("#3f9a4a"), Color.FromHex("#c8702a")];

    public static void Write(BalanceReport report, string path, string fontFile)
    {
        if (File.Exists(fontFile))
        {
            // The machine may have no system fonts; the game's own keeps the labels readable everywhere.
            Fonts.AddFontFile("GameFont", fontFile, bold: false, italic: false);
            Fonts.AddFontFile("GameFont", fontFile, bold: true, italic: false);
            Fonts.Default = "GameFont";
        }

        var plot = new Plot();
        // A run of 7200 seconds or more is drawn in hours, a shorter one in minutes. Each x value
        // must go through X, or it lands on the wrong scale.
        var hours = report.ElapsedSeconds >= 2 * 3600;
        double X(double seconds) => hours ? seconds / 3600 : seconds / 60;
        foreach (var (from, to) in report.Absences)
        {
            var span = plot.Add.HorizontalSpan(X(from), X(to));
            span.FillStyle.Color = Colors.Gray.WithAlpha(0.15);
            span.LineStyle.Width = 0;
        }

        for (var i = 0; i < report.IslandNames.Length; i++)
        {
            // The palette wraps round, so a fourth island would take the first one's colour.
            var colour = IslandColours[i % IslandColours.Length];
            AddLine(plot, report, i, s => s.Currency, X, colour.WithAlpha(0.55), $"{report.IslandNames[i]}: held", LinePattern.Solid, 1.2f);
            AddLine(plot, report, i, s => s.SalesPerSecond, X, colour, $"{report.IslandNames[i]}: sales per second", LinePattern.Solid, 3f);
        }

        foreach (var m in report.Milestones.Where(m => m.What == "island unlocked" && m.Island != report.IslandNames[0]))
        {
            var elapsed = ElapsedAt(report, m.At);
            var line = plot.Add.VerticalLine(X(elapsed));
            line.LineStyle.Pattern = LinePattern.Dotted;
            line.Color = Colors.Black.WithAlpha(0.5);
            line.Text = m.Island + " unlocked";
            line.LabelOppositeAxis = true;
        }

        // Ticks fall on whole logarithms, which are powers of ten: the tick at 3 is labelled with
        // the amount 1000.
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            IntegerTicksOnly = true,
            LabelFormatter = y => BalanceReport.Amount(Math.Pow(10, y)),
        };
        var end = X(report.ElapsedSeconds);
        // Steps are 5 minutes, or in hours a quarter up to 5, one up to 12 and two beyond. A
        // 4-hour run gets 16 steps, a 24-hour run 12.
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(!hours ? 5 : end <= 5 ? 0.25 : end <= 12 ? 1 : 2);
        plot.Axes.SetLimitsX(0, end);
        plot.Title("Money held and sales per second (log scale; grey: away)");
        plot.XLabel(hours ? "hours since the first start" : "minutes since the first start");
        plot.YLabel("island currency");
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, 1400, 800);
    }

    private static void AddLine(Plot plot, BalanceReport report, int island, Func<IslandSample, double> value, Func<double, double> x, Color colour, string label, LinePattern pattern, float width)
    {
        // One line per stretch of play: nothing is drawn across an absence, when the game was not running.
        var xs = new List<double>();
        var ys = new List<double>();
        // A comparison with NaN is false, so the first sample does not count as following a gap.
        var lastElapsed = double.NaN;
        var labelled = false;
        void Flush()
        {
            if (xs.Count > 0)
            {
                var line = plot.Add.ScatterLine(xs.ToArray(), ys.ToArray(), colour);
                line.LineWidth = width;
                line.LinePattern = pattern;
                // Only the first piece carries the label, which gives the legend one entry for the
                // whole broken line.
                line.LegendText = labelled ? string.Empty : label;
                labelled = true;
            }

            xs.Clear();
            ys.Clear();
        }

        foreach (var s in report.Samples)
        {
            if (s.Elapsed - lastElapsed > MaxSampleGapSeconds)
            {
                Flush();
            }

            lastElapsed = s.Elapsed;
            var v = value(s.Islands[island]);
            // Zero and negative values have no logarithm, so the point is left out. Its time was
            // recorded above, so skipped points alone do not split the line; it runs straight
            // between the neighbours.
            if (v > 0 && double.IsFinite(v))
            {
                xs.Add(x(s.Elapsed));
                ys.Add(Math.Log10(v));
            }
        }

        // The last stretch has no gap after it to trigger the flush.
        Flush();
    }

    /// <summary>The elapsed time (absences counted) at a moment of play.</summary>
    private static double ElapsedAt(BalanceReport report, double played)
    {
        foreach (var s in report.Samples)
        {
            if (s.Played >= played)
            {
                // Counts back from the first sample at or after the moment: a sample at played 100
                // and elapsed 500 puts played 90 at elapsed 490. This needs samples in order of
                // play.
                return s.Elapsed - (s.Played - played);
            }
        }

        return report.ElapsedSeconds;
    }
}
