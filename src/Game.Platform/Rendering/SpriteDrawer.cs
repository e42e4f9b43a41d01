using System.Numerics;

namespace Game.Platform.Rendering;

/// <summary>Draws one sprite at its object, sized by the sprite's authored pixels (or <see cref="Size"/>) times the object's scale.</summary>
public sealed class SpriteDrawer : Drawable
{
    public string? SpriteId { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Point of the sprite placed at the object, (0,0) bottom-left to (1,1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>World size; null means the sprite's natural size.</summary>
    public Vector2? Size { get; set; }

    /// <summary>World size before the object's scale.</summary>
    public Vector2 BaseSize => Size ?? World.Sprites.WorldSize(SpriteId);

    public override void GetWorldBounds(out Vector2 min, out Vector2 max)
    {
        var scale = Object.LossyScale;
        var size = BaseSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var p = Object.Position;
        min = new Vector2(p.X, p.Y) - (size * Pivot);
        max = min + size;
    }
}
