namespace Game.Scripts.Save;

/// <summary>
/// The game's way to be started again from its record files, as after a fresh start: it names the work to do
/// while no session runs (replacing the records by a backup's), and the host ends this session as a quit does,
/// runs that work and builds a new session from the files.
/// </summary>
public sealed class SessionRestart
{
    private Action? _betweenSessions;

    public bool IsRequested => _betweenSessions is not null;

    /// <summary>Asks for a restart; the work runs once this session has quit and before the next is built.</summary>
    public void Request(Action betweenSessions)
    {
        ArgumentNullException.ThrowIfNull(betweenSessions);
        _betweenSessions ??= betweenSessions;
    }

    /// <summary>The host's side: takes the work asked for (null when none was).</summary>
    public Action? Take()
    {
        var work = _betweenSessions;
        _betweenSessions = null;
        return work;
    }
}
