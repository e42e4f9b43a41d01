namespace Game.Platform.Time;

/// <summary>The device's local date-time. Game code reads "now" only through this.</summary>
public interface IWallClock
{
    /// <summary>Local date-time at tick resolution.</summary>
    DateTime Now { get; }
}
