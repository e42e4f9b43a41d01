using Game.Platform.Logging;

namespace Game.Platform.Services;

/// <summary>For machines without a notification service: nothing is shown, and that is logged once.</summary>
public sealed class NoNotificationDisplay : INotificationDisplay
{
    private readonly IDebugLog _log;

    public NoNotificationDisplay(IDebugLog log) => _log = log;

    public int Shown { get; private set; }

    public bool Show(int id, string title, string body)
    {
        Shown++;
        _log.Once("notifications.no-display", "No desktop notification service; due notifications are not shown");
        return false;
    }
}
