using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Save;

namespace Game.Tests.TestSupport;

/// <summary>A headless game with two small islands, an in-memory record store and recorders for offers and achievements.</summary>
internal sealed class EconomyFixture : IDisposable
{
    /// <summary>
    /// Tests rely on the order and names used here: First and Second are looked up by position, and
    /// so are the factories, for example index 1 of First for F_B.
    /// </summary>
    public const string Islands = """
        {
          "islands": [
            { "name": "First", "price": [0, 0], "premiumPrice": 300, "position": [0, 0],
              "factories": [
                { "name": "F_A", "unitPrice": [1, 0], "cost": [1, 2], "spawnCooldown": 2, "unitSpeed": 1 },
                { "name": "F_B", "unitPrice": [9, 0], "cost": [1, 3], "spawnCooldown": 3, "unitSpeed": 1 },
                { "name": "F_C", "unitPrice": [8, 1], "cost": [1, 4], "spawnCooldown": 4, "unitSpeed": 1 }
              ] },
            { "name": "Second", "price": [5, 3], "premiumPrice": 500, "position": [40, 0],
              "factories": [ { "name": "S_A", "unitPrice": [5, 1], "cost": [1, 2], "spawnCooldown": 2, "unitSpeed": 1 } ] }
          ]
        }
        """;

    /// <summary>
    /// A null store becomes a new, empty in-memory one. The cast selects the IRecordStore
    /// constructor; without it the call would bind to this same constructor, which the compiler
    /// rejects.
    /// </summary>
    public EconomyFixture(InMemoryRecordStore? store = null, Action<EconomyFixture>? beforeStart = null)
        : this((IRecordStore)(store ?? new InMemoryRecordStore()), beforeStart)
    {
    }

    /// <summary>The same game over any record store, for example files in a temporary folder.</summary>
    /// <param name="start">The wall clock's time when the game starts.</param>
    public EconomyFixture(IRecordStore store, Action<EconomyFixture>? beforeStart = null, DateTime? start = null)
    {
        _game = TestGame.Scene(Islands)
            .WithStore(store)
            .StartingAt(start)
            .WithLog(Log)
            .WithService<IAchievementReports>(Achievements)

            // The hook is handed this fixture, which must already hold its game.
            .BeforeStart(game =>
            {
                _game = game;
                beforeStart?.Invoke(this);
            })
            .Build();
    }

    public HeadlessHost Host => _game.Host;

    public MemoryLog Log { get; } = new();

    public IRecordStore RecordStore => _game.Store;

    /// <summary>The in-memory store; only for fixtures built with one.</summary>
    public InMemoryRecordStore Store => RecordStore as InMemoryRecordStore ?? throw new InvalidOperationException("This fixture keeps its records elsewhere.");

    public LoggedPassiveIncomeOffers Offers => _game.Offers;

    public RecordingAchievements Achievements { get; } = new();

    public GameManager GameManager => _game.Game;

    public Island First => _game.Island(0);

    public Island Second => _game.Island(1);

    public PlayerManager Wallet => PlayerManager.instance!;

    private TestGame _game;

    /// <summary>Goes to the background, waits on the wall clock, and comes back.</summary>
    public void AwayFor(TimeSpan span) => _game.AwayFor(span);

    public void Dispose() => _game.Dispose();

    internal sealed class RecordingAchievements : IAchievementReports
    {
        public Dictionary<string, int> Progress { get; } = [];

        /// <summary>
        /// Filled by the tests themselves: growing progress never adds a key here, so an
        /// achievement counts as achieved only once a test says so.
        /// </summary>
        public HashSet<string> Achieved { get; } = [];

        public bool CheckIfAchievementIsAchieved(string key) => Achieved.Contains(key);

        /// <summary>
        /// A key not seen before counts from 0, so amounts of 2 and then 3 leave 5.
        /// </summary>
        public void IncreaseAchievementProgress(string key, int amount) =>
            Progress[key] = Progress.GetValueOrDefault(key) + amount;
    }
}
