namespace Game.Scripts.UI.MapScreen;

/// <summary>Which island value a value field of a map card shows.</summary>
public enum MapsValueType
{
    TreasureValue = 0,
    TreasureIcon = 1,
    PassiveIncome = 2,
    PremiumPrice = 3,
}
