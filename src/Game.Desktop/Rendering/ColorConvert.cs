/*
 * Scales float channels to bytes, clamping first so out-of-range values cannot wrap; the cast
 * truncates, so 0.5 gives 127.
 */
using Game.Platform.Rendering;
using Raylib_cs;

namespace Game.Desktop.Rendering;

internal static class ColorConvert
{
    public static Color ToRaylib(this Rgba c, float alpha = 1f) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.A * alpha, 0f, 1f) * 255f));
}
