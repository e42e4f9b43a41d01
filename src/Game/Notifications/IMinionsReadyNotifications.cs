namespace Game.Scripts.Notifications;

/// <summary>Schedules the "all minions are rested" notification; the notifications controller registers under this.</summary>
public interface IMinionsReadyNotifications
{
    void MinionsReadyToWorkNotification(DateTime minionsGonnaBeReadyByThatDate);
}
