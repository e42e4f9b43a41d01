namespace Game.Platform.Logging;

/// <summary>The one debug log of the game: diagnostics for developers, never shown to the player.</summary>
public interface IDebugLog
{
    void Info(string message);

    void Warn(string message);

    void Error(string message, Exception? exception = null);

    /// <summary>Logs <paramref name="message"/> as a warning the first time <paramref name="key"/> is seen, then stays quiet for that key.</summary>
    void Once(string key, string message);
}
