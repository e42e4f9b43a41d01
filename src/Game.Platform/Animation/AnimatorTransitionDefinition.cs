namespace Game.Platform.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken instantly when every condition holds and, with an
/// exit time, once the state's normalized time since it was entered has reached that value.
/// </summary>
public sealed class AnimatorTransitionDefinition
{
    /// <summary>The <see cref="From"/> name of a transition that may leave whatever state is playing.</summary>
    public const string AnyState = "Any";

    private readonly AnimatorCondition[] _conditions;

    public AnimatorTransitionDefinition(
        string from,
        string to,
        IReadOnlyList<AnimatorCondition>? conditions = null,
        float? exitTime = null,
        bool canTransitionToSelf = false)
    {
        if (string.IsNullOrWhiteSpace(from))
        {
            throw new AnimatorDefinitionException("from", $"a transition needs a source state (or \"{AnyState}\")");
        }

        if (string.IsNullOrWhiteSpace(to))
        {
            throw new AnimatorDefinitionException("to", "a transition needs a target state");
        }

        if (exitTime is { } t && (!float.IsFinite(t) || t < 0f))
        {
            throw new AnimatorDefinitionException("exitTime", $"expected a normalized time of 0 or more, not {t}");
        }

        _conditions = conditions is null ? [] : [.. conditions];
        if (_conditions.Length == 0 && exitTime is null)
        {
            // Without either it would fire on every tick and the source state could never play.
            throw new AnimatorDefinitionException("conditions", $"transition {from} -> {to} needs a condition or an exit time");
        }

        From = from;
        To = to;
        ExitTime = exitTime;
        CanTransitionToSelf = canTransitionToSelf;
    }

    public string From { get; }

    public string To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalized time the source state must have reached; null for none.</summary>
    public float? ExitTime { get; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to while that plays.</summary>
    public bool CanTransitionToSelf { get; }

    public bool IsFromAnyState => From == AnyState;

    public override string ToString() => $"{From} -> {To}";
}
