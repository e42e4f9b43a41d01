namespace Game.Scripts.Units.SpawnedUnits.Undead;

/// <summary>The bat's walk: drawn whole once it heads for its kind's mask waypoint.</summary>
public class BatMovement : DisableMaskMovement
{
}
