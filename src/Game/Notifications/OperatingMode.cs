namespace Game.Scripts.Notifications;

/// <summary>How the manager holds notifications back and treats the service when the game returns.</summary>
[Flags]
public enum OperatingMode
{
    NoQueue = 0,

    /// <summary>Hold notifications until the game goes to the background.</summary>
    Queue = 1,

    /// <summary>Cancel everything at the service when the game comes to the foreground.</summary>
    ClearOnForegrounding = 2,
    QueueAndClear = 3,

    /// <summary>After clearing, schedule the saved notifications that still lie ahead.</summary>
    RescheduleAfterClearing = 4,
    QueueClearAndReschedule = 7,
}
