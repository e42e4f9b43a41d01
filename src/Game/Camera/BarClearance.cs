namespace Game.Scripts.Camera;

/// <summary>
/// How far to scroll the island view so that no target is cut by an edge of the open band between the bars: each
/// lies wholly inside it or wholly out of sight. Screen pixels, y down; a positive shift moves the picture up.
/// </summary>
public static class BarClearance
{
    /// <summary>Left between a revealed target and the bar.</summary>
    public const float Margin = 12f;

    /// <summary>The shift that frees every cut target (revealing the ones cut by the bottom edge first); 0 when none is cut or none frees them all.</summary>
    public static float Shift(ReadOnlySpan<(float Top, float Bottom)> targets, float bandTop, float bandBottom)
    {
        var up = 0f;
        var down = 0f;
        foreach (var (top, bottom) in targets)
        {
            if (top < bandBottom && bottom > bandBottom)
            {
                up = MathF.Max(up, bottom - bandBottom + Margin);
            }

            if (top < bandTop && bottom > bandTop)
            {
                down = MathF.Max(down, bandTop - top + Margin);
            }
        }

        if (up > 0f && IsClear(targets, up, bandTop, bandBottom))
        {
            return up;
        }

        return down > 0f && IsClear(targets, -down, bandTop, bandBottom) ? -down : 0f;
    }

    private static bool IsClear(ReadOnlySpan<(float Top, float Bottom)> targets, float shift, float bandTop, float bandBottom)
    {
        foreach (var (top, bottom) in targets)
        {
            var t = top - shift;
            var b = bottom - shift;
            if ((t < bandBottom && b > bandBottom) || (t < bandTop && b > bandTop))
            {
                return false;
            }
        }

        return true;
    }
}
