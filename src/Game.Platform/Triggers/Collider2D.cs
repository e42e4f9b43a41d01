using System.Numerics;
using Game.Platform.Scene;

namespace Game.Platform.Triggers;

/// <summary>
/// A 2D area on an object, in the object's local space. Used for trigger overlaps (with a <see cref="TriggerBody"/>
/// on the moving side), point queries and world taps.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Position in the trigger system's list for this collider's kind, owned by that list.</summary>
    internal int TriggerSlot = -1;

    /// <summary>First of the contacts this collider is the body side of (a chain kept by the trigger system), or -1.</summary>
    internal int FirstContact = -1;

    private static int _nextId;

    private bool _reportsOverlaps = true;

    protected Collider2D() => Id = Interlocked.Increment(ref _nextId);

    internal int Id { get; }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Trigger areas report overlaps; every collider answers point queries and taps.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>False for areas that only catch taps: they never take part in overlap reports (cheaper, and no stray events).</summary>
    public bool ReportsOverlaps
    {
        get => _reportsOverlaps;
        set
        {
            if (_reportsOverlaps == value)
            {
                return;
            }

            _reportsOverlaps = value;
            if (IsActiveAndEnabled)
            {
                World.Triggers.Remove(this);
                World.Triggers.Add(this);
            }
        }
    }

    /// <summary>Whether a tap on this area reaches the object's components.</summary>
    public bool ReceivesTaps { get; set; } = true;

    /// <summary>Among world areas under a tap the highest priority wins; draw order decides between equals.</summary>
    public int TapPriority { get; set; }

    /// <summary>The shape's axis-aligned bounds in world space.</summary>
    public abstract void GetWorldBounds(out Vector2 min, out Vector2 max);

    /// <summary>Whether a world-space point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    protected internal override void OnEnable() => World.Triggers.Add(this);

    protected internal override void OnDisable() => World.Triggers.Remove(this);

    /// <summary>Maps a world point into the shape's local space (object space minus the offset).</summary>
    protected Vector2 ToShapeSpace(Vector2 worldPoint)
    {
        var local = Object.InverseTransformPoint(new Vector3(worldPoint, 0f));
        return new Vector2(local.X, local.Y) - Offset;
    }

    /// <summary>Bounds of local corner points after mapping to world space.</summary>
    protected void BoundsOfLocal(ReadOnlySpan<Vector2> points, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var w = Object.TransformPoint(new Vector3(p + Offset, 0f));
            var v = new Vector2(w.X, w.Y);
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }

        if (points.IsEmpty)
        {
            var o = Object.Position;
            min = max = new Vector2(o.X, o.Y);
        }
    }
}
