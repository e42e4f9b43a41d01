namespace Game.Scripts.Units.SpawnedUnits.Undead;

/// <summary>One of the skeletons: counts towards "SPOOKY_SCARY_SKELETONS" when created.</summary>
public class Skeleton : MaskedSpawnedUnit
{
    public const string Key = "SPOOKY_SCARY_SKELETONS";

    protected override string Achievement => Key;
}
