using System.Numerics;

namespace Game.Platform.UI;

/// <summary>Measures text for layout; the desktop host plugs in its font, headless runs use an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in reference pixels of the text at this letter height, wrapped at maxWidth (infinity: no wrap).</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, float maxWidth);
}
