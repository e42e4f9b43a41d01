using Game.Scripts.Units;

namespace Game.Scripts.Animations;

/// <summary>The bunny's hop along its loop; at the end it is back at the first waypoint, still, ready for the next druid.</summary>
public sealed class DruidBunnyMovement : MoveAlongWaypoints
{
    public override void Move()
    {
        base.Move();
        if (IsPathDone && Waypoints.Count > 0)
        {
            Object.Position = Waypoints[0].Object.Position;
            SetIsMoving(0);
            ResetWaypointIndex();
        }
    }
}
