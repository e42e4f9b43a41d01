using Game.Scripts.Camera;

namespace Game.Tests.Camera;

public class BarClearanceTests
{
    private const float Top = 400f;
    private const float Bottom = 1700f;

    [Theory]
    [InlineData(new float[] { 500, 600, 1650, 1750 }, 62f)] // cut by the bottom bar: revealed with the margin
    [InlineData(new float[] { 350, 450, 900, 1000 }, -62f)] // cut by the banner: revealed below it
    [InlineData(new float[] { 500, 600, 1750, 1850 }, 0f)] // nothing cut: the view stays
    [InlineData(new float[] { 390, 480, 1690, 1790 }, 102f)] // revealing the lower one takes the upper wholly out of sight
    [InlineData(new float[] { 390, 490, 1600, 1750 }, 0f)] // either way one stays cut: the view stays
    public void The_view_moves_the_least_that_leaves_no_target_cut_by_a_bar(float[] spans, float expected)
    {
        var targets = new (float, float)[spans.Length / 2];
        for (var i = 0; i < targets.Length; i++)
        {
            targets[i] = (spans[2 * i], spans[(2 * i) + 1]);
        }

        Assert.Equal(expected, BarClearance.Shift(targets, Top, Bottom), 3);
    }
}
