namespace Game.Scripts.Notifications;

/// <summary>Keeps the scheduled notifications between runs.</summary>
public interface IPendingNotificationsSerializer
{
    void Serialize(IList<PendingNotification> notifications);

    /// <summary>The saved notifications, made through the adapter; null when nothing is saved.</summary>
    IList<IGameNotification>? Deserialize(IGameNotificationsPlatform platform);
}
