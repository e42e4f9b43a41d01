using System.Collections.Concurrent;
using Game.Platform.Logging;
using Game.Platform.Services;
using Game.Platform.Time;

namespace Game.Scripts.Notifications;

/// <summary>
/// The desktop's notification service: it holds the scheduled notifications while the game runs and hands each one
/// to the desktop display when it falls due. The display answers later (a flag the next tick reads); only an
/// accepted notification counts as delivered, which the game hears through <see cref="DispatchDelivered"/> on its
/// own thread. A refused or unanswered one stays held and is tried again later. A tick never hands over more than
/// <see cref="BurstLimit"/> within <see cref="BurstWindow"/>, and of several due notifications of one kind (same
/// channel and title) only the newest is shown; it stands for the older ones once accepted. With <c>ownTimer</c> a
/// background timer ticks once a second, so notifications come while the window is minimised too. The desktop has
/// no app-icon badges and cannot start the game from a notification, so badge numbers are kept but not shown and no
/// notification ever opened the game.
/// </summary>
public sealed class DesktopNotificationsPlatform : IGameNotificationsPlatform
{
    /// <summary>Ids the service hands out start here, clear of the game's own fixed ids.</summary>
    public const int FirstServiceId = 1000;

    /// <summary>
    /// At most this many notifications go to the desktop per <see cref="BurstWindow"/>: the game has two kinds (daily
    /// rewards, minions rested) and one to spare, so a real player never waits, while a restored file full of
    /// notifications cannot flood the desktop.
    /// </summary>
    public const int BurstLimit = 3;

    public static readonly TimeSpan BurstWindow = TimeSpan.FromMinutes(10);

    /// <summary>A call the desktop has not answered by then is taken as failed for now (the bus's own timeout is 25 s).</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(30);

    /// <summary>After a refusal or a call left unanswered, nothing is handed over for this long.</summary>
    public static readonly TimeSpan RetryDelay = TimeSpan.FromMinutes(5);

    public const string NoAnswerKind = "no-answer";

    private readonly Lock _lock = new();
    private readonly List<LocalGameNotification> _scheduled = [];
    private readonly List<Sending> _sending = [];
    private readonly Queue<DateTime> _recentSends = new();
    private readonly HashSet<(int Id, long Ticks)> _shown = [];
    private readonly Dictionary<string, GameNotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<IGameNotification> _delivered = new();
    private readonly INotificationDisplay _display;
    private readonly IWallClock _clock;
    private readonly IDebugLog _log;
    private readonly Timer? _timer;
    private DateTime _quietUntil = DateTime.MinValue;
    private int _nextId = FirstServiceId;

    public DesktopNotificationsPlatform(INotificationDisplay display, IWallClock clock, IDebugLog log, bool ownTimer)
    {
        _display = display;
        _clock = clock;
        _log = log;
        if (ownTimer)
        {
            _timer = new Timer(_ => Tick(_clock.Now), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        }
    }

    public event Action<IGameNotification>? NotificationReceived;

    public string DefaultChannelId { get; private set; } = string.Empty;

    /// <summary>Held notifications, including those handed to the desktop and not yet answered.</summary>
    public int ScheduledCount
    {
        get
        {
            lock (_lock)
            {
                return _scheduled.Count + _sending.Count(s => !s.GaveUp);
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

            n.MarkScheduled();
            if (_shown.Contains(ShownKey(n)))
            {
                // Handed back (restored from the file) after the desktop took it: it is done, not shown twice.
                _delivered.Enqueue(n);
                return;
            }

            _scheduled.Add(n);
        }
    }

    public void CancelNotification(int notificationId)
    {
        lock (_lock)
        {
            _scheduled.RemoveAll(s => s.Id == notificationId);
            _sending.RemoveAll(s => s.Notification.Id == notificationId);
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
            _sending.Clear();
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

    /// <summary>Reads the desktop's answers, then hands over what has fallen due by <paramref name="now"/>; safe from any thread.</summary>
    public void Tick(DateTime now)
    {
        List<Sending>? send;
        lock (_lock)
        {
            CollectAnswers(now);
            send = PickDue(now);
        }

        if (send is null)
        {
            return;
        }

        // Outside the lock: the display's code runs without holding the service up.
        foreach (var s in send)
        {
            _display.Show(s.Notification.Id ?? 0, s.Notification.Title ?? string.Empty, s.Notification.Body ?? string.Empty, s.Answer);
        }

        // A display that answered on the spot (none there, say) is heard now rather than a tick later.
        lock (_lock)
        {
            CollectAnswers(now);
        }
    }

    /// <summary>
    /// Takes in the answers that arrived without handing anything new over. <paramref name="leaving"/>: the game
    /// goes to the background or quits, and a call still unanswered is logged (a silent bus would otherwise go
    /// unnoticed by a short session).
    /// </summary>
    public void ReadAnswers(bool leaving)
    {
        lock (_lock)
        {
            CollectAnswers(_clock.Now);
            if (leaving)
            {
                LogIfUnanswered();
            }
        }
    }

    /// <summary>Raises <see cref="NotificationReceived"/> for what the desktop accepted; call from the game's thread.</summary>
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
        lock (_lock)
        {
            LogIfUnanswered();
        }

        NotificationReceived = null;
    }

    private static (int, long) ShownKey(LocalGameNotification n) => (n.Id ?? 0, n.DeliveryTime?.Ticks ?? 0);

    /// <summary>Two notifications with one channel and title tell the player the same thing.</summary>
    private static bool SameKind(LocalGameNotification a, LocalGameNotification b) =>
        string.Equals(a.DeliveredChannel, b.DeliveredChannel, StringComparison.Ordinal) && string.Equals(a.Title, b.Title, StringComparison.Ordinal);

    private void CollectAnswers(DateTime now)
    {
        for (var i = _sending.Count - 1; i >= 0; i--)
        {
            var s = _sending[i];
            if (s.Answer.IsAccepted)
            {
                _sending.RemoveAt(i);
                MarkShown(s.Notification);
            }
            else if (s.Answer.IsRefused)
            {
                _sending.RemoveAt(i);
                _log.Once("notifications." + s.Answer.FailureKind, s.Answer.FailureMessage);
                if (!s.GaveUp)
                {
                    HoldAgain(s.Notification, now);
                }
            }
            else if (!s.GaveUp && now - s.SentAt >= AnswerTimeout)
            {
                // A late answer still counts; until then the notification is held and may go out once more.
                s.GaveUp = true;
                LogNoAnswer();
                HoldAgain(s.Notification, now);
            }
        }
    }

    private void LogNoAnswer() =>
        _log.Once("notifications." + NoAnswerKind, "The desktop's notification service did not answer a notification; it stays in the game's list until one is accepted");

    private void LogIfUnanswered()
    {
        foreach (var s in _sending)
        {
            if (!s.GaveUp && s.Answer.IsWaiting)
            {
                LogNoAnswer();
                return;
            }
        }
    }

    /// <summary>The desktop took it: it and any older held notification of its kind that is due are delivered.</summary>
    private void MarkShown(LocalGameNotification n)
    {
        _shown.Add(ShownKey(n));
        _delivered.Enqueue(n);
        for (var i = _scheduled.Count - 1; i >= 0; i--)
        {
            var other = _scheduled[i];
            if (ReferenceEquals(other, n) || (other.Id == n.Id && other.DeliveryTime == n.DeliveryTime))
            {
                _scheduled.RemoveAt(i);
            }
            else if (SameKind(other, n) && other.DeliveryTime <= n.DeliveryTime)
            {
                _scheduled.RemoveAt(i);
                _shown.Add(ShownKey(other));
                _delivered.Enqueue(other);
            }
        }
    }

    private void HoldAgain(LocalGameNotification n, DateTime now)
    {
        _quietUntil = now + RetryDelay;
        // Replaced, cancelled or handed back while it was out: what is held now wins.
        if (!_scheduled.Exists(s => s.Id == n.Id) && !_shown.Contains(ShownKey(n)))
        {
            _scheduled.Add(n);
        }
    }

    private List<Sending>? PickDue(DateTime now)
    {
        if (now < _quietUntil || !AnyToSend(now))
        {
            return null;
        }

        while (_recentSends.Count > 0 && (now - _recentSends.Peek() >= BurstWindow || _recentSends.Peek() > now))
        {
            _recentSends.Dequeue();
        }

        // Calls a silent bus never answers stay counted, so it never holds more than this many.
        var room = Math.Min(BurstLimit - _recentSends.Count, BurstLimit - _sending.Count);
        if (room <= 0)
        {
            return null;
        }

        // The newest due notification of each kind; a kind already out waits for its answer.
        var newest = new Dictionary<(string, string?), LocalGameNotification>();
        foreach (var n in _scheduled)
        {
            var kind = (n.DeliveredChannel, n.Title);
            if (IsDue(n, now) && !IsOut(n) && (!newest.TryGetValue(kind, out var kept) || kept.DeliveryTime < n.DeliveryTime))
            {
                newest[kind] = n;
            }
        }

        var send = new List<Sending>();
        foreach (var n in newest.Values.OrderBy(n => n.DeliveryTime ?? DateTime.MinValue).ThenBy(n => n.Id).Take(room))
        {
            var sending = new Sending(n, new NotificationAnswer(), now);
            _scheduled.Remove(n);
            _sending.Add(sending);
            _recentSends.Enqueue(now);
            send.Add(sending);
        }

        return send;
    }

    private static bool IsDue(LocalGameNotification n, DateTime now) => n.DeliveryTime is not { } at || at <= now;

    // Plain loops: these run every frame and must not allocate.
    private bool AnyToSend(DateTime now)
    {
        foreach (var n in _scheduled)
        {
            if (IsDue(n, now) && !IsOut(n))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether one of its kind is out at the desktop, waiting for its answer.</summary>
    private bool IsOut(LocalGameNotification n)
    {
        foreach (var s in _sending)
        {
            if (!s.GaveUp && SameKind(s.Notification, n))
            {
                return true;
            }
        }

        return false;
    }

    private sealed class Sending(LocalGameNotification notification, NotificationAnswer answer, DateTime sentAt)
    {
        public LocalGameNotification Notification { get; } = notification;

        public NotificationAnswer Answer { get; } = answer;

        public DateTime SentAt { get; } = sentAt;

        public bool GaveUp { get; set; }
    }
}
