namespace Game.Platform.Time;

/// <summary>The real local clock; the one place allowed to read the system time.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // The single sanctioned reader of the system clock.
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
