namespace Game.Platform.Logging;

/// <summary>The debug log: operational messages for developers, never shown to the player.</summary>
public interface IDebugLog
{
    void Info(string message);

    void Warn(string message);

    void Error(string message, Exception? e = null);

    /// <summary>Logs a warning only the first time this key is seen.</summary>
    void Once(string key, string message);
}
