using System.Numerics;

namespace Game.Platform.Rendering;

/// <summary>A line of text in the world (for example a sale label), centred on its object.</summary>
public sealed class TextDrawer : Drawable
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Letter height in world units.</summary>
    public float FontSize { get; set; } = 0.4f;

    public Rgba OutlineColor { get; set; } = new(0.1f, 0.05f, 0.15f, 0.85f);

    public override void GetWorldBounds(out Vector2 min, out Vector2 max)
    {
        var p = Object.Position;
        var half = new Vector2(FontSize * 0.3f * Text.Length, FontSize * 0.5f);
        min = new Vector2(p.X, p.Y) - half;
        max = new Vector2(p.X, p.Y) + half;
    }
}
