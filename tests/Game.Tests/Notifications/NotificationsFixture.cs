/*
 * Runs a NotificationsManager by itself in a headless world, with a temporary data folder and a
 * display that records. The constructor sets the mode, folder and platform factory and then
 * initializes the manager, unless the test wants to change something first. Time passes only as
 * the test moves Host.Clock, and work is done as it runs Host.Frames. Handing the same folder to a
 * second fixture plays a restart.
 */
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Scripts.Notifications;
using Game.Tests.TestSupport;

namespace Game.Tests.Notifications;

/// <summary>A notifications manager alone in a headless world, over a data folder, with a recording display.</summary>
internal sealed class NotificationsFixture : IDisposable
{
    private readonly TempFolder _folder;
    /// <summary>
    /// True only if the fixture made the folder itself; a folder passed in stays with the test,
    /// which may open it again.
    /// </summary>
    private readonly bool _ownsFolder;

    public NotificationsFixture(OperatingMode mode = OperatingMode.NoQueue, TempFolder? folder = null, bool initialize = true)
    {
        _ownsFolder = folder is null;
        _folder = folder ?? new TempFolder();
        Host = new HeadlessHost(log: Log);
        Host.World.MakeCurrent();
        Manager = Host.World.CreateObject("Notifications").AddComponent<NotificationsManager>();
        Manager.mode = mode;
        Manager.SetDataDirectory(_folder.Path);
        // The factory stores the platform it creates, so Platform is null until Initialize has
        // run, and stays null if a test puts in a factory of its own.
        Manager.PlatformFactory = () => Platform = new DesktopNotificationsPlatform(Display, Host.Clock, Log, ownTimer: false);
        if (initialize)
        {
            // Has to come last: it restores the file from the data directory and uses the factory,
            // so both must be set by now.
            Manager.Initialize(NotificationsController.GameChannel);
        }
    }

    public HeadlessHost Host { get; }

    public MemoryLog Log { get; } = new();

    public NotificationsManager Manager { get; }

    public RecordingDisplay Display { get; } = new();

    public DesktopNotificationsPlatform Platform { get; private set; } = null!;

    public string FilePath => _folder.File(NotificationsManager.DefaultFilename);

    public DateTime Now => Host.Clock.Now;

    public PendingNotification? Schedule(TimeSpan? inTime, int? id = null, string title = "t")
    {
        var n = Manager.CreateNotification()!;
        n.Id = id;
        n.Title = title;
        // A null inTime leaves the notification without a delivery time; otherwise it is counted
        // from the fixture's clock.
        n.DeliveryTime = inTime is { } t ? Now + t : null;
        return Manager.ScheduleNotification(n);
    }

    public void Dispose()
    {
        // The host goes first, as its manager still uses the folder as its data directory.
        Host.Dispose();
        if (_ownsFolder)
        {
            _folder.Dispose();
        }
    }
}
