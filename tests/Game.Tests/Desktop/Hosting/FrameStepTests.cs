/*
 * Checks the time step a frame is given: the measured time up to a cap, or a nominal step just
 * after a pause.
 */
using Game.Desktop.Hosting;

namespace Game.Tests.Desktop.Hosting;

public class FrameStepTests
{
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0.5f, FrameStep.MaxSeconds)]
    [InlineData(3600f, FrameStep.MaxSeconds)]
    public void A_played_frame_steps_its_measured_time_capped(float measured, float expected)
    {
        Assert.Equal(expected, new FrameStep().Next(measured));
    }

    [Fact]
    public void The_two_frames_after_a_pause_step_a_nominal_frame_whatever_raylib_measured_across_it()
    {
        var step = new FrameStep();
        Assert.Equal(0.02f, step.Next(0.02f));

        step.Paused();

        // Elements are evaluated left to right, so these are four successive frames; the last 600
        // shows the cap working again.
        Assert.Equal([FrameStep.NominalSeconds, FrameStep.NominalSeconds, 0.02f, FrameStep.MaxSeconds], new[] { step.Next(0.02f), step.Next(600f), step.Next(0.02f), step.Next(600f) });
    }
}
