using Game.Platform.Scene;

namespace Game.Scripts.Factories;

/// <summary>A factory's timed upgrades; the largest active multiplier raises its unit price (1 while none is active).</summary>
public class FactoryUpgrades : Behaviour
{
    public virtual int GetActualMultiplier() => 1;

    /// <summary>Builds fresh, locked upgrade states (after progress was cleared).</summary>
    public virtual void PrepareFactoryUpgradeStatuses()
    {
    }
}
