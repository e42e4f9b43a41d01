/*
 * Checks each overlapping walker against the polygon, then counts and destroys it and plays a
 * short punch on the portal.
 */
using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.Triggers;

namespace Game.Scripts.Demo;

/// <summary>Takes in walkers once they stand inside its polygon, not when they only touch its bounds.</summary>
public sealed class DemoPortal : Behaviour
{
    private PolygonCollider2D? _area;

    public int Collected { get; private set; }

    protected override void Awake() => _area = Object.GetComponent<PolygonCollider2D>();

    protected override void OnTriggerStay(Collider2D other)
    {
        var walker = other.Object;
        // The destroyed check keeps a walker already taken in from being counted again.
        if (_area is null || walker.IsDestroyed || !walker.CompareTag("Walker"))
        {
            return;
        }

        var p = walker.Position;
        if (_area.OverlapPoint(new Vector2(p.X, p.Y)))
        {
            Collected++;
            World.Destroy(walker);
            // Finishes a punch still running, so the next one starts from the resting scale.
            World.Tweens.KillAll(Object, complete: true);
            World.Tweens.PunchScale(Object, new Vector3(0.12f, 0.12f, 0f), 0.35f);
        }
    }
}
