namespace Game.Platform.Services;

/// <summary>The games service: sign-in and incremental achievements. Answers come through the callbacks.</summary>
public interface IGamesService
{
    bool IsAuthenticated { get; }

    void Authenticate(Action<bool> done);

    void SignOut();

    /// <summary>Adds steps to an incremental achievement; the callback tells whether the service took them.</summary>
    void IncrementAchievement(string id, int steps, Action<bool> done);

    /// <summary>Reports an achievement's progress in percent; 100 unlocks it.</summary>
    void ReportProgress(string id, double percent);
}
