using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Platform.UI;
using Game.Scripts;
using Game.Tests.TestSupport;

namespace Game.Tests.Meta;

/// <summary>The real game with its interface over record files in a temporary folder, which survive a restart.</summary>
internal sealed class SavedGame : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TestGame.Builder _builder;
    private TestGame _game;

    public SavedGame(DeviceServices? devices = null)
    {
        Devices = devices ?? new DeviceServices();
        _builder = TestGame.Whole()
            .InFolder(_folder.Path)
            .WithRecordFiles()
            .WithLog(Log)
            .WithTutorials(false)

            // Plays the first island at once instead of opening the maps view over the settings button.
            .WithSetup(s => s with { Devices = Devices, DevBuildFactories = 1 });
        _game = _builder.Build();
    }

    public DeviceServices Devices { get; }

    public HeadlessHost Host => _game.Host;

    public MemoryLog Log { get; } = new();

    public string DataDir => _folder.Path;

    /// <summary>Quits like a closed window and starts the game again from the files.</summary>
    public void Restart()
    {
        _game.Session.Quit();
        _game.Dispose();
        _game = _builder.Build();
    }

    public string Text(string name) => Host.TextOf(name);

    public string? Sprite(string name) => Host.World.Find(name)?.GetComponent<UiImage>()?.SpriteId;

    public bool Shown(string name) => Host.Shows(name);

    public void Tap(string name) => Host.TapAndSettle(name);

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }
}
