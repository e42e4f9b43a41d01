using System.Numerics;

namespace Game.Platform.UI;

/// <summary>Where each letter of a one-line text sits in its rectangle when laid out straight.</summary>
public static class GlyphLayout
{
    /// <summary>The baseline lies this far below the top of a line, in letter heights.</summary>
    public const float BaselinePerEm = 0.8f;

    /// <summary>
    /// Fills the middle of each letter's baseline (from the rectangle's lower left, y up) for a single line aligned
    /// in a rectangle of the given size. Spaces get a place too; <paramref name="visible"/> tells which letters draw.
    /// </summary>
    public static void Straight(string text, float fontSize, Vector2 size, UiAlignment alignment, ITextMeasurer measurer, Span<Vector2> origins, Span<bool> visible)
    {
        var line = measurer.Measure(text, fontSize, float.PositiveInfinity);
        var h = (int)alignment % 3;
        var v = (int)alignment / 3;
        var left = h switch
        {
            0 => 0f,
            1 => (size.X - line.X) * 0.5f,
            _ => size.X - line.X,
        };
        var top = v switch
        {
            0 => size.Y,
            1 => (size.Y + line.Y) * 0.5f,
            _ => line.Y,
        };
        var baseline = top - (fontSize * BaselinePerEm);
        var before = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var after = measurer.Measure(text.AsSpan(0, i + 1), fontSize, float.PositiveInfinity).X;
            origins[i] = new Vector2(left + ((before + after) * 0.5f), baseline);
            visible[i] = !char.IsWhiteSpace(text[i]);
            before = after;
        }
    }
}
