using Game.Scripts.Factories;

namespace Game.Scripts.UI.FactoryWindows;

/// <summary>Opens a factory's own window over the game: the factory window once it is built, the build window before.</summary>
public static class FactoryWindowOpener
{
    public static void Open(Factory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        UIManager.instance?.GoToGameScreen();
        if (factory.GetLevel() > 0)
        {
            FactoryWindow.instance?.OpenWindow(factory);
        }
        else
        {
            BuildWindow.instance?.SetActualObject(factory);
        }
    }

    /// <summary>Lets every factory of the islands open its window when the player asks for it in the world.</summary>
    public static void Connect(IReadOnlyList<Maps.Island> islands)
    {
        foreach (var island in islands)
        {
            foreach (var factory in island.GetFactories())
            {
                factory.WindowAsked += Open;
            }
        }
    }
}
