/*
 * Builds a whole headless game for the minion tests, on the economy islands with a fixed roster of
 * four. The constructor puts together the scene, the store, the clock and two recording services,
 * and the properties then give short ways into the running game. Tests usually call Built to get a
 * working factory, assign a minion, move Host.Clock and run frames. Saved reads from the store
 * instead of from memory, so a test can compare the two. Passing the same store to a second
 * fixture, with a later start, plays a restart.
 */
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Minions;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Minions;

/// <summary>The economy fixture's islands with a small roster: three owned minions (one per type) and one to rent.</summary>
internal sealed class MinionsFixture : IDisposable
{
    /// <summary>
    /// A minion's place in this list is the order that Minion(order) and Status(order) take. Times
    /// are in seconds and abilityValue is a percentage, so 50 halves a value and 150 adds half to
    /// it. The durations and rests differ between Speedy and the others, so a test can tell whose
    /// period was used.
    /// </summary>
    public const string Roster = """
        {
          "typeIcons": ["t0", "t1", "t2"], "typeIconsMicro": ["m0", "m1", "m2"],
          "minions": [
            { "name": "Speedy", "portrait": "s", "description": "D", "type": 0, "abilityValue": 50, "duration": 3600, "activationCooldown": 1800,
              "temporaryPrice": 5, "temporaryTime": 600, "permanentPrice": [50, 0], "isUnlocked": true },
            { "name": "Thrifty", "portrait": "t", "description": "D", "type": 1, "abilityValue": 80, "duration": 600, "activationCooldown": 300,
              "temporaryPrice": 5, "temporaryTime": 600, "permanentPrice": [50, 0], "isUnlocked": true },
            { "name": "Goldie", "portrait": "g", "description": "D", "type": 2, "abilityValue": 150, "duration": 600, "activationCooldown": 300,
              "temporaryPrice": 5, "temporaryTime": 600, "permanentPrice": [50, 0], "isUnlocked": true },
            { "name": "Renty", "portrait": "r", "description": "D", "type": 2, "abilityValue": 200, "duration": 900, "activationCooldown": 450,
              "temporaryPrice": 30, "temporaryTime": 1200, "permanentPrice": [80, 0], "isUnlocked": false }
          ]
        }
        """;

    /// <summary>
    /// Fixed, so tests can name a restart as an offset from it, such as Start.AddSeconds(3700).
    /// </summary>
    public static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly TestGame _game;

    public MinionsFixture(IRecordStore? store = null, DateTime? start = null)
    {
        // Log, Achievements and Notifications are set by property initializers, which C# runs
        // before this body, so they already exist when they are handed over here.
        _game = TestGame.Scene(EconomyFixture.Islands)
            .WithMinions(Roster)
            .WithStore(store)
            .StartingAt(start ?? Start)
            .WithLog(Log)
            .WithService<IAchievementReports>(Achievements)
            .WithService<IMinionsReadyNotification>(Notifications)
            .Build();
    }

    public HeadlessHost Host => _game.Host;

    public MemoryLog Log { get; } = new();

    public IRecordStore Store => _game.Store;

    public GameManager Game => _game.Game;

    public EconomyFixture.RecordingAchievements Achievements { get; } = new();

    public RecordingNotifications Notifications { get; } = new();

    /// <summary>
    /// Reached through a static instance and not through _game, so it gives whichever manager is
    /// current at the moment of the call.
    /// </summary>
    public MinionManager Minions => MinionManager.instance!;

    public PlayerManager Wallet => PlayerManager.instance!;

    public Island First => Game.GetIslands()[0];

    public Factory Factory(int i = 0) => First.GetFactories()[i];

    /// <summary>
    /// An order outside the roster is not caught here: the null is passed on and only fails where
    /// the test uses it.
    /// </summary>
    public Minion Minion(int order) => Minions.GetMinion(order)!;

    public MinionStatus Status(int order) => Minions.GetMinionStatus(order)!;

    /// <summary>Unlocks the first island and builds its first factory to the given level.</summary>
    public Factory Built(int levels = 1, int index = 0)
    {
        // Lets a test call Built again for another index, as the island is unlocked only the first
        // time.
        if (!First.GetIsActivated())
        {
            Game.UnlockedFirstIsland(First);
        }

        // Currency is added at each call, so that the price of the levels does not make Build
        // fail.
        First.AddCurrency(new Money(1, 8));
        var factory = Factory(index);
        // Stops the test here if nothing was built, rather than at some later value that depends
        // on the factory.
        Assert.True(factory.Build(levels));
        return factory;
    }

    /// <summary>The statuses as the store holds them now.</summary>
    public List<MinionStatus> Saved() =>
        Store.TryLoad<List<MinionStatus>>(SaveManager.MinionsStatusKey, out var list) ? list : [];

    public void Dispose() => _game.Dispose();

    internal sealed class RecordingNotifications : IMinionsReadyNotification
    {
        /// <summary>
        /// Keeps each request in order, repeats included, so a test sees how often the game asked
        /// as well as for what date.
        /// </summary>
        public List<DateTime> Requests { get; } = [];

        public void MinionsReadyToWorkNotification(DateTime minionsGonnaBeReadyByThatDate) => Requests.Add(minionsGonnaBeReadyByThatDate);
    }
}
