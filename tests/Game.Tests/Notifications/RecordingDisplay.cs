/*
 * Keeps the id and title of what is shown, in call order, and returns true to report that showing
 * succeeded.
 */
using Game.Platform.Services;

namespace Game.Tests.Notifications;

internal sealed class RecordingDisplay : INotificationDisplay
{
    public List<(int Id, string Title)> Shown { get; } = [];

    public bool Show(int id, string title, string body)
    {
        Shown.Add((id, title));
        return true;
    }
}
