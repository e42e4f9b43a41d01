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
    private readonly TestGame _game;

    /// <summary>
    /// With a data folder, records are real files there (kept when the game is disposed). The guide's tutorials run
    /// only when asked for, so tests of other features see the game without them.
    /// </summary>
    public UiGame(string? dataDir = null, bool tutorials = false, Func<GameSetup, GameSetup>? adjust = null)
    {
        var builder = TestGame.Whole().WithLog(Log).WithTutorials(tutorials);
        if (dataDir is not null)
        {
            builder.InFolder(dataDir).WithRecordFiles();
        }

        _game = builder.WithSetup(adjust ?? (s => s)).Build();
    }

    public HeadlessHost Host => _game.Host;

    public MemoryLog Log { get; } = new();

    public GameManager Game => _game.Game;

    public UIManager Ui => _game.Ui;

    public Island Island(int i) => _game.Island(i);

    public string Text(string name) => Host.TextOf(name);

    public bool Shown(string name) => Host.Shows(name);

    /// <summary>Taps an interface object and lets the slide finish.</summary>
    public void Tap(string name) => Host.TapAndSettle(name);

    public void Dispose() => _game.Dispose();
}
