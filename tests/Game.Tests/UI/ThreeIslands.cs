/*
 * Gives interface tests a tiny fixed economy, so that they don't depend on the shipped content.
 * The constructor builds the JSON into a TestGame scene, unlocks the requested islands before the
 * start and adds the interface. The other members pass straight through to that TestGame, which
 * this object owns, so a test must dispose it.
 */
using Game.Platform.Hosting;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.UI;
using Game.Tests.TestSupport;

namespace Game.Tests.UI;

/// <summary>A small headless game of three islands (no art, no phrases) with the interface built on it.</summary>
internal sealed class ThreeIslands : IDisposable
{
    /// <summary>
    /// The islands differ on purpose-relevant points: A has a price of zero and three factories, B
    /// and C have one factory each, and C names no currencySprite.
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

    private readonly TestGame _game;

    /// <summary>
    /// Takes the indexes of the islands to unlock; with no arguments the loop unlocks nothing.
    /// </summary>
    public ThreeIslands(params int[] unlocked)
    {
        _game = TestGame.Scene(Json)
            .BeforeStart(game =>
            {
                // Unlocking here, before the start, means the game comes up with these islands
                // already open.
                foreach (var i in unlocked)
                {
                    game.Island(i).Unlock();
                }
            })
            .WithInterface()
            .Build();
    }

    public HeadlessHost Host => _game.Host;

    public GameManager Game => _game.Game;

    public UIManager Ui => _game.Ui;

    public Island Island(int i) => _game.Island(i);

    public string Text(string name) => Host.TextOf(name);

    /// <summary>
    /// Returns only after the interface has settled, so a test can read positions and windows
    /// straight away.
    /// </summary>
    public void Tap(string name) => Host.TapAndSettle(name);

    public void Dispose() => _game.Dispose();
}
