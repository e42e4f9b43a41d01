namespace Game.Scripts.Minions;

/// <summary>A worker that changes one value of the factory it is assigned to, by a percentage.</summary>
public sealed class Minion
{
    public const int UNIT_PRODUCTION_TYPE = 0;
    public const int FACTORY_COST_TYPE = 1;
    public const int UNIT_PRICE_TYPE = 2;

    public Minion(string name, int abilityType, float abilityValue)
    {
        this.name = name;
        this.abilityType = abilityType;
        this.abilityValue = abilityValue;
    }

    public string name { get; }

    /// <summary>One of the three ability types.</summary>
    public int abilityType { get; }

    /// <summary>A percentage: the factory multiplies by abilityValue / 100.</summary>
    public float abilityValue { get; }
}
