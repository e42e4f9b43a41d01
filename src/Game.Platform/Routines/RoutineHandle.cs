namespace Game.Platform.Routines;

/// <summary>
/// Names one started routine; a stale handle (its routine ended) stops nothing. The default value names no
/// routine, so a handle field nobody has set yet can never stop a stranger's routine.
/// </summary>
public readonly record struct RoutineHandle
{
    // The slot index plus one: zero is the default and means none.
    private readonly int _slot;

    public RoutineHandle(int index, int generation)
    {
        _slot = index < 0 ? 0 : index + 1;
        Generation = generation;
    }

    public int Index => _slot - 1;

    public int Generation { get; }

    /// <summary>A handle that names no routine (the default value).</summary>
    public static RoutineHandle None => default;

    public bool IsNone => _slot == 0;
}
