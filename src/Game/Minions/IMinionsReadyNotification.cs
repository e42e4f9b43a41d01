namespace Game.Scripts.Minions;

/// <summary>Schedules the "all minions are rested" notification; the notifications controller registers under this.</summary>
public interface IMinionsReadyNotification
{
    void MinionsReadyToWorkNotification(DateTime minionsGonnaBeReadyByThatDate);
}
