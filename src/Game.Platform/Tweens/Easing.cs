namespace Game.Platform.Tweens;

/// <summary>
/// The easing curves as plain functions of progress. A switch rather than delegates, so evaluating one per frame
/// costs nothing. Progress is clamped to [0, 1]; every curve is exactly 0 at 0 and exactly 1 at 1, except
/// <see cref="Ease.Punch"/>, which is 0 at both ends.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticFrequency = 2f * MathF.PI / 3f;
    private const float ElasticFrequencyInOut = 2f * MathF.PI / 4.5f;
    private const float BounceStrength = 7.5625f;
    private const float BounceSpan = 2.75f;

    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f))
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return ease == Ease.Punch ? 0f : 1f;
        }

        return ease switch
        {
            Ease.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.InCubic => t * t * t,
            Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((10f * t) - 10.75f) * ElasticFrequency),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.InOutBack => InOutBack(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                : (MathF.Sqrt(1f - Square((-2f * t) + 2f)) + 1f) / 2f,
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) / 2f),
            Ease.InOutElastic => InOutElastic(t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) / 2f),
            Ease.InOutQuart => t < 0.5f ? 8f * Square(t * t) : 1f - (Square(Square((-2f * t) + 2f)) / 2f),
            Ease.InOutQuint => t < 0.5f ? 16f * t * Square(t * t) : 1f - (Quint((-2f * t) + 2f) / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.InQuart => Square(t * t),
            Ease.InQuint => Quint(t),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutBack => 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * Square(t - 1f)),
            Ease.OutBounce => OutBounce(t),
            Ease.OutCirc => MathF.Sqrt(1f - Square(t - 1f)),
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((10f * t) - 0.75f) * ElasticFrequency)) + 1f,
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.OutQuad => 1f - Square(1f - t),
            Ease.OutQuart => 1f - Square(Square(1f - t)),
            Ease.OutQuint => 1f - Quint(1f - t),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.Punch => Punch(t),
            _ => t,
        };
    }

    /// <summary>
    /// Three decaying swings: out towards +1 (about 0.85 at its peak), back past 0, out again, settling at exactly 0.
    /// A punch tween moves by <c>value = start + amount * Punch(t)</c>, so it kicks towards start + amount and
    /// comes back to the start; a normal tween eased with <see cref="Ease.Punch"/> swings towards its end value the
    /// same way and also finishes back where it began.
    /// </summary>
    public static float Punch(float t)
    {
        if (!(t > 0f) || t >= 1f)
        {
            return 0f;
        }

        var decay = 1f - t;
        return decay * decay * MathF.Sin(6f * MathF.PI * t);
    }

    private static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan)
        {
            return BounceStrength * t * t;
        }

        if (t < 2f / BounceSpan)
        {
            t -= 1.5f / BounceSpan;
            return (BounceStrength * t * t) + 0.75f;
        }

        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return (BounceStrength * t * t) + 0.9375f;
        }

        t -= 2.625f / BounceSpan;
        return (BounceStrength * t * t) + 0.984375f;
    }

    private static float InOutBack(float t)
    {
        if (t < 0.5f)
        {
            var u = 2f * t;
            return u * u * (((BackOvershootInOut + 1f) * u) - BackOvershootInOut) / 2f;
        }

        var v = (2f * t) - 2f;
        return ((v * v * (((BackOvershootInOut + 1f) * v) + BackOvershootInOut)) + 2f) / 2f;
    }

    private static float InOutElastic(float t)
    {
        var wave = MathF.Sin(((20f * t) - 11.125f) * ElasticFrequencyInOut);
        return t < 0.5f
            ? -(MathF.Pow(2f, (20f * t) - 10f) * wave) / 2f
            : (MathF.Pow(2f, (-20f * t) + 10f) * wave / 2f) + 1f;
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float Quint(float x) => x * x * x * x * x;
}
