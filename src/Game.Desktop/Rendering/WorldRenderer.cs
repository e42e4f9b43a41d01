using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Raylib_cs;
using Camera2D = Game.Platform.Rendering.Camera2D;

namespace Game.Desktop.Rendering;

/// <summary>Draws the world's drawables through its camera in reference pixels (the host's camera scales them into the window), bottom first.</summary>
internal sealed class WorldRenderer
{
    private readonly TextureStore _textures;
    private readonly TextPainter _text;

    public WorldRenderer(TextureStore textures, TextPainter text)
    {
        _textures = textures;
        _text = text;
    }

    /// <summary>Renders this frame's outlined texts into their cached textures; before BeginDrawing.</summary>
    public void PrepareTexts(World world, in ViewTransform view)
    {
        var ppu = world.Camera.PixelsPerWorldUnit;
        var drawables = world.Drawables.Sorted();
        for (var i = 0; i < drawables.Count; i++)
        {
            if (drawables[i] is TextDrawer { IsActiveAndEnabled: true } text && text.Color.A > 0f && text.Text.Length > 0)
            {
                var px = TextSize(text, ppu);
                _text.Prepare(text.Text, px, text.Color.ToRaylib(), text.OutlineColor.ToRaylib(), OutlineWidth(px), view);
            }
        }
    }

    public void Draw(World world, in ViewTransform view)
    {
        var camera = world.Camera;
        var ppu = camera.PixelsPerWorldUnit;
        var screen = camera.ScreenSize;
        var drawables = world.Drawables.Sorted();

        // Until something is drawn, the window holds only the clear, which a copy need not wait for.
        var first = true;
        for (var i = 0; i < drawables.Count; i++)
        {
            var d = drawables[i];
            if (!d.IsActiveAndEnabled || d.Color.A <= 0f)
            {
                continue;
            }

            var clipped = BeginMask(world, d, camera, view);
            switch (d)
            {
                case SpriteDrawer sprite:
                    first &= !DrawSprite(sprite, camera, ppu, screen, view, first && !clipped);
                    break;
                case TextDrawer text:
                    DrawText(text, camera, ppu, view);
                    first = false;
                    break;
            }

            if (clipped)
            {
                Raylib.EndScissorMode();
            }
        }
    }

    /// <summary>Draws a sprite; false when nothing was drawn (no art, off screen).</summary>
    /// <param name="mayCopy">Nothing is drawn yet and no clip is set: a solid picture at its own size may be copied.</param>
    private bool DrawSprite(SpriteDrawer sprite, Camera2D camera, float ppu, Vector2 screen, in ViewTransform view, bool mayCopy)
    {
        var obj = sprite.Object;
        var scale = obj.LossyScale;
        var size = sprite.BaseSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * sprite.VisualScale * ppu;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return false;
        }

        if (!_textures.TryGet(sprite.SpriteId, MathF.Max(size.X, size.Y) * view.Scale, out var tex, out var opaque, out var entry))
        {
            return false;
        }

        var p = obj.Position;
        var at = camera.WorldToScreen(new Vector2(p.X, p.Y) + sprite.VisualOffset);
        var pivot = sprite.Pivot;
        var reach = MathF.Max(size.X, size.Y);
        if (at.X + reach < 0 || at.X - reach > screen.X || at.Y + reach < 0 || at.Y - reach > screen.Y)
        {
            return false;
        }

        var flipX = sprite.FlipX ^ (scale.X < 0f);
        var flipY = sprite.FlipY ^ (scale.Y < 0f);
        var origin = new Vector2(pivot.X * size.X, (1f - pivot.Y) * size.Y);
        var rotation = obj.Rotation + sprite.VisualRotation;
        var dest = new Rectangle(at.X, at.Y, size.X, size.Y);
        var color = sprite.Color.ToRaylib();
        if (rotation != 0f)
        {
            _textures.DrawsScaled(entry);
        }
        else if (_textures.DrawsNative(entry, size.X * view.Scale, size.Y * view.Scale))
        {
            // Upright at its own size: on whole window pixels, so every pixel is one texel.
            var corner = view.SnapToPixel(at - origin);
            if (mayCopy && !flipX && !flipY && color.Equals(Color.White) && TextureStore.CopySource(entry) is var fbo and not 0)
            {
                var pixel = Vector2.Round(view.ToWindow(corner));
                SolidCopy.Copy(fbo, tex.Width, tex.Height, (int)pixel.X, (int)pixel.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                return true;
            }

            dest = new Rectangle(corner.X, corner.Y, tex.Width / view.Scale, tex.Height / view.Scale);
            origin = Vector2.Zero;
        }

        var source = new Rectangle(0, 0, flipX ? -tex.Width : tex.Width, flipY ? -tex.Height : tex.Height);
        if (opaque && color.A == 255)
        {
            // A solid picture (the island's ground) covers what is under it: skipping the blend saves the software
            // renderer a read of every pixel it covers, the largest fill of the frame.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(tex, source, dest, origin, -rotation, color);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return true;
        }

        Raylib.DrawTexturePro(tex, source, dest, origin, -rotation, color);
        return true;
    }

    private void DrawText(TextDrawer text, Camera2D camera, float ppu, in ViewTransform view)
    {
        if (text.Text.Length == 0)
        {
            return;
        }

        var p = text.Object.Position;
        var at = camera.WorldToScreen(new Vector2(p.X, p.Y) + text.VisualOffset);
        var px = TextSize(text, ppu);
        // The text is centred on its position in both directions.
        var measured = _text.Fonts.Measure(text.Text, px);
        _text.Draw(text.Text, at - (measured * 0.5f), px, text.Color.ToRaylib(), text.OutlineColor.ToRaylib(), OutlineWidth(px), view);
    }

    /// <summary>
    /// Shared by preparing and drawing, so both ask for the same size. A font size of 0.5 at 100
    /// pixels per unit and visual scale 1.2 gives 60.
    /// </summary>
    private static float TextSize(TextDrawer text, float ppu) => text.FontSize * ppu * text.VisualScale.Y;

    /// <summary>
    /// Six percent of the text size but at least 2: size 50 gives 3, size 20 gives 2 instead of
    /// 1.2.
    /// </summary>
    private static float OutlineWidth(float size) => MathF.Max(2f, size * 0.06f);

    /// <summary>
    /// Clips to the bounds of the first mask, even when there are several. Without a mask the
    /// drawable is drawn unclipped.
    /// </summary>
    private static bool BeginMask(World world, Drawable d, Camera2D camera, in ViewTransform view)
    {
        if (d.MaskInteraction != MaskInteraction.VisibleInsideMask || world.Drawables.Masks.Count == 0)
        {
            return false;
        }

        world.Drawables.Masks[0].GetWorldBounds(out var min, out var max);
        // World y points up and screen y down, so the top left corner pairs the smallest x with
        // the largest y.
        var topLeft = camera.WorldToScreen(new Vector2(min.X, max.Y));
        var bottomRight = camera.WorldToScreen(new Vector2(max.X, min.Y));
        var (x, y, w, h) = view.ToWindowPixels(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
        Raylib.BeginScissorMode(x, y, w, h);
        return true;
    }
}
