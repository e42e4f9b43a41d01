using Game.Platform.Rendering;
using Game.Scripts.Factories;
using Game.Scripts.Maps;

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
}
