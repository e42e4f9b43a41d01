namespace Game.Platform.Animation;

/// <summary>
/// Where an animator is inside its current state: whole passes since entering and seconds into this pass, plus
/// the next event to fire. Events fire in time order once per pass; a long step fires every event it crosses.
/// </summary>
internal struct AnimatorPlayhead
{
    /// <summary>A pass snaps to its end within this fraction of its length, so summed frame times reach it.</summary>
    public const float EndTolerance = 1e-5f;

    // More whole passes than this in one step skip ahead without firing their events.
    private const int MaxPassesPerStep = 256;

    private readonly Animator _owner;
    private readonly AnimatorCallbacks _callbacks;
    private AnimationStateDefinition? _state;
    private int[] _eventIds = [];
    private int _cursor;

    public AnimatorPlayhead(Animator owner, AnimatorCallbacks callbacks)
    {
        _owner = owner;
        _callbacks = callbacks;
    }

    /// <summary>The state the playhead is in: always the animator's current one.</summary>
    public readonly AnimationStateDefinition? State => _state;

    public int Loops { get; private set; }

    public float PassSeconds { get; private set; }

    public float NormalizedTime => _state is null ? 0f : Loops + (PassSeconds / _state.Length);

    /// <summary>Puts the playhead into a state at a normalized time; events before it are skipped, those exactly at it are due.</summary>
    public void Start(AnimationStateDefinition? state, int[] eventIds, float normalizedTime)
    {
        _state = state;
        _eventIds = eventIds;
        Loops = 0;
        PassSeconds = 0f;
        _cursor = 0;
        if (state is null)
        {
            return;
        }

        if (state.Loop)
        {
            var whole = MathF.Floor(normalizedTime);
            Loops = (int)whole;
            PassSeconds = (normalizedTime - whole) * state.Length;
        }
        else
        {
            PassSeconds = MathF.Min(normalizedTime, 1f) * state.Length;
        }

        var seconds = state.EventSeconds;
        while (_cursor < seconds.Length && seconds[_cursor] < PassSeconds)
        {
            _cursor++;
        }
    }

    /// <summary>Fires the events due at the current time (used on entering a state).</summary>
    public bool FireDue(int serial) => FireUpTo(PassSeconds, serial);

    /// <summary>Moves on by seconds of state time; false when a callback left the state or stopped the animator.</summary>
    public bool Advance(float step, int serial)
    {
        var state = _state!;
        var length = state.Length;
        var end = length * (1f - EndTolerance);
        var t = PassSeconds + step;
        if (!state.Loop)
        {
            return FireUpTo(t >= end ? length : t, serial);
        }

        if (state.EventSeconds.Length == 0)
        {
            if (t >= end)
            {
                var passes = MathF.Floor((t / length) + EndTolerance);
                Loops += (int)passes;
                t = MathF.Max(0f, t - (passes * length));
            }

            PassSeconds = t;
            return true;
        }

        var wrapped = 0;
        while (t >= end)
        {
            if (!FireUpTo(length, serial))
            {
                return false;
            }

            t = MathF.Max(0f, t - length);
            Loops++;
            _cursor = 0;
            if (++wrapped >= MaxPassesPerStep)
            {
                var skipped = MathF.Floor(t / length);
                Loops += (int)skipped;
                t -= skipped * length;
                break;
            }
        }

        return FireUpTo(t, serial);
    }

    /// <summary>Fires this pass's events not fired yet up to the given time and leaves the playhead there.</summary>
    private bool FireUpTo(float passSeconds, int serial)
    {
        var state = _state!;
        var seconds = state.EventSeconds;
        while (_cursor < seconds.Length && seconds[_cursor] <= passSeconds)
        {
            var i = _cursor++;

            // Callbacks read the time of their own event, not of the end of the step.
            PassSeconds = seconds[i];
            var e = state.SortedEvents[i];
            _callbacks.Event(_eventIds[i], e.Handler, e.Argument, serial);
            if (_owner.Serial != serial || !_owner.IsActiveAndEnabled)
            {
                return false;
            }
        }

        PassSeconds = passSeconds;
        return true;
    }
}
