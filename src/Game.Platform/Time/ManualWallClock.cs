namespace Game.Platform.Time;

/// <summary>A clock that only moves when told to; for tests and tools.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) => Now = start;

    public ManualWallClock()
        : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local))
    {
    }

    public DateTime Now { get; private set; }

    public void Advance(TimeSpan span) => Now += span;

    public void Set(DateTime now) => Now = now;
}
