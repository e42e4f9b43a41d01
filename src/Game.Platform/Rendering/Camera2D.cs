using System.Numerics;

namespace Game.Platform.Rendering;

/// <summary>
/// The orthographic world camera. Screen points are reference pixels with the origin at the top left and y down;
/// world y is up; viewport points run 0..1 from the bottom left.
/// </summary>
public sealed class Camera2D
{
    public Camera2D(Vector2 screenSize) => ScreenSize = screenSize;

    /// <summary>Centre of the view in world units.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 9.6f;

    /// <summary>Screen size in reference pixels.</summary>
    public Vector2 ScreenSize { get; set; }

    public float Aspect => ScreenSize.Y > 0 ? ScreenSize.X / ScreenSize.Y : 1f;

    /// <summary>Half the view's width in world units.</summary>
    public float HalfWidth => OrthographicSize * Aspect;

    public float PixelsPerWorldUnit => ScreenSize.Y / (2f * OrthographicSize);

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerWorldUnit;
        return new Vector2(
            Position.X + ((screen.X - (ScreenSize.X * 0.5f)) / ppu),
            Position.Y - ((screen.Y - (ScreenSize.Y * 0.5f)) / ppu));
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var ppu = PixelsPerWorldUnit;
        return new Vector2(
            (ScreenSize.X * 0.5f) + ((world.X - Position.X) * ppu),
            (ScreenSize.Y * 0.5f) - ((world.Y - Position.Y) * ppu));
    }

    public Vector2 ScreenToViewport(Vector2 screen) =>
        new(screen.X / ScreenSize.X, 1f - (screen.Y / ScreenSize.Y));

    public Vector2 ViewportToWorld(Vector2 viewport) =>
        ScreenToWorld(new Vector2(viewport.X * ScreenSize.X, (1f - viewport.Y) * ScreenSize.Y));
}
