namespace Game.Scripts.Notifications;

/// <summary>One local notification as the game fills it in; <see cref="Scheduled"/> once the service holds it.</summary>
public interface IGameNotification
{
    int? Id { get; set; }

    string? Title { get; set; }

    string? Body { get; set; }

    string? Subtitle { get; set; }

    string? Group { get; set; }

    int? BadgeNumber { get; set; }

    bool ShouldAutoCancel { get; set; }

    DateTime? DeliveryTime { get; set; }

    bool Scheduled { get; }

    string? SmallIcon { get; set; }

    string? LargeIcon { get; set; }

    string? IntentData { get; set; }
}
