/*
 * Checks the frame-time figures in two ways: the percentile lookup directly on lists, and the text
 * report from an object told of a start and ten frames.
 */
using Game.Desktop.Hosting;

namespace Game.Tests.Desktop.Hosting;

public class FrameStatsTests
{
    /// <summary>
    /// The list holds 1 to count, so each value equals its rank, which is p / 100 * count rounded
    /// up: 50 % of 7 is 3.5, so 4. Rank 0 is raised to 1, and an empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 50)]
    [InlineData(100, 99, 99)]
    [InlineData(100, 100, 100)]
    [InlineData(100, 0, 1)]
    [InlineData(1, 99, 1)]
    [InlineData(7, 50, 4)]
    [InlineData(0, 50, 0)]
    public void Percentiles_are_nearest_rank_over_the_sorted_frame_times(int count, double p, double expected)
    {
        var sorted = Enumerable.Range(1, count).Select(i => (double)i).ToList();

        Assert.Equal(expected, FrameStats.Percentile(sorted, p));
    }

    [Fact]
    public void The_report_names_each_figure()
    {
        var stats = new FrameStats();
        stats.GameStarted();
        for (var i = 0; i < 10; i++)
        {
            stats.FrameDrawn();
        }

        var output = new StringWriter();
        stats.Report(output);

        var text = output.ToString();
        Assert.Contains("10 game frames: median", text, StringComparison.Ordinal);
        foreach (var word in new[] { "99th percentile", "worst", "process CPU", "cores", "allocated", "collections gen0", "exceptions thrown" })
        {
            Assert.Contains(word, text, StringComparison.Ordinal);
        }
    }
}
