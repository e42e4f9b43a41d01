namespace Game.Platform.Services;

/// <summary>For machines without a notification service: nothing is shown, and every notification stays in the list.</summary>
public sealed class NoNotificationDisplay : INotificationDisplay
{
    public const string FailureKind = "no-display";

    public int Shown { get; private set; }

    public void Show(int id, string title, string body, NotificationAnswer answer)
    {
        Shown++;
        answer.Refuse(FailureKind, "No desktop notification service; due notifications are not shown");
    }
}
