namespace Game.Platform.Animation;

/// <summary>
/// One state of a controller: its length of one pass, looping, playback speed, optional sprite frames and
/// procedural motion, and timed events. Frames play at <see cref="FrameRate"/> from the start of each pass, or are
/// spread evenly over the length when the rate is 0. A state that does not loop holds its end (and last frame).
/// </summary>
public sealed class AnimationStateDefinition
{
    private readonly string[] _frames;
    private readonly AnimationEventDefinition[] _events;

    public AnimationStateDefinition(
        string name,
        float length,
        bool loop = true,
        float speed = 1f,
        IReadOnlyList<string>? frames = null,
        float frameRate = 0f,
        AnimationMotionDefinition? motion = null,
        IReadOnlyList<AnimationEventDefinition>? events = null)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new AnimatorDefinitionException("name", "a state needs a name");
        }

        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new AnimatorDefinitionException("length", $"state \"{name}\" needs a length above 0 seconds, not {length}");
        }

        if (!float.IsFinite(speed) || speed <= 0f)
        {
            throw new AnimatorDefinitionException("speed", $"state \"{name}\" needs a speed above 0, not {speed}");
        }

        if (!float.IsFinite(frameRate) || frameRate < 0f)
        {
            throw new AnimatorDefinitionException("frameRate", $"expected frames per second (0 to spread over the length), not {frameRate}");
        }

        _frames = frames is null ? [] : [.. frames];
        for (var i = 0; i < _frames.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(_frames[i]))
            {
                throw new AnimatorDefinitionException($"frames[{i}]", "a frame needs a sprite id");
            }
        }

        _events = events is null ? [] : [.. events];
        for (var i = 0; i < _events.Length; i++)
        {
            var e = _events[i];
            if (e.InSeconds && e.Time > length)
            {
                throw new AnimatorDefinitionException($"events[{i}].seconds", $"event \"{e.Handler}\" at {e.Time} s is past the state's length of {length} s");
            }
        }

        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
        FrameRate = frameRate;
        Motion = motion;
        if (motion is not null)
        {
            var period = motion.BobPeriod > 0f ? motion.BobPeriod : length;
            HasMotion = true;
            CyclesPerSecond = 1d / period;
            BobAmplitude = motion.BobAmplitude;
            Squash = motion.Squash;
            TiltDegrees = motion.TiltDegrees;
        }

        (SortedEvents, EventSeconds) = SortEvents(_events, length);
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Playback speed multiplier of this state.</summary>
    public float Speed { get; }

    /// <summary>Sprite ids, in playing order; empty when the state does not change the sprite.</summary>
    public IReadOnlyList<string> Frames => _frames;

    /// <summary>Frames per second of state time; 0 spreads the frames evenly over the length.</summary>
    public float FrameRate { get; }

    public AnimationMotionDefinition? Motion { get; }

    /// <summary>Events in authored order.</summary>
    public IReadOnlyList<AnimationEventDefinition> Events => _events;

    /// <summary>Events by time (authored order among equal times).</summary>
    internal AnimationEventDefinition[] SortedEvents { get; }

    /// <summary>Seconds of state time of <see cref="SortedEvents"/>.</summary>
    internal float[] EventSeconds { get; }

    internal string[] FrameArray => _frames;

    // The motion copied here, so the pose reads one object per animator; the period as waves per second of state
    // time, so it multiplies rather than divides.
    internal bool HasMotion { get; }

    internal double CyclesPerSecond { get; }

    internal float BobAmplitude { get; }

    internal float Squash { get; }

    internal float TiltDegrees { get; }

    /// <summary>The frame to show at this many seconds into the current pass.</summary>
    internal int FrameAt(float passSeconds)
    {
        var count = _frames.Length;
        int index;
        if (FrameRate > 0f)
        {
            index = (int)(passSeconds * FrameRate);
            if (Loop)
            {
                // Within the first pass of the frames (nearly always) the remainder is the index itself; a division
                // costs more than the rest of the pose.
                return (uint)index < (uint)count ? index : index % count;
            }
        }
        else
        {
            index = (int)(passSeconds / Length * count);
        }

        return Math.Clamp(index, 0, count - 1);
    }

    public override string ToString() => Name;

    private static (AnimationEventDefinition[] Events, float[] Seconds) SortEvents(AnimationEventDefinition[] events, float length)
    {
        var order = new int[events.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) =>
        {
            var c = events[a].SecondsIn(length).CompareTo(events[b].SecondsIn(length));
            return c != 0 ? c : a.CompareTo(b);
        });

        var sorted = new AnimationEventDefinition[events.Length];
        var seconds = new float[events.Length];
        for (var i = 0; i < order.Length; i++)
        {
            sorted[i] = events[order[i]];
            seconds[i] = sorted[i].SecondsIn(length);
        }

        return (sorted, seconds);
    }
}
