using Game.Platform.Rendering;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Minions;

namespace Game.Scripts.UI;

/// <summary>Lookups that list rows use to read factory data.</summary>
public sealed class UIHelper
{
    public List<Factory> GetIslandFactories(Island island) => [.. island.GetFactories()];

    /// <summary>The factory's current picture; a factory not yet built shows its first stage.</summary>
    public static string? FactoryIcon(Factory factory)
    {
        var stage = Math.Max(1, factory.GetFactoryVisualLevel());
        return factory.Object.FindChild("Stage" + stage)?.GetComponent<SpriteDrawer>()?.SpriteId;
    }

    /// <summary>The localized state; empty while the minion is not unlocked.</summary>
    public string MinionState(Minion minion) =>
        MinionManager.instance is { } manager ? MinionManager.StateText(manager.World, manager.GetMinionStatus(minion)) : string.Empty;

    /// <summary>The picture of the factory the minion works at; none when no factory holds it.</summary>
    public string? MinionAssignedFactoryIcon(Minion minion) =>
        MinionManager.instance is { } manager && manager.GetMinionStatus(minion) is { isUnlocked: true, isAssigned: true } && manager.FindFactoryMinionsIsAssignedTo(minion) is { } factory
            ? FactoryIcon(factory)
            : null;
}
