using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Raylib_cs;
using Camera2D = Game.Platform.Rendering.Camera2D;

namespace Game.Desktop.Rendering;

/// <summary>Draws the world's drawables through its camera into the reference frame, bottom first.</summary>
internal sealed class WorldRenderer
{
    private readonly TextureStore _textures;
    private readonly FontStore _fonts;

    public WorldRenderer(TextureStore textures, FontStore fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public void Draw(World world)
    {
        var camera = world.Camera;
        var ppu = camera.PixelsPerWorldUnit;
        var screen = camera.ScreenSize;
        var drawables = world.Drawables.Sorted();
        for (var i = 0; i < drawables.Count; i++)
        {
            var d = drawables[i];
            if (!d.IsActiveAndEnabled || d.Color.A <= 0f)
            {
                continue;
            }

            var clipped = BeginMask(world, d, camera);
            switch (d)
            {
                case SpriteDrawer sprite:
                    DrawSprite(sprite, camera, ppu, screen);
                    break;
                case TextDrawer text:
                    DrawText(text, camera, ppu);
                    break;
            }

            if (clipped)
            {
                Raylib.EndScissorMode();
            }
        }
    }

    private void DrawSprite(SpriteDrawer sprite, Camera2D camera, float ppu, Vector2 screen)
    {
        if (!_textures.TryGet(sprite.SpriteId, out var tex))
        {
            return;
        }

        var obj = sprite.Object;
        var scale = obj.LossyScale;
        var size = sprite.BaseSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * sprite.VisualScale * ppu;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var p = obj.Position;
        var at = camera.WorldToScreen(new Vector2(p.X, p.Y) + sprite.VisualOffset);
        var pivot = sprite.Pivot;
        var reach = MathF.Max(size.X, size.Y);
        if (at.X + reach < 0 || at.X - reach > screen.X || at.Y + reach < 0 || at.Y - reach > screen.Y)
        {
            return;
        }

        var flipX = sprite.FlipX ^ (scale.X < 0f);
        var flipY = sprite.FlipY ^ (scale.Y < 0f);
        var source = new Rectangle(0, 0, flipX ? -tex.Width : tex.Width, flipY ? -tex.Height : tex.Height);
        var dest = new Rectangle(at.X, at.Y, size.X, size.Y);
        var origin = new Vector2(pivot.X * size.X, (1f - pivot.Y) * size.Y);
        Raylib.DrawTexturePro(tex, source, dest, origin, -(obj.Rotation + sprite.VisualRotation), sprite.Color.ToRaylib());
    }

    private void DrawText(TextDrawer text, Camera2D camera, float ppu)
    {
        if (text.Text.Length == 0)
        {
            return;
        }

        var p = text.Object.Position;
        var at = camera.WorldToScreen(new Vector2(p.X, p.Y) + text.VisualOffset);
        var px = text.FontSize * ppu * text.VisualScale.Y;
        var measured = _fonts.Measure(text.Text, px);
        _fonts.Draw(text.Text, at - (measured * 0.5f), px, text.Color.ToRaylib(), text.OutlineColor.ToRaylib(text.Color.A), MathF.Max(2f, px * 0.06f));
    }

    private static bool BeginMask(World world, Drawable d, Camera2D camera)
    {
        if (d.MaskInteraction != MaskInteraction.VisibleInsideMask || world.Drawables.Masks.Count == 0)
        {
            return false;
        }

        world.Drawables.Masks[0].GetWorldBounds(out var min, out var max);
        var topLeft = camera.WorldToScreen(new Vector2(min.X, max.Y));
        var bottomRight = camera.WorldToScreen(new Vector2(max.X, min.Y));
        Raylib.BeginScissorMode((int)topLeft.X, (int)topLeft.Y, (int)(bottomRight.X - topLeft.X), (int)(bottomRight.Y - topLeft.Y));
        return true;
    }
}
