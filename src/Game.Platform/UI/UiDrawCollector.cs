/*
 * Walks the trees of the active root canvases depth first and appends a draw item for each image
 * or text that would show. Collect starts the walks, Visit derives an object's UiNodeState (map,
 * clip, opacity, interactability) from its parent's and hands it down, and Emit turns one graphic
 * into an item. List order is draw order, so the canvases must arrive sorted, as UiSystem does
 * before calling. Geometry stays in canvas space, y up, until it is written into the item.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Platform.UI;

/// <summary>Turns the visible graphics of the canvases into screen-space draw items, bottom first, without allocating.</summary>
internal static class UiDrawCollector
{
    public static void Collect(List<Canvas> canvases, SpriteCatalog sprites, ITextMeasurer measurer, List<UiDrawItem> into)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRoot)
            {
                Visit(canvas.Object, UiNodeState.Screen, isRootCanvas: true, sprites, measurer, into);
            }
        }
    }

    private static void Visit(SceneObject obj, in UiNodeState parent, bool isRootCanvas, SpriteCatalog sprites, ITextMeasurer measurer, List<UiDrawItem> into)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var state = UiNodeState.Enter(obj, parent, isRootCanvas);
        // Zero opacity or an empty clip ends the whole branch, children included.
        if (state.Alpha <= 0f || (state.Clipped && (state.Clip.Width <= 0f || state.Clip.Height <= 0f)))
        {
            return;
        }

        // Own graphics go in before the children's, so children cover their parent; UiRaycaster
        // searches in the reverse order and must stay in step.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic g && g.IsActiveAndEnabled)
            {
                Emit(g, state, sprites, measurer, into);
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], state, isRootCanvas: false, sprites, measurer, into);
        }
    }

    private static void Emit(UiGraphic graphic, in UiNodeState state, SpriteCatalog sprites, ITextMeasurer measurer, List<UiDrawItem> into)
    {
        var rect = state.Footprint;
        // Only this graphic is dropped; Visit still goes on to the children, which may reach into
        // the clip.
        if (state.Clipped && !rect.Overlaps(state.Clip))
        {
            return;
        }

        var tint = graphic.Tinter is { } button && button.IsActiveAndEnabled ? button.CurrentTint(state.Interactable) : Rgba.White;
        var colour = graphic.Color.Multiply(tint);
        colour = colour.WithAlpha(colour.A * state.Alpha);
        var height = World.ReferenceScreen.Y;
        var item = new UiDrawItem
        {
            Color = colour,
            Clip = (state.Clipped ? state.Clip : UiSystem.ScreenRect).FlipY(height),
            IsClipped = state.Clipped,
        };

        if (graphic is UiImage image)
        {
            if (colour.A <= 0f)
            {
                return;
            }

            if (image.PreserveAspect && image.SpriteId is not null && sprites.TryGetPixelSize(image.SpriteId, out var px))
            {
                rect = FitAspect(rect, px);
            }

            item.Kind = UiDrawKind.Image;
            item.SpriteId = image.SpriteId;
            item.ImageType = image.Type;
            item.FillAmount = image.FillAmount;
            item.FillMethod = image.FillMethod;
            item.FillOrigin = image.FillOrigin;
            item.FillClockwise = image.FillClockwise;
            item.SliceBorder = image.SliceBorder;
        }
        else if (graphic is UiText text)
        {
            // The outline takes the group opacity but not the button tint, so a text with a
            // transparent fill can still show by its outline.
            var outline = text.OutlineColor.WithAlpha(text.OutlineColor.A * state.Alpha);
            var shown = text.Resolved;
            if (shown.Length == 0 || (colour.A <= 0f && (outline.A <= 0f || text.OutlineWidth <= 0f)))
            {
                return;
            }

            // Abs keeps sizes positive under a mirroring scale. Fitting uses the unscaled box, so
            // a fitted height of 40 at scale 0.5 is drawn at 20.
            var scale = MathF.Abs(state.Map.Scale.Y);
            item.Kind = UiDrawKind.Text;
            item.Text = shown;
            item.FontSize = text.FittedFontSize(measurer, state.Local.Size) * scale;
            item.Alignment = text.Alignment;
            item.Wrap = text.Wrap;
            item.OutlineColor = outline;
            item.OutlineWidth = text.OutlineWidth * scale;
            if (text.GlyphCount > 0)
            {
                PlaceGlyphs(text, state, height, ref item);
            }
        }
        else
        {
            return;
        }

        item.Rect = rect.FlipY(height);
        into.Add(item);
    }

    /// <summary>Moves a text's own letter places onto the screen, into the text's buffer, so nothing is allocated.</summary>
    private static void PlaceGlyphs(UiText text, in UiNodeState state, float height, ref UiDrawItem item)
    {
        var own = text.Glyphs!;
        // SetGlyphs has grown this buffer to hold GlyphCount letters. The item refers to it
        // directly, so the next collection overwrites the letters of earlier items.
        var screen = text.ScreenGlyphs;
        var origin = state.Local.Min;
        // Turning y down reverses the sense of a turn, and mirroring one axis reverses it again:
        // 30 degrees becomes -30, or 30 with one negative scale. Two negative scales cancel out.
        var flip = state.Map.Scale.X * state.Map.Scale.Y < 0f ? -1f : 1f;
        for (var i = 0; i < text.GlyphCount; i++)
        {
            var p = state.Map.Apply(origin + own[i].Position);
            screen[i] = new UiGlyph(own[i].Index, new Vector2(p.X, height - p.Y), -own[i].Rotation * flip);
        }

        item.Glyphs = screen;
        item.GlyphCount = text.GlyphCount;
    }

    private static UiRect FitAspect(UiRect rect, Vector2 spritePixels)
    {
        if (spritePixels.X <= 0f || spritePixels.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var aspect = spritePixels.X / spritePixels.Y;
        // The side that is too long gives way: a square sprite in a 200 by 100 rectangle (2 > 1)
        // becomes 100 by 100, with 50 left free on either side.
        var size = rect.Width / rect.Height > aspect
            ? new Vector2(rect.Height * aspect, rect.Height)
            : new Vector2(rect.Width, rect.Width / aspect);
        var min = rect.Center - (size * 0.5f);
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }
}
