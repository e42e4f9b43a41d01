using System.Numerics;
using Game.Platform.UI;
using Raylib_cs;

namespace Game.Desktop.Rendering;

/// <summary>
/// Draws texts whose letters are placed one by one (bent texts): each letter turns about the middle of its
/// baseline, with the same eight-way outline as plain texts. Draws straight from the font's glyphs, so a steady
/// frame allocates nothing.
/// </summary>
internal sealed class GlyphTextRenderer
{
    private readonly FontStore _fonts;
    private float _baselinePerEm = -1f;

    public GlyphTextRenderer(FontStore fonts) => _fonts = fonts;

    /// <summary>Draws the item's letters in reference pixels (the host's camera maps them to the window).</summary>
    public void Draw(in UiDrawItem item)
    {
        var text = item.Text;
        var glyphs = item.Glyphs;
        if (text is null || glyphs is null)
        {
            return;
        }

        var font = _fonts.Font;
        if (_baselinePerEm < 0f)
        {
            // The font loads on first use: measure where its baseline lies once it is there.
            var h = Raylib.GetGlyphInfo(font, 'H');
            _baselinePerEm = font.BaseSize > 0 ? (h.OffsetY + Raylib.GetGlyphAtlasRec(font, 'H').Height) / font.BaseSize : GlyphLayout.BaselinePerEm;
        }

        var size = item.FontSize;
        var outlineWidth = item.OutlineWidth;
        var scale = font.BaseSize > 0 ? size / font.BaseSize : 1f;
        var colour = item.Color.ToRaylib();
        var outline = item.OutlineColor.ToRaylib(item.Color.A);
        var withOutline = outlineWidth > 0f && outline.A > 0;
        for (var i = 0; i < item.GlyphCount; i++)
        {
            var g = glyphs[i];
            if ((uint)g.Index >= (uint)text.Length)
            {
                continue;
            }

            int codepoint = text[g.Index];
            var info = Raylib.GetGlyphInfo(font, codepoint);
            var width = (info.AdvanceX > 0 ? info.AdvanceX : Raylib.GetGlyphAtlasRec(font, codepoint).Width) * scale;
            var corner = new Vector2(-width * 0.5f, -size * _baselinePerEm);
            Rlgl.PushMatrix();
            Rlgl.Translatef(g.Position.X, g.Position.Y, 0f);
            Rlgl.Rotatef(g.Rotation, 0f, 0f, 1f);
            if (withOutline)
            {
                for (var k = 0; k < 8; k++)
                {
                    var (sin, cos) = MathF.SinCos(k * MathF.PI / 4f);
                    Raylib.DrawTextCodepoint(font, codepoint, corner + (new Vector2(cos, sin) * outlineWidth), size, outline);
                }
            }

            Raylib.DrawTextCodepoint(font, codepoint, corner, size, colour);
            Rlgl.PopMatrix();
        }
    }
}
