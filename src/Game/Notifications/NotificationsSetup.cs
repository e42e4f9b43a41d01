using Game.Platform.Services;

namespace Game.Scripts.Notifications;

/// <summary>How the host shows notifications: where, and whether a background timer delivers them while minimised.</summary>
public sealed record NotificationsSetup(INotificationDisplay Display, bool DeliverInBackground);
