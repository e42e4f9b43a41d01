namespace Game.Scripts.Units.SpawnedUnits.Undead;

/// <summary>One of the raiders: counts towards "GHOST_RIDERS" when created.</summary>
public class Raider : MaskedSpawnedUnit
{
    public const string Key = "GHOST_RIDERS";

    protected override string Achievement => Key;
}
