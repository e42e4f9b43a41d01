namespace Game.Scripts.Units.SpawnedUnits.Undead;

/// <summary>A ghost: walks its path as every unit does.</summary>
public class Ghost : SpawnedUnit
{
}
