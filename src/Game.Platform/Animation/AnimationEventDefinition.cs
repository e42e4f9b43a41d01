namespace Game.Platform.Animation;

/// <summary>
/// A named point in a state's timeline. Its time is either normalized (0 start, 1 end of one pass) or in seconds
/// of state time; the animator calls the handlers registered under <see cref="Handler"/> when playback crosses it.
/// </summary>
public sealed class AnimationEventDefinition
{
    public AnimationEventDefinition(float time, bool inSeconds, string handler, int argument = 0)
    {
        var field = inSeconds ? "seconds" : "time";
        if (!float.IsFinite(time) || time < 0f || (!inSeconds && time > 1f))
        {
            throw new AnimatorDefinitionException(field, inSeconds
                ? $"event time must be zero or more seconds, not {time}"
                : $"normalized event time must be between 0 and 1, not {time}");
        }

        if (string.IsNullOrWhiteSpace(handler))
        {
            throw new AnimatorDefinitionException("handler", "an event needs a handler name");
        }

        Time = time;
        InSeconds = inSeconds;
        Handler = handler;
        Argument = argument;
    }

    public float Time { get; }

    /// <summary>True when <see cref="Time"/> is in seconds of state time, false when normalized.</summary>
    public bool InSeconds { get; }

    public string Handler { get; }

    /// <summary>Integer handed to handlers that take one (0 when the content gives none).</summary>
    public int Argument { get; }

    public static AnimationEventDefinition AtNormalized(float time, string handler, int argument = 0) => new(time, false, handler, argument);

    public static AnimationEventDefinition AtSeconds(float seconds, string handler, int argument = 0) => new(seconds, true, handler, argument);

    /// <summary>The event's time in seconds of state time for a state of this length.</summary>
    public float SecondsIn(float stateLength) => InSeconds ? Time : Time * stateLength;

    public override string ToString() => $"{Handler}@{Time}{(InSeconds ? "s" : string.Empty)}";
}
