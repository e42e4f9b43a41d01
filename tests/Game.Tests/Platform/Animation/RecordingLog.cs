/*
 * Keeps warnings and errors in lists so a test can assert on them; info messages are dropped, and
 * a once-message joins the warnings only the first time its key is seen.
 */
using Game.Platform.Logging;

namespace Game.Tests.Platform.Animation;

public sealed class RecordingLog : IDebugLog
{
    private readonly HashSet<string> _once = [];

    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    public void Info(string message)
    {
    }

    public void Warn(string message) => Warnings.Add(message);

    public void Error(string message, Exception? e = null) => Errors.Add($"{message}: {e?.Message}");

    public void Once(string key, string message)
    {
        if (_once.Add(key))
        {
            Warnings.Add(message);
        }
    }
}
