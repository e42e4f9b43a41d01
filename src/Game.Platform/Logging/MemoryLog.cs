namespace Game.Platform.Logging;

/// <summary>Keeps lines such as "[WARN] message" in memory so tests can assert on what was reported.</summary>
public sealed class MemoryLog : IDebugLog
{
    private readonly Lock _lock = new();
    private readonly List<string> _lines = [];
    private readonly HashSet<string> _onceKeys = new(StringComparer.Ordinal);

    /// <summary>A snapshot of the lines logged so far, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lock)
            {
                return _lines.ToArray();
            }
        }
    }

    public void Info(string message) => Add("[INFO] " + message);

    public void Warn(string message) => Add("[WARN] " + message);

    public void Error(string message, Exception? exception = null) =>
        Add(exception is null
            ? "[ERROR] " + message
            : $"[ERROR] {message} ({exception.GetType().Name}: {exception.Message})");

    public void Once(string key, string message)
    {
        lock (_lock)
        {
            if (_onceKeys.Add(key))
                _lines.Add("[WARN] " + message);
        }
    }

    private void Add(string line)
    {
        lock (_lock)
        {
            _lines.Add(line);
        }
    }
}
