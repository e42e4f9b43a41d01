namespace Game.Platform.Logging;

public sealed class NullLog : IDebugLog
{
    public static readonly NullLog Instance = new();

    public void Info(string message)
    {
    }

    public void Warn(string message)
    {
    }

    public void Error(string message, Exception? e = null)
    {
    }

    public void Once(string key, string message)
    {
    }
}
