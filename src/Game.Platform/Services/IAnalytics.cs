namespace Game.Platform.Services;

/// <summary>Logs analytics events by name with ordered string parameters; never blocks and never reports failure.</summary>
public interface IAnalytics
{
    void LogEvent(string name, ReadOnlySpan<(string Name, string Value)> parameters);
}
