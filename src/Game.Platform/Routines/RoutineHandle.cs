namespace Game.Platform.Routines;

/// <summary>Names one started routine; a stale handle (its routine ended) stops nothing.</summary>
public readonly record struct RoutineHandle(int Index, int Generation)
{
    /// <summary>A handle that names no routine.</summary>
    public static RoutineHandle None => new(-1, 0);

    public bool IsNone => Index < 0;
}
