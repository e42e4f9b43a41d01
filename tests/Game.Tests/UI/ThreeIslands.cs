/*
 * Builds a small game from inline JSON and puts the interface on it, so window tests need no
 * content files and keep their records in memory. The constructor creates the host, the game
 * scene, the requested unlocks and then the interface, in that order, and lets 0.4 s pass before a
 * test looks at it. Tests then tap objects and read texts by name.
 */
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Platform.UI;
using Game.Scripts;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Save;
using Game.Scripts.UI;

namespace Game.Tests.UI;

/// <summary>A small headless game of three islands (no art, no phrases) with the interface built on it.</summary>
internal sealed class ThreeIslands : IDisposable
{
    /// <summary>
    /// Island A costs nothing and has three factories; B and C have one each, and C names no
    /// currencySprite.
    /// </summary>
    private const string Json = """
        {
          "islands": [
            { "name": "A", "price": [0, 0], "premiumPrice": 300, "currencySprite": "ui/currency_bones", "position": [0, 0],
              "factories": [
                { "name": "A1", "unitPrice": [1, 0], "cost": [1, 2], "spawnCooldown": 2, "unitSpeed": 1 },
                { "name": "A2", "unitPrice": [9, 0], "cost": [1, 3], "spawnCooldown": 3, "unitSpeed": 1 },
                { "name": "A3", "unitPrice": [8, 1], "cost": [1, 4], "spawnCooldown": 4, "unitSpeed": 1 }
              ] },
            { "name": "B", "price": [5, 3], "premiumPrice": 500, "currencySprite": "ui/currency_leaves", "position": [40, 0],
              "factories": [ { "name": "B1", "unitPrice": [5, 1], "cost": [1, 2], "spawnCooldown": 2, "unitSpeed": 1 } ] },
            { "name": "C", "price": [2, 4], "premiumPrice": 900, "position": [80, 0],
              "factories": [ { "name": "C1", "unitPrice": [5, 1], "cost": [1, 2], "spawnCooldown": 2, "unitSpeed": 1 } ] }
          ]
        }
        """;

    /// <summary>
    /// The arguments are island indices from 0 to 2; with none given, no island is unlocked here.
    /// </summary>
    public ThreeIslands(params int[] unlocked)
    {
        Host = new HeadlessHost(log: new MemoryLog());
        Game = GameScene.Build(Host.World, IslandContent.Parse("islands.json", Json), new InMemoryRecordStore(), new LoggedPassiveIncomeOffers(Host.World.Log));
        foreach (var i in unlocked)
        {
            Game.GetIslands()[i].Unlock();
        }

        // Built after the unlocks, so the interface starts from islands already in their final
        // state.
        Ui = GameUi.Build(Host.World, Game);
        Host.RunSeconds(0.4);
    }

    public HeadlessHost Host { get; }

    public GameManager Game { get; }

    public UIManager Ui { get; }

    public Island Island(int i) => Game.GetIslands()[i];

    /// <summary>
    /// Throws when no object has the name or it carries no UiText, so absence has to be tested with
    /// Find.
    /// </summary>
    public string Text(string name) => Host.World.Find(name)!.GetComponent<UiText>()!.Resolved;

    public void Tap(string name)
    {
        Host.TapOn(name);
        Host.RunSeconds(0.4);
    }

    public void Dispose() => Host.Dispose();
}
