using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Platform.Scene;
using Game.Platform.Services.Ads;
using Game.Scripts;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Save;
using Game.Scripts.UI;
using Game.Tests.TestSupport;

namespace Game.Tests.Journey;

/// <summary>
/// One start of the real game on a data folder, built as the window builds it: the real content, the record files
/// on disk and the guide. It ends the way a player ends a session: a close (the window's close button and the quit
/// signals take the same path), a kill that saves nothing, or a minimise and return.
/// </summary>
internal sealed class PlayerSession : IDisposable
{
    private readonly string _dataDir;
    private readonly IRewardedAds? _ads;
    private readonly TestGame _game;

    /// <param name="ads">Ads the test plays by hand; the desktop stand-in when null.</param>
    /// <param name="devices">The desktop's services (its notification display, say); stand-ins when null.</param>
    /// <param name="wrapStore">Puts a test's store around the record files (which leaves the game without backups).</param>
    public PlayerSession(
        string dataDir, DateTime now, IRewardedAds? ads = null, DeviceServices? devices = null, Func<NrbfRecordStore, IRecordStore>? wrapStore = null)
    {
        _dataDir = dataDir;
        _ads = ads;
        _game = TestGame.Whole()
            .InFolder(dataDir)
            .WithRecordFiles(wrapStore)
            .StartingAt(now)
            .WithLog(Log)
            .WithSetup(s => s with { Ads = ads, Devices = devices ?? new DeviceServices() })
            .Build();
    }

    public HeadlessHost Host => _game.Host;

    public GameSession Session => _game.Session;

    public MemoryLog Log { get; } = new();

    public GameManager Game => _game.Game;

    public UIManager Ui => _game.Ui;

    public World World => Host.World;

    public DateTime Now => _game.Now;

    public Island Island(int i) => _game.Island(i);

    public PassiveIncomeWindow Offer => World.Root.FindDescendant("PassiveIncomeWindow")!.GetComponent<PassiveIncomeWindow>()!;

    public void Tap(string name) => Host.TapAndSettle(name);

    /// <summary>Closing the window, SIGTERM, SIGINT and SIGHUP: every component saves, then the process ends.</summary>
    public void Close()
    {
        Session.Quit();
        _game.Dispose();
    }

    /// <summary>
    /// The game asked to start again from its files (a restored backup), as the window then does: this session quits
    /// as a close does, the work it asked for runs, and a new session starts on the folder at the same moment.
    /// </summary>
    /// <param name="afterQuit">Runs once this session has quit, before the work.</param>
    /// <param name="afterWork">Runs after the work, before the new session is built.</param>
    public PlayerSession StartAgain(Action? afterQuit = null, Action? afterWork = null)
    {
        var work = Session.Restart?.Take() ?? throw new InvalidOperationException("The game did not ask to start again");
        var now = Now;
        Close();
        afterQuit?.Invoke();
        work();
        afterWork?.Invoke();
        return new PlayerSession(_dataDir, now, _ads);
    }

    /// <summary>kill -9 or a power cut: only what already reached the disk stays.</summary>
    public void Kill() => _game.Dispose();

    /// <summary>The window is minimised for a while, then restored.</summary>
    public void Minimise(TimeSpan away)
    {
        _game.AwayFor(away);
        Host.Frames(1);
    }

    public void Dispose() => _game.Dispose();
}
