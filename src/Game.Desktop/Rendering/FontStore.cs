using System.Numerics;
using Game.Desktop.Art;
using Raylib_cs;

namespace Game.Desktop.Rendering;

/// <summary>The shipped text font with the Latin characters our languages need, and outlined text drawing.</summary>
internal sealed class FontStore : IDisposable
{
    private const int BaseSize = 72;
    private const float Spacing = 0f;

    public FontStore(string contentDir)
    {
        var codepoints = FontFiles.LatinCodepoints();
        Font = Raylib.LoadFontEx(FontFiles.TextFont(contentDir), BaseSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
    }

    public Font Font { get; }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing);

    /// <summary>Draws text with its top-left at the position, with an outline when the outline is visible.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color colour, Color outline, float outlineWidth)
    {
        if (outlineWidth > 0f && outline.A > 0)
        {
            for (var i = 0; i < 8; i++)
            {
                var (sin, cos) = MathF.SinCos(i * MathF.PI / 4f);
                Raylib.DrawTextEx(Font, text, topLeft + (new Vector2(cos, sin) * outlineWidth), size, Spacing, outline);
            }
        }

        Raylib.DrawTextEx(Font, text, topLeft, size, Spacing, colour);
    }

    public void Dispose() => Raylib.UnloadFont(Font);
}
