namespace Game.Scripts.Units.SpawnedUnits.Undead;

/// <summary>The raider's walk: drawn whole once it heads for its kind's mask waypoint.</summary>
public class RaiderMovement : DisableMaskMovement
{
}
