/*
 * Supplies a box's world bounds for the per-step overlap test and an exact point test for queries,
 * so a rotated box overlaps by its enclosing upright rectangle but is hit only inside its true
 * shape.
 */
using System.Numerics;

namespace Game.Platform.Triggers;

/// <summary>A rectangle centred on the offset, sized in the object's local units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override void GetWorldBounds(out Vector2 min, out Vector2 max)
    {
        var obj = Object;
        if (obj.Rotation != 0f)
        {
            RotatedBounds(out min, out max);
            return;
        }

        // Unrotated (almost every unit): scale and shift the box directly.
        var p = obj.Position;
        var s = obj.LossyScale;
        var centre = new Vector2(p.X + (Offset.X * s.X), p.Y + (Offset.Y * s.Y));
        // Absolute scale keeps min below max on a mirrored object: size 1 at scale -2 gives half
        // 1, while the signed scale above still mirrors the offset.
        var half = Size * 0.5f * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        min = centre - half;
        max = centre + half;
    }

    private void RotatedBounds(out Vector2 min, out Vector2 max)
    {
        var h = Size * 0.5f;
        // Corners leave out the offset because BoundsOfLocal adds it.
        Span<Vector2> corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        BoundsOfLocal(corners, out min, out max);
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        // The offset is already subtracted here, so the box is centred on zero; edges count as
        // inside.
        var p = ToShapeSpace(worldPoint);
        var h = Size * 0.5f;
        return p.X >= -h.X && p.X <= h.X && p.Y >= -h.Y && p.Y <= h.Y;
    }
}
