namespace Game.Scripts.Units.SpawnedUnits.Undead;

/// <summary>One of the skeletons: clipped by its factory's mask until it is out.</summary>
public class Skeleton : MaskedSpawnedUnit
{
}
