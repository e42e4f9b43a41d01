using System.Numerics;
using System.Text;
using Game.Desktop.Art;
using Raylib_cs;

namespace Game.Desktop.Rendering;

/// <summary>
/// The shipped text font with the Latin characters our languages need, and outlined text drawing. Texts are handed
/// to the native side as cached UTF-8, so drawing the same texts every frame converts and allocates nothing.
/// </summary>
internal sealed unsafe class FontStore : IDisposable
{
    private const int BaseSize = 72;
    private const float Spacing = 0f;
    private const int MaxCached = 4096;

    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private readonly string _path;
    private Font _font;
    private bool _loaded;

    /// <summary>Finds the font file now; the glyphs are rasterised on first use, so the first frame need not wait for them.</summary>
    public FontStore(string contentDir) => _path = FontFiles.TextFont(contentDir);

    public Font Font
    {
        get
        {
            if (!_loaded)
            {
                _loaded = true;
                var codepoints = FontFiles.LatinCodepoints();
                _font = Raylib.LoadFontEx(_path, BaseSize, codepoints, codepoints.Length);
                // Texts are drawn from a 72 px atlas at 20-70 px; mipmaps keep small ones from breaking up.
                Raylib.GenTextureMipmaps(ref _font.Texture);
                Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
            }

            return _font;
        }
    }

    public Vector2 Measure(string text, float size)
    {
        fixed (byte* p = Utf8(text))
        {
            return Raylib.MeasureTextEx(Font, (sbyte*)p, size, Spacing);
        }
    }

    /// <summary>Draws text with its top-left at the position, with an outline when the outline is visible.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color colour, Color outline, float outlineWidth)
    {
        fixed (byte* p = Utf8(text))
        {
            var native = (sbyte*)p;
            if (outlineWidth > 0f && outline.A > 0)
            {
                for (var i = 0; i < 8; i++)
                {
                    var (sin, cos) = MathF.SinCos(i * MathF.PI / 4f);
                    Raylib.DrawTextEx(Font, native, topLeft + (new Vector2(cos, sin) * outlineWidth), size, Spacing, outline);
                }
            }

            Raylib.DrawTextEx(Font, native, topLeft, size, Spacing, colour);
        }
    }

    /// <summary>Null-terminated UTF-8 of a text, converted once and kept while the text is in use.</summary>
    private byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes))
        {
            return bytes;
        }

        if (_utf8.Count >= MaxCached)
        {
            _utf8.Clear();
        }

        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _utf8[text] = bytes;
        return bytes;
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadFont(_font);
        }
    }
}
