/*
 * Renders a balance plot from an invented report and checks where the unlock tag lands. TwoIslands
 * supplies the curves and events, BalancePlot builds the plot, and the test reads back the label
 * rectangles that rendering left behind.
 */
using Game.Scripts.Balance;
using Game.Tests.TestSupport;
using Game.Tools;

namespace Game.Tests.Tools;

public class BalancePlotTests
{
    /// <summary>Ten minutes of two islands, the second bought at four minutes, its price paid from the first.</summary>
    private static BalanceReport TwoIslands()
    {
        var report = new BalanceReport { IslandNames = ["UndeadIsland", "NatureIsland"], ElapsedSeconds = 600, PlayedSeconds = 600 };
        // Gives 61 samples, both ends included. The first island's first value climbs from 10^2 at
        // the start to 10^8 at 600 seconds.
        for (var t = 0; t <= 600; t += 10)
        {
            var first = new IslandSample(Math.Pow(10, 2 + (t / 100.0)), Math.Pow(10, 1 + (t / 120.0)));
            // NaN marks the time before the island is owned. From 240 on, the first value runs
            // from 10^1 to 10^5, since (600 - 240) / 90 = 4.
            var second = t < 240 ? new IslandSample(double.NaN, double.NaN) : new IslandSample(Math.Pow(10, 1 + ((t - 240) / 90.0)), 10 + t);
            report.Samples.Add(new Sample(t, t, [first, second]));
        }

        report.Reached(0, "UndeadIsland", "island unlocked");
        report.Reached(240, "NatureIsland", "island unlocked");
        report.TapPayouts.Add(new Payout(200, 0, 5e5, 7e5));
        return report;
    }

    [Fact]
    public void The_unlock_tag_sits_inside_the_data_area_below_the_title()
    {
        var plot = BalancePlot.Build(TwoIslands(), Path.Combine(RepoRoot.Content, "fonts", "Comfortaa-Bold.ttf"));

        // Rendering has to come first: the data area and label rectangles read below are results
        // of the last render.
        plot.GetImage(BalancePlot.Width, BalancePlot.Height);

        var data = plot.LastRender.DataRect;
        // A tag may be a text or an axis line's label; anything else gets an empty label, which
        // the filter drops.
        var tags = plot.PlottableList.Select(p => p switch
        {
            ScottPlot.Plottables.Text t => (t.LabelText, Rect: t.LabelLastRenderPixelRect),
            ScottPlot.Plottables.AxisLine l => (l.LabelText, Rect: l.LabelLastRenderPixelRect),
            _ => (LabelText: string.Empty, Rect: default),
        }).Where(t => t.LabelText.EndsWith(" unlocked", StringComparison.Ordinal)).ToList();
        // The report unlocks two islands, yet one tag is expected: the island owned from second 0
        // gets none.
        var (text, tag) = Assert.Single(tags);
        Assert.Equal("NatureIsland unlocked", text);
        Assert.True(tag.Width > 0 && tag.Height > 0, $"tag drawn at {tag}");
        // Pixel Y grows downwards, so a tag below the title has a Top no smaller than the data
        // area's.
        Assert.True(tag.Left >= data.Left && tag.Right <= data.Right && tag.Top >= data.Top && tag.Bottom <= data.Bottom, $"tag {tag} outside the data area {data}");
    }
}
