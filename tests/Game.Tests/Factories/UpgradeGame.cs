/*
 * Gives the upgrade tests a small, fully known game: an island described in JSON, built through
 * TestGame with an optional record store and start time. Passing the same store to two instances
 * one after the other plays a close and a restart. Factories, upgrades and statuses are reached by
 * their position in the JSON, so its order is part of what the tests rely on.
 */
using Game.Platform.Hosting;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Factories;

/// <summary>A headless island with two factories and three timed upgrades (x2 at level 10, x5 at 25, x3 at 50).</summary>
internal sealed class UpgradeGame : IDisposable
{
    /// <summary>
    /// The tests compute prices and times from these numbers, so changing one changes their
    /// expected values: U_A sells at 2 every 4 s, which at level 25 makes 2 x 25 / 4 = 12.5 per
    /// second. The x3 upgrade comes after the x5 on purpose of order: the largest multiplier is not
    /// the last.
    /// </summary>
    public const string Islands = """
        { "islands": [ { "name": "Up", "price": [0, 0], "premiumPrice": 300, "position": [0, 0],
          "factories": [
            { "name": "U_A", "unitPrice": [2, 0], "cost": [1, 2], "spawnCooldown": 4, "unitSpeed": 1 },
            { "name": "U_B", "unitPrice": [1, 1], "cost": [1, 3], "spawnCooldown": 2, "unitSpeed": 1 } ],
          "upgrades": [
            { "name": "UP_ONE", "icon": "upgrades/spark", "multiplier": 2, "requiredLevel": 10, "unlockCost": [1, 2], "premiumCost": 10, "unlockSeconds": 60 },
            { "name": "UP_TWO", "icon": "upgrades/potion", "multiplier": 5, "requiredLevel": 25, "unlockCost": [1, 3], "premiumCost": 20, "unlockSeconds": 600 },
            { "name": "UP_THREE", "icon": "upgrades/rune", "multiplier": 3, "requiredLevel": 50, "unlockCost": [1, 4], "premiumCost": 40, "unlockSeconds": 3600 } ] } ] }
        """;

    private readonly TestGame _game;

    public UpgradeGame(IRecordStore? store = null, DateTime? start = null) =>
        _game = TestGame.Scene(Islands).WithStore(store).StartingAt(start).Build();

    public HeadlessHost Host => _game.Host;

    public IRecordStore Store => _game.Store;

    public GameManager Game => _game.Game;

    public Island Island => _game.Island(0);

    public Factory A => Island.GetFactories()[0];

    public Factory B => Island.GetFactories()[1];

    public FactoryUpgrade Upgrade(int i) => Island.GetFactoryUpgrades()[i];

    public FactoryUpgradeStatus Status(Factory f, int i) => f.GetUpgradeStatuses()[i];

    /// <summary>The island unlocked with plenty of money and the factory at the level.</summary>
    public void Unlock(Factory f, int level)
    {
        // The unlock and the money happen once per game, so a second call, for either factory,
        // only moves the level.
        if (!Island.GetIsActivated())
        {
            Game.UnlockedFirstIsland(Island);
            Island.AddCurrency(new Money(1, 30));
        }

        // UpdateLevel adds to the current level, so the difference is passed.
        f.UpdateLevel(level - f.GetLevel());
    }

    public void Dispose() => _game.Dispose();
}
