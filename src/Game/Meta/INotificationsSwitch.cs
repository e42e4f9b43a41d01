namespace Game.Scripts.Meta;

/// <summary>What the settings' notifications switch turns off; the notifications controller registers under this.</summary>
public interface INotificationsSwitch
{
    void TurnOffNotifications();
}
