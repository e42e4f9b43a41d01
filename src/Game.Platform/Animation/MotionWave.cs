namespace Game.Platform.Animation;

/// <summary>
/// The motion's wave sin(2π·t) for t in cycles. The pose needs it for every moving sprite every frame; the C
/// library's sinf was a quarter of the animators' time, and a wave only needs to be right to well below a pixel.
/// </summary>
internal static class MotionWave
{
    // Odd polynomial fitted (near-minimax) to sin(2πq) over q in [0, 1/4]; off by at most 3.4e-9 before float
    // rounding, about 1e-7 after.
    private const float C1 = 6.283185160105577f;
    private const float C3 = -41.341655034219464f;
    private const float C5 = 81.60100421674474f;
    private const float C7 = -76.54978512338131f;
    private const float C9 = 39.5367250858022f;

    /// <summary>sin(2π·cycles), to within about 1e-7 for any number of cycles.</summary>
    public static float Sin(double cycles)
    {
        // The whole cycles are dropped in double so that hours of play keep the phase exact; h is in [-1/2, 1/2].
        var h = (float)(cycles - Math.Round(cycles));

        // sin(2πa) = sin(2π(1/2 - a)) folds |h| onto [0, 1/4], where the polynomial holds. The wave is one chain of
        // dependent steps per sprite, so the fused multiply-adds are there for their shorter latency.
        var q = 0.25f - MathF.Abs(MathF.Abs(h) - 0.25f);
        var q2 = q * q;
        var p = MathF.FusedMultiplyAdd(q2, C9, C7);
        p = MathF.FusedMultiplyAdd(q2, p, C5);
        p = MathF.FusedMultiplyAdd(q2, p, C3);
        p = MathF.FusedMultiplyAdd(q2, p, C1);
        return MathF.CopySign(q * p, h);
    }
}
