/*
 * Checks the easing curves as pure functions from progress to value. Some tests run over the whole
 * enum and hold for any curve: end points and clamping. Others compare curves with hand-computable
 * values or with each other through symmetry, so an error in one formula shows up as a mismatch
 * with its partner. Punch is the exception among the curves, since it returns to 0, and has a test
 * of its own.
 */
using Game.Platform.Tweens;

namespace Game.Tests.Platform.Tweens;

public class EasingTests
{
    /// <summary>
    /// Read from the enum itself, so a newly added curve is covered without editing this list.
    /// </summary>
    public static TheoryData<Ease> AllCurves()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    /// <summary>
    /// Listed by hand: a new in/out pair must be added here to have its mirroring checked. In-out
    /// curves, Linear and Punch have no such partner.
    /// </summary>
    public static TheoryData<Ease, Ease> InOutPairs() => new()
    {
        { Ease.InBack, Ease.OutBack },
        { Ease.InBounce, Ease.OutBounce },
        { Ease.InCirc, Ease.OutCirc },
        { Ease.InCubic, Ease.OutCubic },
        { Ease.InElastic, Ease.OutElastic },
        { Ease.InExpo, Ease.OutExpo },
        { Ease.InQuad, Ease.OutQuad },
        { Ease.InQuart, Ease.OutQuart },
        { Ease.InQuint, Ease.OutQuint },
        { Ease.InSine, Ease.OutSine },
    };

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_0_and_ends_at_1_except_punch_which_ends_at_0(Ease ease)
    {
        // Compared without a tolerance, so the end points must be exact.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(ease == Ease.Punch ? 0f : 1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Progress_outside_0_to_1_is_clamped(Ease ease)
    {
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -3f));
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 1.5f));
        // NaN counts as progress 0 and must not spread into the result.
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, float.NaN));
    }

    /// <summary>
    /// Authored data holds curves as plain integers, so inserting or reordering enum members would
    /// silently change which curve that data selects.
    /// </summary>
    [Theory]
    [InlineData(0, Ease.InBack)]
    [InlineData(6, Ease.InOutBack)]
    [InlineData(16, Ease.InQuad)]
    [InlineData(21, Ease.OutBounce)]
    [InlineData(27, Ease.OutQuart)]
    [InlineData(29, Ease.OutSine)]
    [InlineData(30, Ease.Linear)]
    [InlineData(31, Ease.Punch)]
    public void Authored_integers_cast_to_the_curve_of_the_same_position(int authored, Ease expected) =>
        Assert.Equal(expected, (Ease)authored);

    /// <summary>
    /// For example, InQuad at 0.5 is 0.5 squared, 0.25, and OutQuad is 1 - 0.25 = 0.75. InOutQuad
    /// at 0.25 is half of InQuad at 0.5, so 0.125. InBack dips below 0 and OutBack rises above 1,
    /// so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void Curves_match_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Theory]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutBounce)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutSine)]
    public void In_out_curves_are_point_symmetric_about_the_middle(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 1e-5f);
        foreach (var t in new[] { 0.05f, 0.2f, 0.35f, 0.45f })
        {
            // InOutQuad at 0.2 gives 0.08 and at 0.8 gives 0.92, which add up to 1. Samples below
            // the middle are enough, as each also checks its mirror point.
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(ease, t), 1e-5f);
        }
    }

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void Out_curves_mirror_their_in_curves(Ease inCurve, Ease outCurve)
    {
        foreach (var t in new[] { 0.1f, 0.25f, 0.5f, 0.6f, 0.9f })
        {
            // For quad at 0.25, the in curve at 0.75 is 0.5625, so the out curve must give 0.4375.
            Assert.Equal(1f - Easing.Evaluate(inCurve, 1f - t), Easing.Evaluate(outCurve, t), 1e-5f);
        }
    }

    [Fact]
    public void Punch_kicks_out_swings_back_past_the_start_and_settles()
    {
        // Steps of 0.005 with both ends included, so the last sample is progress 1 and the one
        // before it is 0.995.
        var samples = Enumerable.Range(0, 201).Select(i => Easing.Punch(i / 200f)).ToArray();

        Assert.InRange(samples.Max(), 0.8f, 1f);
        Assert.True(samples.Min() < -0.3f, "the swing back overshoots the start");
        Assert.Equal(0f, samples[^1]);
        Assert.True(Math.Abs(samples[^2]) < 0.001f, "it settles instead of jumping back at the end");
        Assert.Equal(Easing.Punch(0.3f), Easing.Evaluate(Ease.Punch, 0.3f));
    }
}
