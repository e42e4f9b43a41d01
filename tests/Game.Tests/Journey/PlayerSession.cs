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
    private bool _ended;

    /// <param name="ads">Ads the test plays by hand; the desktop stand-in when null.</param>
    /// <param name="devices">The desktop's services (its notification display, say); stand-ins when null.</param>
    public PlayerSession(string dataDir, DateTime now, IRewardedAds? ads = null, DeviceServices? devices = null)
    {
        Host = new HeadlessHost(start: now, log: Log);
        var setup = new GameSetup(RepoRoot.Content, dataDir, Log, Host.Clock)
        {
            Store = new NrbfRecordStore(dataDir, Log, Host.Clock),
            Ads = ads,
            Devices = devices ?? new DeviceServices(),
        };
        Session = GameBootstrap.Build(setup, Host.World);
        Game = GameManager.instance!;
        Ui = (UIManager)Host.World.Services.Get<IWindowCoordinator>()!;
        Host.RunSeconds(0.4);
    }

    public HeadlessHost Host { get; }

    public GameSession Session { get; }

    public MemoryLog Log { get; } = new();

    public GameManager Game { get; }

    public UIManager Ui { get; }

    public World World => Host.World;

    public DateTime Now => Host.Clock.Now;

    public Island Island(int i) => Game.GetIslands()[i];

    public PassiveIncomeWindow Offer => World.Root.FindDescendant("PassiveIncomeWindow")!.GetComponent<PassiveIncomeWindow>()!;

    public void Tap(string name) => Host.TapAndSettle(name);

    /// <summary>Closing the window, SIGTERM, SIGINT and SIGHUP: every component saves, then the process ends.</summary>
    public void Close()
    {
        Session.Quit();
        End();
    }

    /// <summary>kill -9 or a power cut: only what already reached the disk stays.</summary>
    public void Kill() => End();

    /// <summary>The window is minimised for a while, then restored.</summary>
    public void Minimise(TimeSpan away)
    {
        World.SetPaused(true);
        Host.Clock.Advance(away);
        World.SetPaused(false);
        Host.Frames(1);
    }

    public void Dispose() => End();

    private void End()
    {
        if (!_ended)
        {
            _ended = true;
            Host.Dispose();
        }
    }
}
