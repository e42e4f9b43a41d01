using Game.Platform.Logging;

namespace Game.Platform.Services;

/// <summary>
/// A games service that lives on this machine only: sign-in always succeeds and achievements are mirrored into
/// memory and the log. Nothing is sent anywhere. Signed out, it refuses achievement updates as a real one would.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    private readonly IDebugLog _log;
    private readonly Dictionary<string, int> _steps = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unlocked = new(StringComparer.Ordinal);

    public LocalGamesService(IDebugLog log) => _log = log;

    public bool IsAuthenticated { get; private set; }

    public int StepsOf(string id) => _steps.GetValueOrDefault(id);

    public bool IsUnlocked(string id) => _unlocked.Contains(id);

    public void Authenticate(Action<bool> done)
    {
        IsAuthenticated = true;
        _log.Info("Games service: signed in locally");
        done(true);
    }

    public void SignOut()
    {
        IsAuthenticated = false;
        _log.Info("Games service: signed out");
    }

    public void IncrementAchievement(string id, int steps, Action<bool> done)
    {
        if (!IsAuthenticated)
        {
            done(false);
            return;
        }

        _steps[id] = StepsOf(id) + steps;
        done(true);
    }

    public void ReportProgress(string id, double percent)
    {
        if (IsAuthenticated && percent >= 100.0)
        {
            _unlocked.Add(id);
        }
    }
}
