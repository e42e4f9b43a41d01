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

    public UiGame()
    {
        Host = new HeadlessHost(log: Log);
        var setup = new GameSetup(RepoRoot.Content, _temp.Path, Log, Host.Clock);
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
