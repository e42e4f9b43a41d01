/*
 * Lets a test see what the manager handed over at the moment it did so. Scheduling copies the id
 * and badge, then marks the notification scheduled, which needs the concrete type that
 * CreateNotification builds. Cancelling and dismissing change nothing, so Handed keeps its entries
 * in call order.
 */
using Game.Scripts.Notifications;

namespace Game.Tests.Notifications;

/// <summary>A service that records what it is handed (with the badge it had then) and can say it opened the game.</summary>
internal sealed class FakeNotificationsPlatform : IGameNotificationsPlatform
{
    public event Action<IGameNotification>? NotificationReceived
    {
        add { }
        remove { }
    }

    public List<(int?, int?)> Handed { get; } = [];

    public IGameNotification CreateNotification() => new LocalGameNotification("c");

    public void ScheduleNotification(IGameNotification gameNotification)
    {
        // Copied now because the manager clears automatic badges after the hand-over, when the
        // notification itself would show null.
        Handed.Add((gameNotification.Id, gameNotification.BadgeNumber));
        ((LocalGameNotification)gameNotification).MarkScheduled();
    }

    public void CancelNotification(int notificationId)
    {
    }

    public void DismissNotification(int notificationId)
    {
    }

    public void CancelAllScheduledNotifications()
    {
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

    public IGameNotification? LastNotification { get; set; }

    public IGameNotification? GetLastNotification() => LastNotification;

    public void Dispose()
    {
    }
}
