namespace Game.Scripts.Units.SpawnedUnits.Undead;

/// <summary>One of the bats: counts towards "I_AM_THE_DARKNESS" when created.</summary>
public class Bat : MaskedSpawnedUnit
{
    public const string Key = "I_AM_THE_DARKNESS";

    protected override string Achievement => Key;
}
