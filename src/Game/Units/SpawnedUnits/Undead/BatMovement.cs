/*
 * Supplies the inherited mask-disabling movement with the bats' own waypoint name.
 */
namespace Game.Scripts.Units.SpawnedUnits.Undead;

public class BatMovement : DisableMaskMovement
{
    public const string Waypoint = "BatsDisableMaskWaypoint";

    protected override string DisableMaskWaypoint => Waypoint;
}
