using Game.Scripts.Core;

namespace Game.Scripts.Factories;

/// <summary>
/// One timed upgrade of an island, shared by all its factories: bought with island money from a factory level on,
/// it counts down for its unlock time and then multiplies the factory's unit price. Authored in content.
/// </summary>
public sealed class FactoryUpgrade
{
    private readonly string? _icon;
    private readonly int _multiplier;
    private readonly string _name;
    private readonly int _requiredFactoryLevel;
    private readonly Money _unlockCost;
    private readonly int _unlockCostPremium;
    private readonly float _unlockTime;

    public FactoryUpgrade(string name, string? icon, int multiplier, int requiredFactoryLevel, Money unlockCost, int unlockCostPremium, float unlockTime)
    {
        _name = name;
        _icon = icon;
        _multiplier = multiplier;
        _requiredFactoryLevel = requiredFactoryLevel;
        _unlockCost = unlockCost;
        _unlockCostPremium = unlockCostPremium;
        _unlockTime = unlockTime;
    }

    public string GetName() => _name;

    public string? GetIcon() => _icon;

    /// <summary>Seconds of the countdown after buying with island money.</summary>
    public float GetUnlockTime() => _unlockTime;

    /// <summary>The authored cost, shown as a preview; the price charged is <see cref="GetUnlockFactoryUpgradeCost"/>.</summary>
    public Money GetUnlockCost() => _unlockCost;

    public int GetUnlockCostPremium() => _unlockCostPremium;

    public int GetRequiredFactoryLevel() => _requiredFactoryLevel;

    public int GetMultiplier() => _multiplier;

    /// <summary>Thirty seconds of the factory's sales at the required level, with its current multiplier and production minion.</summary>
    public Money GetUnlockFactoryUpgradeCost(Factory factory) =>
        FactoryFormulas.UpgradeCost(factory.GetUnitPrice(_requiredFactoryLevel, false, true), factory.GetSpawnCooldown(_requiredFactoryLevel, false));

    public bool IsUpgradeAffordable(Factory factory) =>
        PlayerManager.instance?.IsAffordable(GetUnlockFactoryUpgradeCost(factory)) ?? false;
}
