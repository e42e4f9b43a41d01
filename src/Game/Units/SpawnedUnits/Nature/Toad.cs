namespace Game.Scripts.Units.SpawnedUnits.Nature;

/// <summary>A toad: its leap out of the pond is driven by its movement's animation events.</summary>
public class Toad : SpawnedUnit
{
}
