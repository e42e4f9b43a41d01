/*
 * Sets a channel's privacy; channels default to Public, though zero is Private.
 */
namespace Game.Scripts.Notifications;

public enum PrivacyMode
{
    Secret = -1,
    Private = 0,
    Public = 1,
}
