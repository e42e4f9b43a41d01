namespace Game.Scripts.Units.SpawnedUnits.Nature;

/// <summary>The ent's walk: drawn whole once it heads for the waypoint that leaves the forest's mask.</summary>
public class EntMovement : MoveAlongWaypoints
{
    public override void Move()
    {
        base.Move();
        if (MaskWaypoint is { } waypoint && TargetIs(waypoint))
        {
            DisableOwnMask();
        }
    }
}
