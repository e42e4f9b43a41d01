using Game.Platform.Animation;

namespace Game.Tests.Platform.Animation;

public class AnimationMotionWaveTests
{
    [Theory]
    [InlineData(0d)]
    [InlineData(1d)]
    [InlineData(37d)]
    [InlineData(123_456d)]
    public void The_wave_stays_within_a_millionth_of_the_sine_over_a_whole_cycle(double wholeCycles)
    {
        // Every phase of one cycle on a fine grid, past hours of whole cycles too: the pose multiplies this by
        // amplitudes of a fraction of a world unit, so a millionth is far below a pixel.
        const int Steps = 1 << 20;
        var worst = 0d;
        for (var i = 0; i <= Steps; i++)
        {
            var phase = i / (double)Steps;
            var error = Math.Abs(MotionWave.Sin(wholeCycles + phase) - Math.Sin(2d * Math.PI * phase));
            worst = Math.Max(worst, error);
        }

        Assert.True(worst < 1e-6, $"worst error {worst:E2}");
    }

    [Theory]
    [InlineData(0d, 0f)]
    [InlineData(0.25d, 1f)]
    [InlineData(0.5d, 0f)]
    [InlineData(0.75d, -1f)]
    [InlineData(10.25d, 1f)]
    public void The_wave_peaks_and_crosses_zero_where_the_sine_does(double cycles, float expected) =>
        Assert.Equal(expected, MotionWave.Sin(cycles), 6);
}
