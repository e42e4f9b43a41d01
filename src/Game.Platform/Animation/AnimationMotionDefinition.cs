namespace Game.Platform.Animation;

/// <summary>
/// Procedural motion the art frames do not have, applied through the drawer's visual offset, scale and rotation.
/// All three follow one wave w = sin(2π·t/period), where the period is <see cref="BobPeriod"/> or, when that is 0,
/// one pass of the state: the offset is (0, amplitude·w), the scale (1 − squash·w, 1 + squash·w) so the sprite is
/// squashed wide at the bottom and stretched at the top, and the rotation tilt·w degrees.
/// </summary>
public sealed class AnimationMotionDefinition
{
    public AnimationMotionDefinition(float bobAmplitude = 0f, float bobPeriod = 0f, float squash = 0f, float tiltDegrees = 0f)
    {
        Check(bobAmplitude, "bobAmplitude");
        Check(squash, "squash");
        Check(tiltDegrees, "tilt");
        if (!float.IsFinite(bobPeriod) || bobPeriod < 0f)
        {
            throw new AnimatorDefinitionException("bobPeriod", $"expected zero or more seconds, not {bobPeriod}");
        }

        if (MathF.Abs(squash) >= 1f)
        {
            throw new AnimatorDefinitionException("squash", $"expected a fraction between -1 and 1, not {squash}");
        }

        BobAmplitude = bobAmplitude;
        BobPeriod = bobPeriod;
        Squash = squash;
        TiltDegrees = tiltDegrees;
    }

    /// <summary>Largest vertical offset, in world units.</summary>
    public float BobAmplitude { get; }

    /// <summary>Seconds of state time per wave; 0 means one wave per pass of the state.</summary>
    public float BobPeriod { get; }

    /// <summary>Largest change of width and height as a fraction of the sprite.</summary>
    public float Squash { get; }

    public float TiltDegrees { get; }

    private static void Check(float value, string field)
    {
        if (!float.IsFinite(value))
        {
            throw new AnimatorDefinitionException(field, $"expected a finite number, not {value}");
        }
    }
}
