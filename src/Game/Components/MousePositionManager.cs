/*
 * Turns the pointer's screen position into a world point while it is down and logs the first
 * collider the overlap query returns, reusing one hit list.
 */
using Game.Platform.Scene;
using Game.Platform.Triggers;

namespace Game.Scripts.Components;

/// <summary>Debugging aid: logs the name of the collider under each press.</summary>
public sealed class MousePositionManager : Behaviour
{
    private readonly List<Collider2D> _hits = [];

    protected override void Update()
    {
        var pointer = World.Pointer;
        if (!pointer.IsDown)
        {
            return;
        }

        var point = World.Camera.ScreenToWorld(pointer.Position);
        _hits.Clear();
        World.Triggers.OverlapPointAll(point, _hits);
        if (_hits.Count > 0)
        {
            World.Log.Info(_hits[0].Object.Name);
        }

        // Drops the collider references so the list does not hold them until the next press.
        _hits.Clear();
    }
}
