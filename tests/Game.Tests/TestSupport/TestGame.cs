using Game.Platform.Animation;
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Platform.Scene;
using Game.Scripts;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Save;
using Game.Scripts.UI;

namespace Game.Tests.TestSupport;

/// <summary>
/// A headless game for a fixture: the game scene alone from inline content (<see cref="Scene(string)"/>), or the
/// whole game from the repository's content as the window builds it (<see cref="Whole"/>).
/// </summary>
internal sealed class TestGame : IDisposable
{
    private readonly GameSession? _session;
    private readonly LoggedPassiveIncomeOffers? _offers;
    private readonly TempFolder? _ownFolder;
    private UIManager? _ui;
    private bool _disposed;

    private TestGame(HeadlessHost host, MemoryLog log, IRecordStore store, GameManager game, LoggedPassiveIncomeOffers? offers, GameSession? session, TempFolder? ownFolder)
    {
        Host = host;
        Log = log;
        Store = store;
        Game = game;
        _offers = offers;
        _session = session;
        _ownFolder = ownFolder;
    }

    /// <summary>The game scene alone from islands given as the islands file's JSON: no art, no phrases, no interface.</summary>
    public static Builder Scene(string islandsJson) =>
        Scene(new GameContent(IslandContent.Parse("islands.json", islandsJson), new Dictionary<string, AnimatorControllerDefinition>()));

    /// <summary>The game scene alone from content already read.</summary>
    public static Builder Scene(GameContent content) => new(content);

    /// <summary>The whole game from the repository's content through the composition root, interface and guide included.</summary>
    public static Builder Whole() => new(null);

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MemoryLog Log { get; }

    public IRecordStore Store { get; }

    public GameManager Game { get; }

    public DateTime Now => Host.Clock.Now;

    /// <summary>The offline-earnings offers of a scene built alone; the whole game offers through its window.</summary>
    public LoggedPassiveIncomeOffers Offers => _offers ?? throw new InvalidOperationException("The whole game offers through its window.");

    public GameSession Session => _session ?? throw new InvalidOperationException("A scene built alone has no session.");

    public UIManager Ui => _ui ?? throw new InvalidOperationException("This game was built without its interface.");

    public Island Island(int i) => Game.GetIslands()[i];

    /// <summary>Goes to the background, waits on the wall clock, and comes back.</summary>
    public void AwayFor(TimeSpan span)
    {
        World.SetPaused(true);
        Host.Clock.Advance(span);
        World.SetPaused(false);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        // A backup still on its worker would outlive the test's folder.
        World.Services.Get<RecordBackups>()?.WaitForWrites();
        Host.Dispose();
        _ownFolder?.Dispose();
    }

    /// <summary>What the fixture asks for: content, records, start time, stand-in services. It can build again (a restart).</summary>
    internal sealed class Builder
    {
        /// <summary>Long enough for the interface's slides to finish.</summary>
        private const double InterfaceSettleSeconds = 0.4;

        private readonly List<Action<ServiceRegistry>> _services = [];
        private readonly List<Action<TestGame>> _beforeStart = [];
        private GameContent? _content;
        private bool _interface;
        private float _frameSeconds = 1f / 60f;
        private DateTime? _start;
        private MemoryLog? _log;
        private IRecordStore? _store;
        private Func<NrbfRecordStore, IRecordStore>? _recordFiles;
        private string? _dataDir;
        private bool _tutorials = true;
        private Func<GameSetup, GameSetup> _setup = s => s;
        private double? _firstSeconds;

        /// <param name="content">Null for the whole game.</param>
        internal Builder(GameContent? content) => _content = content;

        private bool IsWhole => _content is null;

        /// <summary>Puts a layout (picture, portal, factory places) on one of the scene's islands.</summary>
        public Builder WithLayout(string layoutJson, int island = 0) => ForScene(() => _content = LaidOut(_content!, island, layoutJson));

        public Builder WithMinions(string rosterJson) => ForScene(() => _content = _content! with { Minions = MinionRoster.Parse("minions.json", rosterJson) });

        /// <summary>Builds the interface on the scene as the composition root does, after the <see cref="BeforeStart"/> steps.</summary>
        public Builder WithInterface() => ForScene(() => _interface = true);

        public Builder WithFrameSeconds(float seconds) => With(() => _frameSeconds = seconds);

        /// <summary>The wall clock's time when the game starts; the host's default when null.</summary>
        public Builder StartingAt(DateTime? start) => With(() => _start = start);

        /// <summary>A log the fixture keeps, across restarts too; a new one for each build otherwise.</summary>
        public Builder WithLog(MemoryLog log) => With(() => _log = log);

        /// <summary>Where records are kept; in memory when null.</summary>
        public Builder WithStore(IRecordStore? store) => With(() => _store = store);

        /// <summary>A stand-in for a service the game looks up, registered before anything is built.</summary>
        public Builder WithService<T>(T service)
            where T : class => With(() => _services.Add(services => services.Set(service)));

        /// <summary>Runs once the game is built, before the interface and the first frame.</summary>
        public Builder BeforeStart(Action<TestGame> step) => With(() => _beforeStart.Add(step));

        /// <summary>How long the game runs before the fixture has it; by default one frame, or the interface's settling.</summary>
        public Builder RunFirst(double seconds) => With(() => _firstSeconds = seconds);

        /// <summary>The whole game's data folder, kept after it; otherwise a temporary one, deleted with the game.</summary>
        public Builder InFolder(string dataDir) => ForWhole(() => _dataDir = dataDir);

        /// <summary>The whole game's records as files in its data folder, optionally behind a test's store.</summary>
        public Builder WithRecordFiles(Func<NrbfRecordStore, IRecordStore>? wrap = null) => ForWhole(() => _recordFiles = wrap ?? (files => files));

        /// <summary>Whether the whole game's guide runs its tutorials.</summary>
        public Builder WithTutorials(bool on) => ForWhole(() => _tutorials = on);

        /// <summary>Anything else the whole game's host decides: devices, ads, language, developer aids.</summary>
        public Builder WithSetup(Func<GameSetup, GameSetup> adjust)
        {
            var before = _setup;
            return ForWhole(() => _setup = s => adjust(before(s)));
        }

        public TestGame Build()
        {
            var log = _log ?? new MemoryLog();
            var host = new HeadlessHost(frameSeconds: _frameSeconds, start: _start, log: log);
            foreach (var register in _services)
            {
                register(host.World.Services);
            }

            var game = IsWhole ? BuildWhole(host, log) : BuildScene(host, log, _content!);
            foreach (var step in _beforeStart)
            {
                step(game);
            }

            if (_interface)
            {
                game._ui = GameUi.Build(host.World, game.Game);
            }

            host.RunSeconds(_firstSeconds ?? (game._ui is null ? host.FrameSeconds : InterfaceSettleSeconds));
            return game;
        }

        private TestGame BuildScene(HeadlessHost host, MemoryLog log, GameContent content)
        {
            var store = _store ?? new InMemoryRecordStore();
            var offers = new LoggedPassiveIncomeOffers(log);
            return new TestGame(host, log, store, GameScene.Build(host.World, content, store, offers), offers, null, null);
        }

        private TestGame BuildWhole(HeadlessHost host, MemoryLog log)
        {
            var ownFolder = _dataDir is null ? new TempFolder() : null;
            var dataDir = _dataDir ?? ownFolder!.Path;
            var setup = _setup(new GameSetup(RepoRoot.Content, dataDir, log, host.Clock)
            {
                Store = _store ?? _recordFiles?.Invoke(new NrbfRecordStore(dataDir, log, host.Clock)),
                Tutorials = _tutorials,
            });

            // The composition root would keep a game without a store in memory; this one is the same, where a test can read it.
            setup = setup with { Store = setup.Store ?? new InMemoryRecordStore() };
            var session = GameBootstrap.Build(setup, host.World);
            return new TestGame(host, log, setup.Store, GameManager.instance!, null, session, ownFolder)
            {
                _ui = (UIManager)host.World.Services.Get<IWindowCoordinator>()!,
            };
        }

        private static GameContent LaidOut(GameContent content, int island, string layoutJson)
        {
            var islands = content.Islands.ToArray();
            islands[island] = islands[island] with { Layout = IslandLayout.Parse(islands[island].Values.Name + ".json", layoutJson) };
            return content with { Islands = islands };
        }

        private Builder With(Action set)
        {
            set();
            return this;
        }

        private Builder ForScene(Action set) =>
            IsWhole ? throw new InvalidOperationException("The whole game reads the repository's content and builds its own interface.") : With(set);

        private Builder ForWhole(Action set) =>
            IsWhole ? With(set) : throw new InvalidOperationException("A scene built alone has no data folder and no host setup.");
    }
}
