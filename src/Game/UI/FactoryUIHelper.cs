using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Minions;

namespace Game.Scripts.UI;

/// <summary>
/// A read-only view of one factory's numbers for the list rows and windows, reached as <c>factory.FactoryUIHelper</c>
/// (an extension of the interface's, so the factory itself knows nothing of it); it holds only the factory.
/// </summary>
public readonly struct FactoryUIHelper
{
    private readonly Factory _factory;

    public FactoryUIHelper(Factory factory) => _factory = factory;

    public string? ActualFactoryIcon => _factory.ActualFactoryIcon();

    public string FactoryName => _factory.GetName(true);

    public int FactoryLevel => _factory.GetLevel();

    public int FactoryVisualLevel => _factory.GetFactoryVisualLevel();

    public Money UnitPrice => _factory.GetUnitPrice(0, false, false);

    public float SpawnCooldown => _factory.GetSpawnCooldown(0, false);

    public Money BuildCost => _factory.GetBuildCost();

    public List<string?> UpgradesIcons => _factory.FactoryUpgrades?.UpgradesIcons() ?? [];

    public int ActualUpgradeMultiplier => _factory.FactoryUpgrades?.GetActualMultiplier() ?? 1;

    public int NextUpgradeLevel => _factory.FactoryUpgrades?.NextUpgradeLevel() ?? 0;

    public FactoryUpgrade? ActualUpgrade => _factory.FactoryUpgrades?.GetActualUpgrade();

    public FactoryUpgrade? NextUpgrade => _factory.FactoryUpgrades?.GetNextUpgrade();

    public int NextUpgradeMultiplier => NextUpgrade?.GetMultiplier() ?? 0;

    public float NextUpgradeBuildDuration => NextUpgrade?.GetUnlockTime() ?? 0f;

    public int NextUpgradeUnlockLevel => NextUpgrade?.GetRequiredFactoryLevel() ?? 0;

    public Money NextUpgradeCost => NextUpgrade?.GetUnlockCost() ?? Money.Zero;

    public int NextFactoryVisualLevel() => FactoryFormulas.NextVisualStageLevel(_factory.GetLevel(), _factory.FactoryVisualUpgradeOnLevels);

    /// <summary>What the working minion adds to the income per second: with its ability minus without (0 for a cost minion).</summary>
    public Money MinionIncome()
    {
        if (_factory.AssignedMinion is not { } minion)
        {
            return Money.Zero;
        }

        // As a factor on the income without the minion: money subtraction drops fractions of small amounts.
        var without = FactoryFormulas.PassiveIncome(_factory.GetUnitPrice(0, false, false), _factory.GetUpgradeUnitSpawnCooldownOnLevel(_factory.GetLevel()));
        var price = minion.abilityType == Minion.UNIT_PRICE_TYPE ? minion.abilityValue / 100f : 1f;
        var faster = _factory.GetUpgradeUnitSpawnCooldownOnLevel(_factory.GetLevel()) / _factory.GetSpawnCooldown(0, false);
        var gain = (price * faster) - 1f;
        return gain > 0f && float.IsFinite(gain) ? without * gain : Money.Zero;
    }

    /// <summary>Hours, minutes and seconds, each at least two digits; nothing left shows as zeros.</summary>
    public static string Clock(TimeSpan remaining)
    {
        if (remaining.TotalSeconds <= 0)
        {
            return "00:00:00";
        }

        return Two((int)remaining.TotalHours) + ":" + Two(remaining.Minutes) + ":" + Two(remaining.Seconds);
    }

    private static string Two(int n) => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
