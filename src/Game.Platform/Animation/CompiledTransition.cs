namespace Game.Platform.Animation;

/// <summary>A transition with states and parameters resolved to indices; <see cref="From"/> is -1 for any state.</summary>
internal readonly struct CompiledTransition(int from, int to, float exitTime, bool canTransitionToSelf, CompiledCondition[] conditions)
{
    public readonly int From = from;
    public readonly int To = to;

    /// <summary>Negative when the transition has no exit time.</summary>
    public readonly float ExitTime = exitTime;
    public readonly bool CanTransitionToSelf = canTransitionToSelf;
    public readonly CompiledCondition[] Conditions = conditions;
}
