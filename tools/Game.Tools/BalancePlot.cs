using System.Globalization;
using Game.Scripts.Balance;
using ScottPlot;

namespace Game.Tools;

/// <summary>
/// A PNG of each island's money held and sales per second over the run, on a log scale, absences shaded. Tap-event
/// payouts are marked where they land, and each unlock is tagged inside the data area, clear of the title.
/// </summary>
public static class BalancePlot
{
    public const int Width = 1400;
    public const int Height = 800;

    private const double MaxSampleGapSeconds = 60;

    // Headroom over the highest value, in powers of ten, where the unlock tags sit.
    private const double TagHeadroom = 0.9;
    private const double TagSpacing = 0.3;

    private static readonly Color[] IslandColours = [Color.FromHex("#7b4fb0"), Color.FromHex("#3f9a4a"), Color.FromHex("#c8702a")];

    public static void Write(BalanceReport report, string path, string fontFile) =>
        Build(report, fontFile).SavePng(path, Width, Height);

    /// <summary>The plot, not yet drawn.</summary>
    internal static Plot Build(BalanceReport report, string fontFile)
    {
        if (File.Exists(fontFile))
        {
            // The machine may have no system fonts; the game's own keeps the labels readable everywhere.
            Fonts.AddFontFile("GameFont", fontFile, bold: false, italic: false);
            Fonts.AddFontFile("GameFont", fontFile, bold: true, italic: false);
            Fonts.Default = "GameFont";
        }

        var plot = new Plot();
        var hours = report.ElapsedSeconds >= 2 * 3600;

        // Past a day, absences would take nearly all the width (a week at two hours a day is a twelfth play): the
        // axis is then the time played, and each absence a thin grey line where play stopped.
        var byPlay = UsesPlayedTime(report);
        double Scale(double seconds) => hours ? seconds / 3600 : seconds / 60;
        var playedAt = new Dictionary<double, double>();
        foreach (var sample in report.Samples)
        {
            playedAt.TryAdd(sample.Elapsed, sample.Played);
        }

        double X(double elapsed) => Scale(!byPlay ? elapsed : playedAt.TryGetValue(elapsed, out var p) ? p : PlayedAt(report, elapsed));
        double XOfPlay(double played) => byPlay ? Scale(played) : X(ElapsedAt(report, played));
        foreach (var (from, to) in report.Absences)
        {
            if (byPlay)
            {
                var line = plot.Add.VerticalLine(X(from));
                line.Color = Colors.Gray.WithAlpha(0.5);
                line.LineWidth = 2;
                continue;
            }

            var span = plot.Add.HorizontalSpan(X(from), X(to));
            span.FillStyle.Color = Colors.Gray.WithAlpha(0.15);
            span.LineStyle.Width = 0;
        }

        for (var i = 0; i < report.IslandNames.Length; i++)
        {
            var labelled = false;
            foreach (var rebirth in report.Rebirths.Where(r => r.Island == report.IslandNames[i]))
            {
                var line = plot.Add.VerticalLine(XOfPlay(rebirth.At));
                line.Color = IslandColours[i % IslandColours.Length].WithAlpha(0.8);
                line.LinePattern = LinePattern.Dashed;
                line.LineWidth = 2;
                line.LegendText = labelled ? string.Empty : $"{report.IslandNames[i]}: rebirth";
                labelled = true;
            }
        }

        for (var i = 0; i < report.IslandNames.Length; i++)
        {
            var colour = IslandColours[i % IslandColours.Length];
            AddLine(plot, report, i, s => s.Currency, X, colour.WithAlpha(0.55), $"{report.IslandNames[i]}: held", LinePattern.Solid, 1.2f);
            AddLine(plot, report, i, s => s.SalesPerSecond, X, colour, $"{report.IslandNames[i]}: sales per second", LinePattern.Solid, 3f);
            AddPayouts(plot, report, i, X, colour);
        }

        var (low, high) = Range(report);
        var tags = 0;
        foreach (var m in report.Milestones.Where(m => m.What == "island unlocked" && m.Island != report.IslandNames[0]))
        {
            var at = XOfPlay(m.At);
            var line = plot.Add.VerticalLine(at);
            line.LineStyle.Pattern = LinePattern.Dotted;
            line.Color = Colors.Black.WithAlpha(0.5);

            // Inside the data area, right of its line: a tag on the axis edge would sit on the title.
            var tag = plot.Add.Text(m.Island + " unlocked", at, high + TagHeadroom - (tags++ * TagSpacing));
            tag.LabelAlignment = Alignment.UpperLeft;
            tag.OffsetX = 6;
            tag.OffsetY = 4;
            tag.LabelFontSize = 14;
            tag.LabelBackgroundColor = Colors.White.WithAlpha(0.8);
        }

        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            IntegerTicksOnly = true,
            LabelFormatter = y => BalanceReport.Amount(Math.Pow(10, y)),
        };
        var end = Scale(byPlay ? report.PlayedSeconds : report.ElapsedSeconds);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(!hours ? 5 : end <= 5 ? 0.25 : end <= 12 ? 1 : end <= 48 ? 2 : 12)
        {
            // "0.25" on any machine, as the game's own numbers.
            LabelFormatter = x => x.ToString("0.##", CultureInfo.InvariantCulture),
        };
        plot.Axes.SetLimitsX(0, end);
        plot.Axes.SetLimitsY(low - 0.3, high + TagHeadroom + 0.1);
        plot.Title(byPlay ? "Money held and sales per second (log scale; grey lines: away; dashed: rebirths)" : "Money held and sales per second (log scale; grey: away; dashed: rebirths)");
        plot.XLabel(byPlay ? "hours of play" : hours ? "hours since the first start" : "minutes since the first start");
        plot.YLabel("island currency");

        // Beside the data, so it covers neither the early curves nor the tags.
        plot.ShowLegend(Edge.Right);
        return plot;
    }

    private static void AddLine(Plot plot, BalanceReport report, int island, Func<IslandSample, double> value, Func<double, double> x, Color colour, string label, LinePattern pattern, float width)
    {
        // One line per stretch of play: nothing is drawn across an absence, when the game was not running.
        var xs = new List<double>();
        var ys = new List<double>();
        var lastElapsed = double.NaN;
        var labelled = false;
        void Flush()
        {
            if (xs.Count > 0)
            {
                var line = plot.Add.ScatterLine(xs.ToArray(), ys.ToArray(), colour);
                line.LineWidth = width;
                line.LinePattern = pattern;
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
            if (v > 0 && double.IsFinite(v))
            {
                xs.Add(x(s.Elapsed));
                ys.Add(Math.Log10(v));
            }
        }

        Flush();
    }

    /// <summary>A dot on the island's held line where a caught tap-event monster was sold: the jumps it makes are not earnings over time.</summary>
    private static void AddPayouts(Plot plot, BalanceReport report, int island, Func<double, double> x, Color colour)
    {
        var xs = new List<double>();
        var ys = new List<double>();
        foreach (var p in report.TapPayouts)
        {
            if (p.Island == island && p.HeldAfter > 0 && double.IsFinite(p.HeldAfter))
            {
                xs.Add(x(p.Elapsed));
                ys.Add(Math.Log10(p.HeldAfter));
            }
        }

        if (xs.Count == 0)
        {
            return;
        }

        var dots = plot.Add.Markers(xs.ToArray(), ys.ToArray(), MarkerShape.FilledCircle, 7, colour);
        dots.LegendText = $"{report.IslandNames[island]}: tap event paid";
    }

    /// <summary>The lowest and highest plotted value, as powers of ten.</summary>
    private static (double Low, double High) Range(BalanceReport report)
    {
        var low = double.PositiveInfinity;
        var high = double.NegativeInfinity;
        foreach (var s in report.Samples)
        {
            foreach (var island in s.Islands)
            {
                foreach (var v in new[] { island.Currency, island.SalesPerSecond })
                {
                    if (v > 0 && double.IsFinite(v))
                    {
                        low = Math.Min(low, Math.Log10(v));
                        high = Math.Max(high, Math.Log10(v));
                    }
                }
            }
        }

        return double.IsFinite(low) ? (Math.Min(low, 0), high) : (0, 1);
    }

    /// <summary>A run longer than a day is drawn against the time played.</summary>
    public static bool UsesPlayedTime(BalanceReport report) => report.ElapsedSeconds > 86400;

    /// <summary>The time played at an elapsed moment (absences counted), from the samples.</summary>
    private static double PlayedAt(BalanceReport report, double elapsed)
    {
        var played = 0.0;
        foreach (var s in report.Samples)
        {
            if (s.Elapsed > elapsed)
            {
                break;
            }

            // Within a stretch of play the two clocks run together; across an absence only the elapsed one does.
            played = s.Played + Math.Min(elapsed - s.Elapsed, MaxSampleGapSeconds);
        }

        return played;
    }

    /// <summary>The elapsed time (absences counted) at a moment of play.</summary>
    private static double ElapsedAt(BalanceReport report, double played)
    {
        foreach (var s in report.Samples)
        {
            if (s.Played >= played)
            {
                return s.Elapsed - (s.Played - played);
            }
        }

        return report.ElapsedSeconds;
    }
}
