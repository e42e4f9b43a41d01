/*
 * Supplies the inherited mask-disabling movement with the skeletons' own waypoint name.
 */
namespace Game.Scripts.Units.SpawnedUnits.Undead;

public class SkeletonMovement : DisableMaskMovement
{
    public const string Waypoint = "SkeletonsDisableMaskWaypoint";

    protected override string DisableMaskWaypoint => Waypoint;
}
