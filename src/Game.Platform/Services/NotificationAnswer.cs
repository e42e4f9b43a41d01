namespace Game.Platform.Services;

/// <summary>
/// What the desktop said to one notification handed to it. The display sets it once, from any thread, when the
/// answer comes; the game reads it in a later frame. Until then it is waiting, possibly for ever (a silent bus).
/// </summary>
public sealed class NotificationAnswer
{
    private const int Waiting = 0;
    private const int Accepted = 1;
    private const int Refused = 2;

    private int _state;

    /// <summary>For a refusal: one word for its kind, so each kind is logged once, and the line to log.</summary>
    public string FailureKind { get; private set; } = string.Empty;

    public string FailureMessage { get; private set; } = string.Empty;

    public bool IsWaiting => Volatile.Read(ref _state) == Waiting;

    public bool IsAccepted => Volatile.Read(ref _state) == Accepted;

    public bool IsRefused => Volatile.Read(ref _state) == Refused;

    /// <summary>The desktop took the notification; the first answer counts.</summary>
    public void Accept() => Interlocked.CompareExchange(ref _state, Accepted, Waiting);

    /// <summary>The desktop did not take it (no service, refused, the bus lost); the first answer counts.</summary>
    public void Refuse(string kind, string message)
    {
        if (!IsWaiting)
        {
            return;
        }

        FailureKind = kind;
        FailureMessage = message;
        Interlocked.CompareExchange(ref _state, Refused, Waiting);
    }
}
