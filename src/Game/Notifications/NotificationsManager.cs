using System.Globalization;
using Game.Platform.Scene;
using Game.Platform.Services;

namespace Game.Scripts.Notifications;

/// <summary>
/// Keeps the pending local notifications: hands them to the service (at once, or held until the game goes to the
/// background in queue mode), numbers badges, expires overdue ones, and keeps the scheduled ones in
/// "notifications.bin" so they come back when the game does. A notification leaves the list, and the file, only
/// once the desktop has accepted it; one that fell due while the game was away comes back and is shown then.
/// </summary>
public sealed class NotificationsManager : Behaviour
{
    public const string DefaultFilename = "notifications.bin";
    public const string NotInitialized = "Must call Initialize() first.";
    public const string AlreadyInitialized = "NotificationsManager already initialized.";

    /// <summary>
    /// The shortest lead time a queued notification may have when the game goes to the background;
    /// HandOverQueued drops anything closer.
    /// </summary>
    public static readonly TimeSpan MinimumNotificationTime = TimeSpan.FromSeconds(2);

    public OperatingMode mode = OperatingMode.NoQueue;
    public bool autoBadging = true;
    public bool inForeground = true;

    /// <summary>
    /// Read once, in Initialize, so it has to be set before that; while empty, no default
    /// serializer is made.
    /// </summary>
    private string _dataDir = string.Empty;

    // Set when a delivery took a notification off the list: the file follows in the same frame.
    private bool _fileBehind;

    public event Action<PendingNotification>? LocalNotificationDelivered;

    public event Action<PendingNotification>? LocalNotificationExpired;

    public OperatingMode Mode => mode;

    public bool AutoBadging => autoBadging;

    public IGameNotificationsPlatform? Platform { get; set; }

    public List<PendingNotification> PendingNotifications { get; set; } = [];

    public IPendingNotificationsSerializer? Serializer { get; set; }

    public bool Initialized { get; set; }

    /// <summary>Makes the adapter on first use; tests may put their own in its place.</summary>
    public Func<IGameNotificationsPlatform>? PlatformFactory { get; set; }

    /// <summary>Where "notifications.bin" lives.</summary>
    public void SetDataDirectory(string dataDir) => _dataDir = dataDir;

    public void Initialize(params GameNotificationChannel[] channels)
    {
        if (Initialized)
        {
            throw new InvalidOperationException(AlreadyInitialized);
        }

        // Set before OnForegrounding runs below, because rescheduling saved entries calls
        // ScheduleNotification, which throws until this is true.
        Initialized = true;
        Platform = PlatformFactory?.Invoke() ?? DefaultPlatform();
        if (Platform is DesktopNotificationsPlatform desktop)
        {
            // The first channel becomes the default, and a notification takes the default channel
            // when it is created, so this must precede the restore in OnForegrounding.
            foreach (var channel in channels)
            {
                desktop.RegisterChannel(channel);
            }
        }

        PendingNotifications = [];
        Platform.NotificationReceived += OnNotificationReceived;
        // A serializer assigned beforehand is kept. With neither a serializer nor a data
        // directory, nothing is saved or restored.
        if (Serializer is null && _dataDir.Length > 0)
        {
            Serializer = new DefaultSerializer(Path.Combine(_dataDir, DefaultFilename), World.Log, World.Clock);
        }

        OnForegrounding();
    }

    public IGameNotification? CreateNotification()
    {
        CheckInitialized();
        return Platform?.CreateNotification();
    }

    public PendingNotification? ScheduleNotification(IGameNotification? notification)
    {
        CheckInitialized();
        if (notification is null || Platform is null)
        {
            return null;
        }

        // Only queue mode with a delivery time holds a notification back; one without a time has
        // nothing to wait for and goes to the service at once.
        if (!mode.HasFlag(OperatingMode.Queue) || notification.DeliveryTime is null)
        {
            Platform.ScheduleNotification(notification);
        }
        else if (notification.Id is null)
        {
            // Held back for later: it needs an id of its own before the service gives it one.
            notification.Id = StableId(World.Clock.Now.ToString("yyMMddHHmmssffffff", CultureInfo.InvariantCulture));
        }

        // The service replaces a notification of the same id; the list follows it, or the replaced one would linger.
        if (notification.Id is { } id)
        {
            PendingNotifications.RemoveAll(p => p.Notification.Id == id);
        }

        // The entry wraps the same object the service received, so an id or Scheduled flag set
        // there shows up here too.
        var pending = new PendingNotification(notification);
        PendingNotifications.Add(pending);
        return pending;
    }

    public void CancelNotification(int notificationId)
    {
        CheckInitialized();
        if (Platform is null)
        {
            return;
        }

        // The service is told even when the list has no such entry.
        Platform.CancelNotification(notificationId);
        var i = PendingNotifications.FindIndex(p => p.Notification.Id == notificationId);
        if (i >= 0)
        {
            PendingNotifications.RemoveAt(i);
        }
    }

    public void CancelAllNotifications()
    {
        CheckInitialized();
        if (Platform is null)
        {
            return;
        }

        Platform.CancelAllScheduledNotifications();
        PendingNotifications.Clear();
    }

    public void DismissNotification(int notificationId)
    {
        CheckInitialized();
        Platform?.DismissNotification(notificationId);
    }

    public void DismissAllNotifications()
    {
        CheckInitialized();
        Platform?.DismissAllDisplayedNotifications();
    }

    /// <summary>
    /// The desktop accepted a notification: its pending entry is done (the same one, or the copy restored from the
    /// file with its id and time; a later one under the same id stays).
    /// </summary>
    public void OnNotificationReceived(IGameNotification deliveredNotification)
    {
        var i = PendingNotifications.FindIndex(p => ReferenceEquals(p.Notification, deliveredNotification));
        if (i < 0)
        {
            i = PendingNotifications.FindIndex(p => p.Notification.Id == deliveredNotification.Id && p.Notification.DeliveryTime == deliveredNotification.DeliveryTime);
        }

        if (i < 0)
        {
            return;
        }

        var pending = PendingNotifications[i];
        LocalNotificationDelivered?.Invoke(pending);
        PendingNotifications.RemoveAt(i);
        _fileBehind = true;
    }

    /// <summary>The game is in front again: the list is rebuilt from the saved file.</summary>
    public void OnForegrounding()
    {
        PendingNotifications.Clear();
        Platform?.OnForeground();
        var saved = Platform is null ? null : Serializer?.Deserialize(Platform);
        var now = World.Clock.Now;
        if (mode.HasFlag(OperatingMode.ClearOnForegrounding))
        {
            Platform?.CancelAllScheduledNotifications();
            if (mode.HasFlag(OperatingMode.RescheduleAfterClearing) && saved is not null)
            {
                foreach (var n in saved)
                {
                    if (n.DeliveryTime > now && ScheduleNotification(n) is { } again)
                    {
                        again.Reschedule = true;
                    }
                }
            }

            return;
        }

        if (saved is null)
        {
            return;
        }

        // A desktop service forgets everything when the game closes, so the restored ones are handed to it again
        // (the same id replaces, so a service that still holds them keeps one of each). Those that fell due while
        // the game was away were never shown: the service shows them now, a few at a time and one of each kind.
        foreach (var n in saved)
        {
            Platform!.ScheduleNotification(n);
            PendingNotifications.Add(new PendingNotification(n));
        }
    }

    protected override void Update()
    {
        if (Platform is DesktopNotificationsPlatform desktop)
        {
            desktop.Tick(World.Clock.Now);
            desktop.DispatchDelivered();
            SaveIfBehind();
        }

        if (!Initialized || !mode.HasFlag(OperatingMode.Queue))
        {
            return;
        }

        var now = World.Clock.Now;
        for (var i = PendingNotifications.Count - 1; i >= 0; i--)
        {
            var p = PendingNotifications[i];
            if (p.Notification.DeliveryTime < now)
            {
                PendingNotifications.RemoveAt(i);
                LocalNotificationExpired?.Invoke(p);
            }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            GoToBackground();
        }
        else if (Initialized)
        {
            // What the desktop accepted while the window was minimised leaves the file before the list is read back.
            TakeAnswers(leaving: false);
            SaveIfBehind();
            inForeground = true;
            OnForegrounding();
        }
    }

    // The desktop's quit is its last trip to the background: what is pending is saved for the next start.
    protected override void OnApplicationQuit() => GoToBackground();

    protected override void OnDestroy()
    {
        if (Platform is not null)
        {
            // Unsubscribes before disposing, so no late delivery reaches a destroyed manager.
            Platform.NotificationReceived -= OnNotificationReceived;
            Platform.Dispose();
        }

        inForeground = false;
    }

    /// <summary>A hash of the text that is the same in every run (the runtime's string hash is not).</summary>
    private static int StableId(string text)
    {
        // FNV-1a over the characters; it relies on the 32-bit multiplication wrapping around.
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash = (hash ^ c) * 16777619u;
        }

        // Clears the top bit so the id is never negative.
        return (int)(hash & 0x7FFFFFFF);
    }

    private void GoToBackground()
    {
        if (!Initialized || Platform is null)
        {
            return;
        }

        TakeAnswers(leaving: true);
        inForeground = false;
        Platform.OnBackground();
        if (mode.HasFlag(OperatingMode.Queue))
        {
            HandOverQueued();
        }

        SavePending();
    }

    private void TakeAnswers(bool leaving)
    {
        if (Platform is DesktopNotificationsPlatform desktop)
        {
            desktop.ReadAnswers(leaving);
            desktop.DispatchDelivered();
        }
    }

    private void SaveIfBehind()
    {
        if (_fileBehind)
        {
            SavePending();
        }
    }

    private void SavePending()
    {
        _fileBehind = false;
        var toSave = new List<PendingNotification>();
        foreach (var p in PendingNotifications)
        {
            var keep = mode.HasFlag(OperatingMode.ClearOnForegrounding)
                ? mode.HasFlag(OperatingMode.RescheduleAfterClearing) && p.Reschedule && p.Notification.Scheduled && p.Notification.DeliveryTime.HasValue
                : p.Notification.Scheduled;
            if (keep)
            {
                toSave.Add(p);
            }
        }

        Serializer?.Serialize(toSave);
    }

    private void HandOverQueued()
    {
        var now = World.Clock.Now;
        for (var i = PendingNotifications.Count - 1; i >= 0; i--)
        {
            var n = PendingNotifications[i].Notification;
            // With now at 12:00:00, a held entry due at 12:00:01 is dropped and one due at
            // 12:00:02 stays. Overdue ones give a negative difference and go too.
            if (!n.Scheduled && n.DeliveryTime is { } at && at - now < MinimumNotificationTime)
            {
                PendingNotifications.RemoveAt(i);
            }
        }

        // A single badge number set by the game turns automatic numbering off for the whole list.
        var allUnbadged = PendingNotifications.TrueForAll(p => p.Notification.BadgeNumber is null);
        if (allUnbadged && autoBadging)
        {
            // Earliest first, entries without a time last, so badges count up in delivery order:
            // held entries due at 9:00 and 8:00 get 2 and 1.
            PendingNotifications.Sort(static (a, b) => (a.Notification.DeliveryTime, b.Notification.DeliveryTime) switch
            {
                (null, null) => 0,
                (null, _) => 1,
                (_, null) => -1,
                ({ } x, { } y) => x.CompareTo(y),
            });
            var badge = 1;
            foreach (var p in PendingNotifications)
            {
                if (p.Notification.DeliveryTime.HasValue && !p.Notification.Scheduled)
                {
                    p.Notification.BadgeNumber = badge++;
                }
            }
        }

        for (var i = PendingNotifications.Count - 1; i >= 0; i--)
        {
            if (!PendingNotifications[i].Notification.Scheduled)
            {
                // Goes straight to the service, since the manager's own ScheduleNotification would
                // hold timed entries back again in this mode.
                Platform!.ScheduleNotification(PendingNotifications[i].Notification);
            }
        }

        // Removes the automatic numbers before saving; left in place, they would look like the
        // game's own next time and stop the renumbering.
        if (allUnbadged && autoBadging)
        {
            foreach (var p in PendingNotifications)
            {
                if (p.Notification.DeliveryTime.HasValue)
                {
                    p.Notification.BadgeNumber = null;
                }
            }
        }
    }

    private IGameNotificationsPlatform DefaultPlatform()
    {
        var setup = World.Services.Get<NotificationsSetup>() ?? new NotificationsSetup(new NoNotificationDisplay(), false);
        return new DesktopNotificationsPlatform(setup.Display, World.Clock, World.Log, setup.DeliverInBackground);
    }

    private void CheckInitialized()
    {
        if (!Initialized)
        {
            throw new InvalidOperationException(NotInitialized);
        }
    }
}
