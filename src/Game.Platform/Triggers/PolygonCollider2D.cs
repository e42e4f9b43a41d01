using System.Numerics;

namespace Game.Platform.Triggers;

/// <summary>A polygon in the object's local space; points inside follow the even-odd, half-open rule of <see cref="Polygon"/>.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [];

    /// <summary>The polygon's vertices in the object's local space (the offset is added).</summary>
    public Vector2[] Points
    {
        get => _points;
        set => _points = value ?? [];
    }

    public override void GetWorldBounds(out Vector2 min, out Vector2 max) => BoundsOfLocal(_points, out min, out max);

    public override bool OverlapPoint(Vector2 worldPoint) => Polygon.ContainsPoint(_points, ToShapeSpace(worldPoint));
}
