namespace Game.Platform.Services;

/// <summary>Keeps every event in memory, for tests and tools.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<(string Name, (string Name, string Value)[] Parameters)> Events { get; } = [];

    public void LogEvent(string name, ReadOnlySpan<(string Name, string Value)> parameters) =>
        Events.Add((name, parameters.ToArray()));
}
