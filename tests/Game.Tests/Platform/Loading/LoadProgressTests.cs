/*
 * Checks how loading progress is worked out from weighted stages, each with a total and a count of
 * steps done, and how that fraction is then capped for reporting.
 */
using Game.Platform.Loading;

namespace Game.Tests.Platform.Loading;

public class LoadProgressTests
{
    // Weights 1, 3, 1, 1 as the desktop loader uses them; -1 leaves a stage's size unknown.
    [Theory]
    [InlineData(-1, 0, -1, 0, -1, 0, -1, 0, 0f)]
    [InlineData(0, 0, -1, 0, -1, 0, -1, 0, 1f / 6f)]
    [InlineData(1, 1, 10, 5, 10, 0, 10, 0, 2.5f / 6f)]
    [InlineData(1, 0, 10, 10, 10, 10, 10, 10, 5f / 6f)]
    [InlineData(1, 1, 10, 10, 10, 10, 10, 10, 1f)]
    [InlineData(1, 5, 10, 99, 0, 0, 10, 10, 1f)]
    public void The_fraction_weighs_each_stage_by_its_share_of_steps_done(
        int t0, int d0, int t1, int d1, int t2, int d2, int t3, int d3, float expected)
    {
        // The weights sum to 6. With stage 0 complete and stage 1 at 5 of 10, the result is (1 + 3
        // * 0.5) / 6 = 2.5 / 6. A total of 0 counts as complete, an unknown total adds nothing,
        // and steps beyond the total add no more.
        var progress = new LoadProgress(1f, 3f, 1f, 1f);
        int[] totals = [t0, t1, t2, t3];
        int[] done = [d0, d1, d2, d3];
        for (var i = 0; i < 4; i++)
        {
            if (totals[i] >= 0)
            {
                progress.SetTotal(i, totals[i]);
            }

            progress.Step(i, done[i]);
        }

        Assert.Equal(expected, progress.Fraction, 4);
    }

    [Fact]
    public void Steps_reported_from_many_threads_all_count()
    {
        var progress = new LoadProgress(1f);
        progress.SetTotal(0, 10_000);

        // A lost update would leave the count short of 10,000 and the fraction below 1.
        Parallel.For(0, 10_000, _ => progress.Step(0));

        Assert.Equal(1f, progress.Fraction);
    }

    /// <summary>
    /// The fraction is scaled by 0.9, so 0.5 gives 0.45 even when activation is allowed; permission
    /// matters only once the fraction reaches 1.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.5f, false, 0.45f)]
    [InlineData(1f, false, 0.9f)]
    [InlineData(0.5f, true, 0.45f)]
    [InlineData(1f, true, 1f)]
    public void The_reported_progress_waits_at_nine_tenths_until_activation_is_allowed(float fraction, bool allow, float expected) =>
        Assert.Equal(expected, LoadProgress.Reported(fraction, allow), 5);

    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 1f, 0f })]
    [InlineData(new[] { float.NaN })]
    public void Stages_need_positive_weights(float[] weights) =>
        Assert.Throws<ArgumentException>(() => new LoadProgress(weights));
}
