/*
 * Carries one notification's content and tracks whether the desktop service has taken it. The
 * channel is fixed at construction, while the other content stays editable, even after scheduling.
 */
namespace Game.Scripts.Notifications;

/// <summary>The desktop's notification record, with the channel it goes out on.</summary>
public sealed class LocalGameNotification : IGameNotification
{
    public LocalGameNotification(string channelId) => DeliveredChannel = channelId;

    public string DeliveredChannel { get; }

    public int? Id { get; set; }

    public string? Title { get; set; }

    public string? Body { get; set; }

    public string? Subtitle { get; set; }

    public string? Group { get; set; }

    public int? BadgeNumber { get; set; }

    public bool ShouldAutoCancel { get; set; }

    public DateTime? DeliveryTime { get; set; }

    public bool Scheduled { get; private set; }

    public string? SmallIcon { get; set; }

    public string? LargeIcon { get; set; }

    public string? IntentData { get; set; }

    /// <summary>
    /// DesktopNotificationsPlatform calls this as it adds the record to its list; nothing here sets
    /// Scheduled back to false.
    /// </summary>
    internal void MarkScheduled() => Scheduled = true;
}
