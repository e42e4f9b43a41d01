namespace Game.Scripts.Notifications;

/// <summary>The adapter between the manager and the device's notification service.</summary>
public interface IGameNotificationsPlatform : IDisposable
{
    event Action<IGameNotification>? NotificationReceived;

    IGameNotification CreateNotification();

    /// <summary>Hands a notification to the service; one without an id gets the service's id.</summary>
    void ScheduleNotification(IGameNotification gameNotification);

    void CancelNotification(int notificationId);

    void DismissNotification(int notificationId);

    void CancelAllScheduledNotifications();

    void DismissAllDisplayedNotifications();

    void OnForeground();

    void OnBackground();

    /// <summary>The notification whose tap opened the game, if any.</summary>
    IGameNotification? GetLastNotification();
}
