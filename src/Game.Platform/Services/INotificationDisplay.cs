namespace Game.Platform.Services;

/// <summary>Shows a notification that has fallen due on the desktop; never blocks the caller.</summary>
public interface INotificationDisplay
{
    /// <summary>
    /// Hands the notification on and returns at once. Whether the desktop took it comes later through
    /// <paramref name="answer"/>; until it is accepted the notification stays in the game's list.
    /// </summary>
    void Show(int id, string title, string body, NotificationAnswer answer);
}
