using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Scripts;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.UI;
using Game.Tests.TestSupport;

namespace Game.Tests.UI;

/// <summary>The real game from content with its interface, headless, in a temporary data folder.</summary>
internal sealed class UiGame : IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// With a data folder, records are real files there (kept when the game is disposed). The guide's tutorials run
    /// only when asked for, so tests of other features see the game without them.
    /// </summary>
    public UiGame(string? dataDir = null, bool tutorials = false, Func<GameSetup, GameSetup>? adjust = null)
    {
        Host = new HeadlessHost(log: Log);
        var setup = new GameSetup(RepoRoot.Content, dataDir ?? _temp.Path, Log, Host.Clock)
        {
            Tutorials = tutorials,
            Store = dataDir is null ? null : new Game.Scripts.Save.NrbfRecordStore(dataDir, Log, Host.Clock),
        };
        setup = adjust?.Invoke(setup) ?? setup;
        GameBootstrap.Build(setup, Host.World);
        Game = GameManager.instance!;
        Ui = (UIManager)Host.World.Services.Get<IWindowCoordinator>()!; // the composition root builds the interface
        Host.RunSeconds(0.4);
    }

    public HeadlessHost Host { get; }

    public MemoryLog Log { get; } = new();

    public GameManager Game { get; }

    public UIManager Ui { get; }

    public Island Island(int i) => Game.GetIslands()[i];

    public string Text(string name) => Host.TextOf(name);

    public bool Shown(string name) => Host.Shows(name);

    /// <summary>Taps an interface object and lets the slide finish.</summary>
    public void Tap(string name) => Host.TapAndSettle(name);

    public void Dispose()
    {
        Host.Dispose();
        _temp.Dispose();
    }
}
