namespace Game.Scripts.Units.SpawnedUnits.Nature;

/// <summary>A dryad: walks its path as every unit does.</summary>
public class Dryad : SpawnedUnit
{
}
