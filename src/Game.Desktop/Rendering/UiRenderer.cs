/*
 * Turns the canvas draw list into raylib calls in two steps each frame. Prepare, run outside
 * BeginDrawing, refills the shared item list and has outlined lines rendered to textures; Draw
 * then walks the same list in order, so later items cover earlier ones. Each item goes to the
 * glyph, text or image path, inside its own scissor when clipped. Positions stay in reference
 * pixels, while the view's scale serves texture sizes, cached text and clipping. Both steps must
 * break lines with the same arguments, or Draw asks for lines that were not prepared.
 */
using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.UI;
using Raylib_cs;

namespace Game.Desktop.Rendering;

/// <summary>Draws the interface canvases over the world, in reference pixels, from the canvas draw list.</summary>
internal sealed class UiRenderer
{
    private readonly TextureStore _textures;
    private readonly TextPainter _text;
    private readonly TextLayout _layout;
    private readonly GlyphTextRenderer _glyphs;
    private readonly List<UiDrawItem> _items = [];

    public UiRenderer(TextureStore textures, TextPainter text)
    {
        _textures = textures;
        _text = text;
        _layout = new TextLayout(text.Fonts);
        _glyphs = new GlyphTextRenderer(text.Fonts);
    }

    public ITextMeasurer Measurer => _layout;

    /// <summary>Collects this frame's items and renders their outlined texts into the cache; before BeginDrawing.</summary>
    public void Prepare(World world, in ViewTransform view)
    {
        // Items stay listed until the next call, so a Draw without a new Prepare repeats the last
        // collected ones.
        _items.Clear();
        world.Ui.CollectDrawItems(_items);
        foreach (var item in _items)
        {
            // Letters placed one by one are drawn straight from the font, not from the outlined-line cache.
            if (item.Kind != UiDrawKind.Text || item.GlyphCount > 0 || string.IsNullOrEmpty(item.Text) || item.Color.A <= 0f || item.Rect.Width <= 0f || item.Rect.Height <= 0f)
            {
                continue;
            }

            // Indexed, not foreach: an enumerator over the list interface is a heap object every frame.
            var lines = _layout.Lines(item.Text, item.FontSize, item.Wrap ? item.Rect.Width : float.PositiveInfinity);
            for (var i = 0; i < lines.Count; i++)
            {
                _text.Prepare(lines[i], item.FontSize, item.Color.ToRaylib(), item.OutlineColor.ToRaylib(), item.OutlineWidth, view);
            }
        }
    }

    /// <summary>Draws the items collected by <see cref="Prepare"/>.</summary>
    public void Draw(in ViewTransform view)
    {
        foreach (var item in _items)
        {
            if (item.Color.A <= 0f || item.Rect.Width <= 0f || item.Rect.Height <= 0f)
            {
                continue;
            }

            if (item.IsClipped)
            {
                var c = item.Clip;
                // The scissor is set in window pixels, unlike the drawing calls, so the clip is
                // converted first.
                var (x, y, w, h) = view.ToWindowPixels(c.X, c.Y, c.Width, c.Height);
                Raylib.BeginScissorMode(x, y, w, h);
            }

            // Tested before plain text, whose condition these items meet too.
            if (item.Kind == UiDrawKind.Text && item.GlyphCount > 0)
            {
                _glyphs.Draw(item);
            }
            else if (item.Kind == UiDrawKind.Text)
            {
                DrawText(item, view);
            }
            else
            {
                DrawImage(item, view);
            }

            if (item.IsClipped)
            {
                Raylib.EndScissorMode();
            }
        }
    }

    private void DrawImage(in UiDrawItem item, in ViewTransform view)
    {
        var tint = item.Color.ToRaylib();
        var r = item.Rect;
        var sliced = item.ImageType == ImageType.Sliced && item.SliceBorder != Vector4.Zero;
        // Infinity is never below the store's size limit, so a nine-patch is not logged as drawn
        // too small.
        var drawn = sliced ? float.PositiveInfinity : MathF.Max(r.Width, r.Height) * view.Scale;
        if (!_textures.TryGet(item.SpriteId, drawn, out var tex, out _, out var entry))
        {
            // No sprite id means a plain coloured rectangle; an id without a texture draws
            // nothing, and the store logs it.
            if (item.SpriteId is null)
            {
                DrawPlain(item, tint);
            }

            return;
        }

        var source = new Rectangle(0, 0, tex.Width, tex.Height);
        var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (item.ImageType == ImageType.Filled && item.FillAmount < 1f)
        {
            if (item.FillAmount <= 0f)
            {
                return;
            }

            Crop(item, ref source, ref dest);
        }

        if (sliced)
        {
            // Stretched parts need filtering, so this restarts the count towards unfiltered
            // sampling, and must come before the draw is batched.
            _textures.DrawsScaled(entry);
            DrawSliced(tex, entry.Scale, item.SliceBorder, source, dest, tint);
            return;
        }

        // The fill test applies to both types in the pattern: only a simple or filled image with a
        // fill amount of at least 1 can count as native size. Anything else reaching here is noted
        // as scaled.
        if (!(item.ImageType is ImageType.Simple or ImageType.Filled && item.FillAmount >= 1f))
        {
            _textures.DrawsScaled(entry);
        }
        else if (_textures.DrawsNative(entry, r.Width * view.Scale, r.Height * view.Scale))
        {
            // At its own size: on whole window pixels, so every pixel is one texel.
            var corner = view.SnapToPixel(new Vector2(r.X, r.Y));
            // The size is taken from the texels, not the item: 150 texels at view scale 1.5 give
            // 100 reference pixels, which is 150 window pixels again.
            dest = new Rectangle(corner.X, corner.Y, tex.Width / view.Scale, tex.Height / view.Scale);
        }

        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// A nine-patch whose borders are given in reference pixels. Raylib draws a patch's corners as many destination
    /// units wide as they are texels, so art rasterised at another scale is drawn in texel units and scaled back.
    /// </summary>
    private static void DrawSliced(Texture2D tex, float scale, Vector4 border, Rectangle source, Rectangle dest, Color tint)
    {
        // The border vector runs left, bottom, right, top. Raylib takes whole texels, so 10
        // reference pixels at scale 1.25 make 12.5, rounded to the even 12.
        var info = new NPatchInfo
        {
            Source = source,
            Left = (int)MathF.Round(border.X * scale),
            Bottom = (int)MathF.Round(border.Y * scale),
            Right = (int)MathF.Round(border.Z * scale),
            Top = (int)MathF.Round(border.W * scale),
            Layout = NPatchLayout.NinePatch,
        };
        if (scale == 1f)
        {
            Raylib.DrawTextureNPatch(tex, info, dest, Vector2.Zero, 0f, tint);
            return;
        }

        // Vertices are scaled first and then moved, so the patch is drawn at the origin. At scale
        // 2, a 100 wide target is drawn 200 wide and halved, and a border of 10 becomes 20 texels
        // and shows as 10 again.
        Rlgl.PushMatrix();
        Rlgl.Translatef(dest.X, dest.Y, 0f);
        Rlgl.Scalef(1f / scale, 1f / scale, 1f);
        Raylib.DrawTextureNPatch(tex, info, new Rectangle(0f, 0f, dest.Width * scale, dest.Height * scale), Vector2.Zero, 0f, tint);
        Rlgl.PopMatrix();
    }

    /// <summary>A rectangle without a picture; a filled one (a bar) shows only its filled share.</summary>
    private static void DrawPlain(in UiDrawItem item, Color tint)
    {
        var r = item.Rect;
        // Only there because Crop needs a source; its cropped value is not used.
        var source = new Rectangle(0, 0, 1, 1);
        var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (item.ImageType == ImageType.Filled && item.FillAmount < 1f)
        {
            if (item.FillAmount <= 0f)
            {
                return;
            }

            Crop(item, ref source, ref dest);
        }

        Raylib.DrawRectangleRec(dest, tint);
    }

    /// <summary>Horizontal and vertical fills crop the picture; a radial fill is drawn as a vertical one.</summary>
    private static void Crop(in UiDrawItem item, ref Rectangle source, ref Rectangle dest)
    {
        // Callers handle 0 or less and 1 or more themselves, so this lies between. Source and
        // target shrink by the same share, which keeps the picture unstretched.
        var f = item.FillAmount;
        if (item.FillMethod == FillMethod.Horizontal)
        {
            // Any origin but Right keeps the left edge. From the right, a bar at x 50, 200 wide
            // and a quarter full, is 50 wide at x 200.
            var fromRight = item.FillOrigin == FillOrigin.Right;
            var sw = source.Width * f;
            var dw = dest.Width * f;
            source = new Rectangle(fromRight ? source.X + source.Width - sw : source.X, source.Y, sw, source.Height);
            dest = new Rectangle(fromRight ? dest.X + dest.Width - dw : dest.X, dest.Y, dw, dest.Height);
            return;
        }

        // Any origin but Top keeps the bottom edge; y grows downwards, so a quarter of an 80 high
        // bar at y 10 is 20 high at y 70.
        var fromTop = item.FillOrigin == FillOrigin.Top;
        var sh = source.Height * f;
        var dh = dest.Height * f;
        source = new Rectangle(source.X, fromTop ? source.Y : source.Y + source.Height - sh, source.Width, sh);
        dest = new Rectangle(dest.X, fromTop ? dest.Y : dest.Y + dest.Height - dh, dest.Width, dh);
    }

    private void DrawText(in UiDrawItem item, in ViewTransform view)
    {
        if (string.IsNullOrEmpty(item.Text))
        {
            return;
        }

        var r = item.Rect;
        var lines = _layout.Lines(item.Text, item.FontSize, item.Wrap ? r.Width : float.PositiveInfinity);
        var lineHeight = item.FontSize * TextLayout.LineSpacing;
        var total = lines.Count * lineHeight;
        var (h, v) = Split(item.Alignment);
        // Text taller than its box is not cut here: centred, 30 of lines in a box of 20 starts 5
        // above it.
        var y = v switch
        {
            0 => r.Y,
            1 => r.Y + ((r.Height - total) * 0.5f),
            _ => r.Y + r.Height - total,
        };
        var colour = item.Color.ToRaylib();
        var outline = item.OutlineColor.ToRaylib();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // Measured line by line, so each one is centred or right-aligned on its own.
            var width = _text.Fonts.Measure(line, item.FontSize).X;
            var x = h switch
            {
                0 => r.X,
                1 => r.X + ((r.Width - width) * 0.5f),
                _ => r.X + r.Width - width,
            };
            _text.Draw(line, new Vector2(x, y), item.FontSize, colour, outline, item.OutlineWidth, view);
            y += lineHeight;
        }
    }

    /// <summary>
    /// Relies on the enum's numbers running in rows of three, left to right and top to bottom: 5
    /// gives (2, 1), right-aligned and vertically centred.
    /// </summary>
    private static (int Horizontal, int Vertical) Split(UiAlignment a) => ((int)a % 3, (int)a / 3);
}
