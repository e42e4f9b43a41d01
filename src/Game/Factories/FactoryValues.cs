/*
 * Carries one factory's authored numbers to GameScene, which names the factory's object after Name
 * and hands the record to Configure.
 */
using Game.Scripts.Core;

namespace Game.Scripts.Factories;

/// <summary>A factory's authored values.</summary>
public sealed record FactoryValues(string Name, Money UnitPrice, Money Cost, float SpawnCooldown, float UnitSpeed)
{
    public string Description { get; init; } = string.Empty;

    public float UpgradeCostStep { get; init; } = 1.07f;

    public int[] VisualUpgradeOnLevels { get; init; } = [0, 1, 25, 75];
}
