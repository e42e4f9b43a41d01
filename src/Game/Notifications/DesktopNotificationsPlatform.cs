using System.Collections.Concurrent;
using Game.Platform.Services;
using Game.Platform.Time;

namespace Game.Scripts.Notifications;

/// <summary>
/// The desktop's notification service: it holds the scheduled notifications while the game runs and shows each
/// one through the desktop display when it falls due. With <c>ownTimer</c> a background timer checks once a
/// second, so notifications come while the window is minimised too; deliveries reach the game through
/// <see cref="DispatchDelivered"/> on its own thread. The desktop has no app-icon badges and cannot start the game
/// from a notification, so badge numbers are kept but not shown and no notification ever opened the game.
/// </summary>
public sealed class DesktopNotificationsPlatform : IGameNotificationsPlatform
{
    /// <summary>Ids the service hands out start here, clear of the game's own fixed ids.</summary>
    public const int FirstServiceId = 1000;

    private readonly Lock _lock = new();
    private readonly List<LocalGameNotification> _scheduled = [];
    private readonly Dictionary<string, GameNotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<IGameNotification> _delivered = new();
    private readonly INotificationDisplay _display;
    private readonly IWallClock _clock;
    private readonly Timer? _timer;
    private int _nextId = FirstServiceId;

    public DesktopNotificationsPlatform(INotificationDisplay display, IWallClock clock, bool ownTimer)
    {
        _display = display;
        _clock = clock;
        if (ownTimer)
        {
            _timer = new Timer(_ => Tick(_clock.Now), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        }
    }

    public event Action<IGameNotification>? NotificationReceived;

    public string DefaultChannelId { get; private set; } = string.Empty;

    public int ScheduledCount
    {
        get
        {
            lock (_lock)
            {
                return _scheduled.Count;
            }
        }
    }

    public void RegisterChannel(GameNotificationChannel channel)
    {
        _channels[channel.Id] = channel;
        if (DefaultChannelId.Length == 0)
        {
            DefaultChannelId = channel.Id;
        }
    }

    public IGameNotification CreateNotification() => new LocalGameNotification(DefaultChannelId);

    public void ScheduleNotification(IGameNotification gameNotification)
    {
        if (gameNotification is not LocalGameNotification n)
        {
            return;
        }

        lock (_lock)
        {
            if (n.Id is { } id)
            {
                // The same id replaces the notification held before it.
                _scheduled.RemoveAll(s => s.Id == id);
                _nextId = Math.Max(_nextId, id + 1);
            }
            else
            {
                n.Id = _nextId++;
            }

            _scheduled.Add(n);
            n.MarkScheduled();
        }
    }

    public void CancelNotification(int notificationId)
    {
        lock (_lock)
        {
            _scheduled.RemoveAll(s => s.Id == notificationId);
        }
    }

    public void DismissNotification(int notificationId)
    {
    }

    public void CancelAllScheduledNotifications()
    {
        lock (_lock)
        {
            _scheduled.Clear();
        }
    }

    public void DismissAllDisplayedNotifications()
    {
    }

    public void OnForeground()
    {
    }

    public void OnBackground()
    {
    }

    public IGameNotification? GetLastNotification() => null;

    /// <summary>Shows what has fallen due by <paramref name="now"/>; safe from any thread.</summary>
    public void Tick(DateTime now)
    {
        List<LocalGameNotification>? due = null;
        lock (_lock)
        {
            for (var i = _scheduled.Count - 1; i >= 0; i--)
            {
                if (_scheduled[i].DeliveryTime is not { } at || at <= now)
                {
                    (due ??= []).Add(_scheduled[i]);
                    _scheduled.RemoveAt(i);
                }
            }
        }

        if (due is null)
        {
            return;
        }

        // One the desktop cannot show is not delivered: it stays in the game's list, and is not offered again.
        for (var i = due.Count - 1; i >= 0; i--)
        {
            var n = due[i];
            if (_display.Show(n.Id ?? 0, n.Title ?? string.Empty, n.Body ?? string.Empty))
            {
                _delivered.Enqueue(n);
            }
        }
    }

    /// <summary>Raises <see cref="NotificationReceived"/> for what was delivered; call from the game's thread.</summary>
    public void DispatchDelivered()
    {
        while (_delivered.TryDequeue(out var n))
        {
            NotificationReceived?.Invoke(n);
        }
    }

    public void Dispose()
    {
        _timer?.Dispose();
        NotificationReceived = null;
    }
}
