/*
 * Supplies the inherited mask-disabling movement with the raiders' own waypoint name.
 */
namespace Game.Scripts.Units.SpawnedUnits.Undead;

public class RaiderMovement : DisableMaskMovement
{
    public const string Waypoint = "RaidersDisableMaskWaypoint";

    protected override string DisableMaskWaypoint => Waypoint;
}
