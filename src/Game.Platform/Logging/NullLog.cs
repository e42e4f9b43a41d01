namespace Game.Platform.Logging;

/// <summary>Discards everything; for code paths that have nothing to report to.</summary>
public sealed class NullLog : IDebugLog
{
    public static readonly NullLog Instance = new();

    private NullLog()
    {
    }

    public void Info(string message)
    {
    }

    public void Warn(string message)
    {
    }

    public void Error(string message, Exception? exception = null)
    {
    }

    public void Once(string key, string message)
    {
    }
}
