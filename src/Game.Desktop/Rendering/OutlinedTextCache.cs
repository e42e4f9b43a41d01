using System.Numerics;
using Raylib_cs;

namespace Game.Desktop.Rendering;

/// <summary>
/// Outlined texts rendered once (eight outline passes and the fill) into a texture at their window pixel size,
/// then drawn as one quad a frame. Entries are keyed by text, pixel size, colours and outline width; fading is a
/// tint, so a fade reuses the entry. Textures hold premultiplied colour, which keeps soft glyph edges right.
/// </summary>
internal sealed class OutlinedTextCache : IDisposable
{
    // GL blend factors: colour with SRC_ALPHA, alpha with ONE, both over ONE_MINUS_SRC_ALPHA, added.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly FontStore _fonts;
    private readonly UsageCache<Key, RenderTexture2D> _cache;

    /// <param name="maxEntries">At most this many textures at once.</param>
    /// <param name="maxPixels">At most this many texels over all textures.</param>
    /// <param name="maxIdleFrames">A text not drawn for this many frames lets its texture go.</param>
    public OutlinedTextCache(FontStore fonts, int maxEntries = 384, long maxPixels = 8L << 20, int maxIdleFrames = 120)
    {
        _fonts = fonts;
        _cache = new UsageCache<Key, RenderTexture2D>(maxEntries, maxPixels, maxIdleFrames, Raylib.UnloadRenderTexture);
    }

    public int Count => _cache.Count;

    /// <summary>Renders the text's texture unless it is cached; <paramref name="outline"/> is the outline's own colour, not faded. Call outside BeginDrawing, where no scissor or camera applies.</summary>
    public void Prepare(string text, float pixelSize, Color colour, Color outline, float outlineWidth)
    {
        var key = KeyFor(text, pixelSize, colour, outline, outlineWidth);
        if (_cache.TryGet(key, out _))
        {
            return;
        }

        var size = key.PixelSize;
        var width = key.OutlineTenths / 10f;
        var pad = (int)MathF.Ceiling(width) + 1;
        var measured = _fonts.Measure(text, size);
        var w = Math.Max(1, (int)MathF.Ceiling(measured.X) + (2 * pad));
        var h = Math.Max(1, (int)MathF.Ceiling(measured.Y) + (2 * pad));
        var target = Raylib.LoadRenderTexture(w, h);
        if (target.Id == 0)
        {
            return;
        }

        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _fonts.Draw(text, new Vector2(pad), size, Opaque(colour), outline with { A = key.OutlineAlpha }, width);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _cache.Add(key, target, (long)w * h);
    }

    /// <summary>
    /// Draws a prepared text faded by the colour's alpha with its top-left at <paramref name="topLeft"/> (reference pixels, inside the view's
    /// camera); false when it was not prepared, so the caller can draw it directly.
    /// </summary>
    public bool TryDraw(string text, Vector2 topLeft, float pixelSize, Color colour, Color outline, float outlineWidth, in ViewTransform view)
    {
        var key = KeyFor(text, pixelSize, colour, outline, outlineWidth);
        if (!_cache.TryGet(key, out var target))
        {
            return false;
        }

        var stretch = pixelSize / key.PixelSize;
        var pad = (MathF.Ceiling(key.OutlineTenths / 10f) + 1f) * stretch;
        var at = view.SnapToPixel(topLeft - new Vector2(pad / view.Scale));
        var tex = target.Texture;
        var dest = new Rectangle(at.X, at.Y, tex.Width * stretch / view.Scale, tex.Height * stretch / view.Scale);
        var fade = colour.A;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), dest, Vector2.Zero, 0f, new Color(fade, fade, fade, fade));
        Raylib.EndBlendMode();
        return true;
    }

    /// <summary>Ends the frame: textures not drawn for a while are released.</summary>
    public void EndFrame() => _cache.EndFrame();

    public void Dispose() => _cache.Clear();

    private static Color Opaque(Color c) => c with { A = 255 };

    /// <summary>
    /// Sizes are whole pixels and outline widths tenths of a pixel, so a text that wobbles in size reuses a few
    /// textures; the text's alpha is left out of the key because it is applied as a tint.
    /// </summary>
    private static Key KeyFor(string text, float pixelSize, Color colour, Color outline, float outlineWidth) => new(
        text,
        Math.Max(1, (int)MathF.Round(pixelSize)),
        ((uint)colour.R << 16) | ((uint)colour.G << 8) | colour.B,
        ((uint)outline.R << 16) | ((uint)outline.G << 8) | outline.B,
        outline.A,
        (int)MathF.Round(outlineWidth * 10f));

    private readonly record struct Key(string Text, int PixelSize, uint Colour, uint Outline, byte OutlineAlpha, int OutlineTenths);
}
