using Game.Scripts.Maps;
using Game.Scripts.Rebirth;
using Game.Tests.Journey;

namespace Game.Tests.Rebirth;

/// <summary>Steps of a rebirth on the real game: the first island picked and every factory bought up to a level.</summary>
internal static class RebirthPlay
{
    public static readonly DateTime Monday = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);

    public static IslandRebirth Rebirth => IslandRebirth.instance!;

    /// <summary>Picks island 0 on a new game; every factory is then bought (with money handed over) up to the level, the last one up to its own when given.</summary>
    public static Island PlayToLevel(PlayerSession s, int level = 25, int? lastLevel = null)
    {
        if (!s.Island(0).GetIsActivated())
        {
            s.Tap("MapCard0Free");
        }

        var island = s.Island(0);
        foreach (var factory in island.GetFactories())
        {
            var levels = (factory == island.GetFactories()[^1] ? lastLevel ?? level : level) - factory.GetLevel();
            if (levels > 0)
            {
                island.AddCurrency(factory.GetCost(levels, true));
                Assert.True(factory.Build(levels));
            }
        }

        s.Host.Frames(1);
        return island;
    }
}
