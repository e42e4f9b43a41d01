using Game.Scripts.Factories;

namespace Game.Scripts.UI;

/// <summary>What the interface adds to a factory: its view of the factory's numbers.</summary>
public static class FactoryViews
{
    extension(Factory factory)
    {
        public FactoryUIHelper FactoryUIHelper => new(factory);
    }
}
