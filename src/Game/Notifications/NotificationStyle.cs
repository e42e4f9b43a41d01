/*
 * Names the styles a channel can have, with explicit values that skip 1.
 */
namespace Game.Scripts.Notifications;

public enum NotificationStyle
{
    None = 0,
    NoSound = 2,
    Default = 3,
    Popup = 4,
}
