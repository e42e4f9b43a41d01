namespace Game.Scripts.Notifications;

/// <summary>A channel notifications go out on; fixed at creation.</summary>
public readonly record struct GameNotificationChannel(
    string Id,
    string Name,
    string Description,
    NotificationStyle Style,
    bool ShowsBadge = true,
    bool ShowLights = false,
    bool Vibrates = true,
    bool HighPriority = false,
    PrivacyMode Privacy = PrivacyMode.Public,
    int[]? VibrationPattern = null);
