namespace Game.Scripts.Notifications;

/// <summary>A notification the manager keeps track of; <see cref="Reschedule"/> when it came back from the saved file.</summary>
public sealed class PendingNotification
{
    public PendingNotification(IGameNotification notification) => Notification = notification;

    public IGameNotification Notification { get; }

    public bool Reschedule { get; set; }
}
