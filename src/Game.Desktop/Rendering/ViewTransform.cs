using System.Numerics;
using Game.Platform.Scene;

namespace Game.Desktop.Rendering;

/// <summary>How the 1080 x 1920 reference layout lies in the window: uniform scale and the top-left corner, in window pixels.</summary>
internal readonly record struct ViewTransform(float Scale, Vector2 Origin)
{
    public static ViewTransform Fit(int windowWidth, int windowHeight)
    {
        var size = new Vector2(Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        var scale = MathF.Min(size.X / World.ReferenceScreen.X, size.Y / World.ReferenceScreen.Y);
        return new ViewTransform(scale, (size - (World.ReferenceScreen * scale)) * 0.5f);
    }

    public Vector2 ToWindow(Vector2 reference) => Origin + (reference * Scale);

    public Vector2 ToReference(Vector2 window) => (window - Origin) / Scale;

    /// <summary>A reference rectangle as whole window pixels, for scissor clipping.</summary>
    public (int X, int Y, int Width, int Height) ToWindowPixels(float x, float y, float width, float height)
    {
        var min = ToWindow(new Vector2(x, y));
        var max = ToWindow(new Vector2(x + width, y + height));
        var x0 = (int)MathF.Floor(min.X);
        var y0 = (int)MathF.Floor(min.Y);
        return (x0, y0, (int)MathF.Ceiling(max.X) - x0, (int)MathF.Ceiling(max.Y) - y0);
    }

    /// <summary>The reference position whose window pixel is the nearest whole pixel, so 1:1 textures stay crisp.</summary>
    public Vector2 SnapToPixel(Vector2 reference) => ToReference(Vector2.Round(ToWindow(reference)));
}
