using System.Numerics;
using Raylib_cs;

namespace Game.Desktop.Rendering;

/// <summary>Draws texts in reference pixels: outlined ones from the cache of pre-rendered textures, plain ones straight from the font.</summary>
internal sealed class TextPainter
{
    private readonly FontStore _fonts;
    private readonly OutlinedTextCache _outlined;

    public TextPainter(FontStore fonts, OutlinedTextCache outlined)
    {
        _fonts = fonts;
        _outlined = outlined;
    }

    public FontStore Fonts => _fonts;

    /// <summary>Makes sure an outlined text has its texture for this frame; outside BeginDrawing.</summary>
    public void Prepare(string text, float size, Color colour, Color outline, float outlineWidth, in ViewTransform view)
    {
        if (IsOutlined(outline, outlineWidth) && colour.A > 0)
        {
            _outlined.Prepare(text, size * view.Scale, colour, outline, outlineWidth * view.Scale);
        }
    }

    /// <param name="outline">The outline's own colour; the text's alpha fades it along with the text.</param>
    public void Draw(string text, Vector2 topLeft, float size, Color colour, Color outline, float outlineWidth, in ViewTransform view)
    {
        if (!IsOutlined(outline, outlineWidth))
        {
            _fonts.Draw(text, topLeft, size, colour, outline, 0f);
            return;
        }

        if (_outlined.TryDraw(text, topLeft, size * view.Scale, colour, outline, outlineWidth * view.Scale, view))
        {
            return;
        }

        var faded = outline with { A = (byte)(outline.A * colour.A / 255) };
        _fonts.Draw(text, topLeft, size, colour, faded, outlineWidth);
    }

    private static bool IsOutlined(Color outline, float width) => width > 0f && outline.A > 0;
}
