namespace Game.Scripts.Save;

/// <summary>Schedules the "daily rewards are ready" notification; the notifications controller registers under this.</summary>
public interface IDailyRewardNotifications
{
    void DailyRewardsNotification(DateTime when);
}
