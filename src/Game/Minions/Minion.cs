using Game.Platform.Scene;
using Game.Scripts.Core;

namespace Game.Scripts.Minions;

/// <summary>
/// One roster entry: a worker that changes one value of the factory it is assigned to, by a percentage. Values
/// come from content and never change at run time.
/// </summary>
public sealed class Minion
{
    public const int UNIT_PRODUCTION_TYPE = 0;
    public const int FACTORY_COST_TYPE = 1;
    public const int UNIT_PRICE_TYPE = 2;

    /// <summary>A percentage: the factory multiplies by abilityValue / 100.</summary>
    public float abilityValue;

    /// <summary>Rest in seconds after each work period.</summary>
    public float activationCooldown;

    /// <summary>Localization key of the description.</summary>
    public string description = string.Empty;

    /// <summary>One work period in seconds.</summary>
    public float duration;
    public string? icon;
    public string? iconFactoryWindow;
    public string? iconMicro;
    public string? iconMini;

    /// <summary>Owned from the start; authoritative at every start.</summary>
    public bool isUnlocked;

    /// <summary>Shown unchanged; also the identity that finds the minion's roster position.</summary>
    public string name = string.Empty;

    /// <summary>The price for good, paid in crystals.</summary>
    public Money permanentPrice;

    /// <summary>The rent, in crystals.</summary>
    public int temporaryPrice;

    /// <summary>Seconds a rental lasts.</summary>
    public int temporaryTime;

    /// <summary>One of the three ability types.</summary>
    public int type;

    public Minion()
    {
    }

    public Minion(string name, int type, float abilityValue)
    {
        this.name = name;
        this.type = type;
        this.abilityValue = abilityValue;
    }

    /// <summary>The older name of <see cref="type"/>.</summary>
    public int abilityType => type;

    /// <summary>The permanent price as a whole number of crystals.</summary>
    public int PermanentCrystals => (int)MathF.Min(int.MaxValue, MathF.Round(permanentPrice.Number * MathF.Pow(10f, permanentPrice.Power)));

    public string GetDescription(bool translated = true) =>
        translated && World.Current is { } world ? Phrases.Get(world, description) : description;
}
