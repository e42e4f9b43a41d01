using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.UI;
using Raylib_cs;

namespace Game.Desktop.Rendering;

/// <summary>Draws the interface canvases over the world, in the reference frame, from the canvas draw list.</summary>
internal sealed class UiRenderer
{
    private readonly TextureStore _textures;
    private readonly FontStore _fonts;
    private readonly TextLayout _layout;
    private readonly GlyphTextRenderer _glyphs;
    private readonly List<UiDrawItem> _items = [];

    public UiRenderer(TextureStore textures, FontStore fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _layout = new TextLayout(fonts);
        _glyphs = new GlyphTextRenderer(fonts);
    }

    public ITextMeasurer Measurer => _layout;

    public void Draw(World world)
    {
        _items.Clear();
        world.Ui.CollectDrawItems(_items);
        foreach (var item in _items)
        {
            if (item.Color.A <= 0f || item.Rect.Width <= 0f || item.Rect.Height <= 0f)
            {
                continue;
            }

            if (item.IsClipped)
            {
                var c = item.Clip;
                Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            }

            if (item.Kind == UiDrawKind.Text && item.GlyphCount > 0)
            {
                _glyphs.Draw(item);
            }
            else if (item.Kind == UiDrawKind.Text)
            {
                DrawText(item);
            }
            else
            {
                DrawImage(item);
            }

            if (item.IsClipped)
            {
                Raylib.EndScissorMode();
            }
        }
    }

    private void DrawImage(in UiDrawItem item)
    {
        var tint = item.Color.ToRaylib();
        var r = item.Rect;
        if (!_textures.TryGet(item.SpriteId, out var tex))
        {
            if (item.SpriteId is null)
            {
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), tint);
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

        if (item.ImageType == ImageType.Sliced && item.SliceBorder != Vector4.Zero)
        {
            var info = new NPatchInfo
            {
                Source = source,
                Left = (int)item.SliceBorder.X,
                Bottom = (int)item.SliceBorder.Y,
                Right = (int)item.SliceBorder.Z,
                Top = (int)item.SliceBorder.W,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(tex, info, dest, Vector2.Zero, 0f, tint);
            return;
        }

        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>Horizontal and vertical fills crop the picture; a radial fill is drawn as a vertical one.</summary>
    private static void Crop(in UiDrawItem item, ref Rectangle source, ref Rectangle dest)
    {
        var f = item.FillAmount;
        if (item.FillMethod == FillMethod.Horizontal)
        {
            var fromRight = item.FillOrigin == FillOrigin.Right;
            var sw = source.Width * f;
            var dw = dest.Width * f;
            source = new Rectangle(fromRight ? source.X + source.Width - sw : source.X, source.Y, sw, source.Height);
            dest = new Rectangle(fromRight ? dest.X + dest.Width - dw : dest.X, dest.Y, dw, dest.Height);
            return;
        }

        var fromTop = item.FillOrigin == FillOrigin.Top;
        var sh = source.Height * f;
        var dh = dest.Height * f;
        source = new Rectangle(source.X, fromTop ? source.Y : source.Y + source.Height - sh, source.Width, sh);
        dest = new Rectangle(dest.X, fromTop ? dest.Y : dest.Y + dest.Height - dh, dest.Width, dh);
    }

    private void DrawText(in UiDrawItem item)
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
        var y = v switch
        {
            0 => r.Y,
            1 => r.Y + ((r.Height - total) * 0.5f),
            _ => r.Y + r.Height - total,
        };
        var colour = item.Color.ToRaylib();
        var outline = item.OutlineColor.ToRaylib(item.Color.A);
        foreach (var line in lines)
        {
            var width = _fonts.Measure(line, item.FontSize).X;
            var x = h switch
            {
                0 => r.X,
                1 => r.X + ((r.Width - width) * 0.5f),
                _ => r.X + r.Width - width,
            };
            _fonts.Draw(line, new Vector2(x, y), item.FontSize, colour, outline, item.OutlineWidth);
            y += lineHeight;
        }
    }

    private static (int Horizontal, int Vertical) Split(UiAlignment a) => ((int)a % 3, (int)a / 3);
}
