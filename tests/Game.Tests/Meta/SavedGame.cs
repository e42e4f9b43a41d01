using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Platform.UI;
using Game.Scripts;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Meta;

/// <summary>The real game with its interface over record files in a temporary folder, which survive a restart.</summary>
internal sealed class SavedGame : IDisposable
{
    private readonly TempFolder _folder = new();
    private GameSession? _session;

    public SavedGame(DeviceServices? devices = null)
    {
        Devices = devices ?? new DeviceServices();
        Start();
    }

    public DeviceServices Devices { get; }

    public HeadlessHost Host { get; private set; } = null!;

    public MemoryLog Log { get; } = new();

    public string DataDir => _folder.Path;

    /// <summary>Quits like a closed window and starts the game again from the files.</summary>
    public void Restart()
    {
        _session!.Quit();
        Host.Dispose();
        Start();
    }

    public string Text(string name) => Host.TextOf(name);

    public string? Sprite(string name) => Host.World.Find(name)?.GetComponent<UiImage>()?.SpriteId;

    public bool Shown(string name) => Host.Shows(name);

    public void Tap(string name) => Host.TapAndSettle(name);

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }

    private void Start()
    {
        Host = new HeadlessHost(log: Log);
        var setup = new GameSetup(RepoRoot.Content, _folder.Path, Log, Host.Clock)
        {
            Store = new NrbfRecordStore(_folder.Path, Log, Host.Clock),
            Devices = Devices,

            // Plays the first island at once instead of opening the maps view over the settings button.
            DevBuildFactories = 1,
            Tutorials = false,
        };
        _session = GameBootstrap.Build(setup, Host.World);
        Host.RunSeconds(0.4);
    }
}
