/*
 * Derives a world rectangle from its object's position and scale, and stays in the world's mask
 * list from OnEnable to OnDisable.
 */
using System.Numerics;
using Game.Platform.Scene;

namespace Game.Platform.Rendering;

/// <summary>A rectangular mask: drawables set to draw inside or outside masks are clipped by it.</summary>
public sealed class SpriteMask : Behaviour
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public void GetWorldBounds(out Vector2 min, out Vector2 max)
    {
        var scale = Object.LossyScale;
        var size = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var p = Object.Position;
        // The offset uses the signed scale, so a flipped object mirrors it; the size uses absolute
        // scale, so a flip cannot swap min and max.
        var centre = new Vector2(p.X, p.Y) + (Offset * new Vector2(scale.X, scale.Y));
        min = centre - (size * 0.5f);
        max = centre + (size * 0.5f);
    }

    protected internal override void OnEnable() => World.Drawables.AddMask(this);

    protected internal override void OnDisable() => World.Drawables.RemoveMask(this);
}
