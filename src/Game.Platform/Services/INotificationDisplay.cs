namespace Game.Platform.Services;

/// <summary>Shows a notification that has fallen due on the desktop; never blocks the caller.</summary>
public interface INotificationDisplay
{
    /// <summary>Hands the notification on; false when there is nowhere to show it (it stays in the game's list).</summary>
    bool Show(int id, string title, string body);
}
