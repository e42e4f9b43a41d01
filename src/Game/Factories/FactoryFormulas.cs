using Game.Scripts.Core;

namespace Game.Scripts.Factories;

/// <summary>
/// A factory's economy as plain arithmetic on its level and authored numbers: what levels cost, what a unit sells
/// for, how long a spawn takes, what it earns while played and while away, what an upgrade costs, and its visual
/// stage. No scene: <see cref="Factory"/> feeds it its state, tests and tools can call it with numbers.
/// </summary>
/// <remarks>
/// A minion's ability is a percentage. Money and seconds take it in a different order (a factor of ability / 100 on
/// money, ability times the cooldown over 100 on seconds), as they always have; each keeps its own rounding.
/// </remarks>
public static class FactoryFormulas
{
    /// <summary>Income per second is the sales per second over this: a twentieth of what the factory sells.</summary>
    public const float IncomeShareDivisor = 20f;

    /// <summary>An upgrade costs this many seconds of the factory's sales at the level it needs.</summary>
    public const float UpgradeCostSeconds = 30f;

    /// <summary>
    /// The price of reaching <paramref name="level"/>: the base cost while the factory is unbuilt (whatever the level),
    /// else the base cost times the step to the power level - 1, at the base cost's power and not normalised.
    /// </summary>
    public static Money LevelCost(Money cost, float costStep, int builtLevel, int level) =>
        builtLevel == 0 ? cost : new Money(cost.Number * MathF.Pow(costStep, level - 1), cost.Power);

    /// <summary>A unit's base price at a level: the authored price times the level (0 for an unbuilt factory).</summary>
    public static Money UnitPriceOnLevel(Money unitPrice, int level) => unitPrice * level;

    /// <summary>The unit price with the upgrade multiplier, which is an active upgrade's, 1 with none.</summary>
    public static Money UnitPrice(Money priceOnLevel, int multiplier) => priceOnLevel * multiplier;

    /// <summary>A cost or price minion's share of an amount: the amount times ability / 100.</summary>
    public static Money WithAbility(Money amount, float abilityPercent) => amount * (abilityPercent / 100f);

    /// <summary>A production minion's cooldown: the authored cooldown times ability, over 100.</summary>
    public static float CooldownWithAbility(float spawnCooldown, float abilityPercent) => spawnCooldown * abilityPercent / 100f;

    /// <summary>One unit per cooldown; nothing for a cooldown that is not a positive finite time.</summary>
    public static Money SalesPerSecond(Money unitPrice, float spawnCooldown) =>
        spawnCooldown > 0f && float.IsFinite(spawnCooldown) ? unitPrice / spawnCooldown : Money.Zero;

    /// <summary>What the factory earns per second while the player is away: the price per second of cooldown, a twentieth of it.</summary>
    public static Money PassiveIncome(Money unitPrice, float spawnCooldown) => unitPrice / spawnCooldown / IncomeShareDivisor;

    /// <summary>An upgrade's price: thirty seconds of sales at the level the upgrade needs.</summary>
    public static Money UpgradeCost(Money unitPriceAtRequiredLevel, float spawnCooldownAtRequiredLevel) =>
        unitPriceAtRequiredLevel / spawnCooldownAtRequiredLevel * UpgradeCostSeconds;

    /// <summary>Levels one press of a level step buys: building an unbuilt factory is always one level.</summary>
    public static int LevelsForStep(int builtLevel, int step) => builtLevel > 0 ? Math.Max(1, step) : 1;

    /// <summary>The visual stage: the last of the first <paramref name="stages"/> thresholds the level reaches (0 = not built).</summary>
    public static int VisualStage(int level, ReadOnlySpan<int> thresholds, int stages)
    {
        var stage = 0;
        for (var i = 0; i < stages && i < thresholds.Length; i++)
        {
            if (level >= thresholds[i])
            {
                stage = i;
            }
        }

        return stage;
    }

    /// <summary>The level of the next visual stage, 0 once the last is reached.</summary>
    public static int NextVisualStageLevel(int level, ReadOnlySpan<int> thresholds)
    {
        foreach (var at in thresholds)
        {
            if (at > level)
            {
                return at;
            }
        }

        return 0;
    }
}
