using Game.Platform.Services;

namespace Game.Tests.Notifications;

/// <summary>A desktop that records what it is handed and answers as told: at once, later when the test says, or never.</summary>
internal sealed class RecordingDisplay : INotificationDisplay
{
    public enum Answers
    {
        AcceptAtOnce,
        RefuseAtOnce,
        Later,
    }

    private readonly List<NotificationAnswer> _unanswered = [];

    public Answers Mode { get; set; } = Answers.AcceptAtOnce;

    public List<(int Id, string Title)> Shown { get; } = [];

    public void Show(int id, string title, string body, NotificationAnswer answer)
    {
        Shown.Add((id, title));
        switch (Mode)
        {
            case Answers.AcceptAtOnce:
                answer.Accept();
                break;
            case Answers.RefuseAtOnce:
                answer.Refuse("refused:test", "The desktop did not take a notification (test)");
                break;
            default:
                _unanswered.Add(answer);
                break;
        }
    }

    /// <summary>The desktop answers everything it held back: accepted, or refused.</summary>
    public void AnswerHeld(bool accept)
    {
        foreach (var answer in _unanswered)
        {
            if (accept)
            {
                answer.Accept();
            }
            else
            {
                answer.Refuse("refused:test", "The desktop did not take a notification (test)");
            }
        }

        _unanswered.Clear();
    }
}
