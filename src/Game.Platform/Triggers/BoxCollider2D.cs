using System.Numerics;
using System.Runtime.Intrinsics;

namespace Game.Platform.Triggers;

/// <summary>A rectangle centred on the offset, sized in the object's local units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override void GetWorldBounds(out Vector2 min, out Vector2 max)
    {
        var bounds = WorldBounds();
        min = new Vector2(bounds[0], bounds[1]);
        max = new Vector2(bounds[2], bounds[3]);
    }

    /// <summary>The world bounds as (min x, min y, max x, max y), the form the trigger step tests.</summary>
    internal Vector128<float> WorldBounds()
    {
        if (Object.GetWorldPlacement(out var position, out var lossyScale) != 0f)
        {
            RotatedBounds(out var min, out var max);
            return Vector128.Create(min.X, min.Y, max.X, max.Y);
        }

        // Unrotated (almost every unit): scale and shift the box directly, both corners at once: the centre
        // minus the half size, then plus it (subtracting is adding the negation, so the result is the same).
        var scale = Twice(lossyScale.AsVector128());
        var centre = Twice(position.AsVector128()) + (Twice(Offset.AsVector128()) * scale);
        var half = Twice(Size.AsVector128()) * 0.5f * Vector128.Abs(scale);
        return centre + (half ^ Vector128.Create(-0f, -0f, 0f, 0f));
    }

    /// <summary>(x, y, x, y) of a vector's first two lanes.</summary>
    private static Vector128<float> Twice(Vector128<float> v) => Vector128.Shuffle(v, Vector128.Create(0, 1, 0, 1));

    private void RotatedBounds(out Vector2 min, out Vector2 max)
    {
        var h = Size * 0.5f;
        Span<Vector2> corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        BoundsOfLocal(corners, out min, out max);
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var p = ToShapeSpace(worldPoint);
        var h = Size * 0.5f;
        return p.X >= -h.X && p.X <= h.X && p.Y >= -h.Y && p.Y <= h.Y;
    }
}
