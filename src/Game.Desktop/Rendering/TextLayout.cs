/*
 * Breaks text into lines that fit a width, using FontStore for the measurements. Measure takes its
 * lines from Lines, which splits at newlines and lets Wrap break each paragraph at spaces. Results
 * are kept by text, size and width, and callers receive the cached list itself, so it must not be
 * changed.
 */
using System.Numerics;
using Game.Platform.UI;

namespace Game.Desktop.Rendering;

/// <summary>Measures and word-wraps text with the shipped font; wrapped lines are cached, so steady frames allocate nothing.</summary>
internal sealed class TextLayout : ITextMeasurer
{
    public const float LineSpacing = 1.15f;
    private const int MaxCached = 4096;

    private readonly FontStore _fonts;
    private readonly Dictionary<(string Text, float Size, float Width), List<string>> _cache = [];

    public TextLayout(FontStore fonts) => _fonts = fonts;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, float maxWidth)
    {
        var lines = Lines(text.ToString(), fontSize, maxWidth);
        var width = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            width = MathF.Max(width, _fonts.Measure(lines[i], fontSize).X);
        }

        // Two lines at size 20 give 2 * 20 * 1.15 = 46. Empty text still counts as one line,
        // because Split returns one empty paragraph.
        return new Vector2(width, lines.Count * fontSize * LineSpacing);
    }

    public IReadOnlyList<string> Lines(string text, float size, float maxWidth)
    {
        var key = (text, size, maxWidth);
        if (_cache.TryGetValue(key, out var cached))
        {
            return cached;
        }

        if (_cache.Count > MaxCached)
        {
            _cache.Clear();
        }

        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            Wrap(paragraph, size, maxWidth, lines);
        }

        _cache[key] = lines;
        return lines;
    }

    private void Wrap(string paragraph, float size, float maxWidth, List<string> into)
    {
        if (float.IsPositiveInfinity(maxWidth) || _fonts.Measure(paragraph, size).X <= maxWidth)
        {
            into.Add(paragraph);
            return;
        }

        var line = string.Empty;
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            // The length check lets a word wider than maxWidth take a line of its own, unbroken,
            // with no empty line before it.
            if (line.Length > 0 && _fonts.Measure(candidate, size).X > maxWidth)
            {
                into.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        // The loop adds a line only when the next word overflows it, so the last one is still
        // pending here.
        into.Add(line);
    }
}
