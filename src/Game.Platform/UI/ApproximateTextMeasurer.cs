/*
 * Estimates text size from character counts alone, without state, so the shared Instance serves
 * all callers.
 */
using System.Numerics;

namespace Game.Platform.UI;

/// <summary>
/// A font-free estimate: every character advances half the letter height, lines are 1.2 letter heights apart,
/// wrapping breaks greedily at spaces. Deterministic, so headless layouts are testable.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float AdvancePerEm = 0.5f;
    public const float LineHeightPerEm = 1.2f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, float maxWidth)
    {
        if (text.IsEmpty || fontSize <= 0f)
        {
            return Vector2.Zero;
        }

        var advance = fontSize * AdvancePerEm;
        var widest = 0f;
        var lines = 0;
        foreach (var range in text.Split('\n'))
        {
            var line = text[range];
            lines++;
            var width = 0f;
            foreach (var wordRange in line.Split(' '))
            {
                var word = line[wordRange].Length * advance;
                var withSpace = width > 0f ? width + advance + word : word;
                // The width test keeps a line's first word in place even when it exceeds maxWidth,
                // so the result can be wider than the limit. The space at a break is dropped;
                // leading spaces add nothing, while trailing ones add an advance each.
                if (width > 0f && withSpace > maxWidth)
                {
                    widest = Math.Max(widest, width);
                    lines++;
                    width = word;
                }
                else
                {
                    width = withSpace;
                }
            }

            widest = Math.Max(widest, width);
        }

        return new Vector2(widest, lines * fontSize * LineHeightPerEm);
    }
}
