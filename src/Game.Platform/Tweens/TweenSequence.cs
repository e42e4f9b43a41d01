namespace Game.Platform.Tweens;

/// <summary>
/// Tweens and callbacks on one timeline. Items start when the playhead reaches them and read their "from" values
/// then, so each one continues from where the previous left the target. Callbacks (of items and of the timeline)
/// fire in time order, once per forward pass, even when one frame spans many items. At one moment the running items
/// reach it (and may finish) first, then the items due at it start, in the order they were added. On the way back
/// of a yoyo loop the tweens play in reverse from the values they captured, and no callbacks fire.
/// A sequence holds value tweens only; it is built before its first tick and cannot change afterwards.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<SequenceEntry> _entries = [];
    private double _length;
    private double _lastStart;
    private double _playhead;

    internal TweenSequence()
    {
    }

    /// <summary>Seconds of one loop of the timeline.</summary>
    public float Duration => (float)_length;

    private protected override double LoopLength => _length;

    /// <summary>Adds a tween at the end of the timeline (after its own delay).</summary>
    public TweenSequence Append(ValueTween tween) => AddTween(tween, _length);

    /// <summary>Adds a tween that starts together with the item added last.</summary>
    public TweenSequence Join(ValueTween tween) => AddTween(tween, _lastStart);

    /// <summary>Adds a tween at a time on the timeline.</summary>
    public TweenSequence Insert(float time, ValueTween tween) => AddTween(tween, NonNegative(time));

    /// <summary>Adds a pause at the end of the timeline; a following Join starts with the pause.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        EnsureEditable();
        _lastStart = _length;
        _length += NonNegative(seconds);
        return this;
    }

    public TweenSequence AppendCallback(Action callback) => AddCallback(callback, _length);

    public TweenSequence InsertCallback(float time, Action callback) => AddCallback(callback, NonNegative(time));

    internal override bool Concerns(object target)
    {
        if (SameTarget(Target, target))
        {
            return true;
        }

        foreach (var entry in _entries)
        {
            if (entry.Tween is { } tween && tween.Concerns(target))
            {
                return true;
            }
        }

        return false;
    }

    internal override bool IsTargetGone()
    {
        if (IsGone(Target))
        {
            return true;
        }

        // One of the animated objects is gone: the whole sequence goes with it, rather than play half a show.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            if (_entries[i].Tween is { IsEnded: false } tween && tween.IsTargetGone())
            {
                return true;
            }
        }

        return false;
    }

    private protected override void OnStarted() => ResetPass(forward: true);

    private protected override void BeginPass(bool forward)
    {
        if (forward && LoopType == LoopType.Restart)
        {
            // Undo the pass back to front, so shared targets end up at the values the first items captured.
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                if (_entries[i].Tween is { HasStarted: true, IsEnded: false } tween)
                {
                    tween.Seek(0);
                }
            }
        }

        ResetPass(forward);
    }

    private protected override void RenderPass(double passTime, bool forward)
    {
        if (forward)
        {
            PlayForward(passTime);
        }
        else
        {
            PlayBackward(_length - passTime);
        }
    }

    private static double NonNegative(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0;

    private TweenSequence AddTween(ValueTween tween, double at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        tween.AttachTo(this);
        var entry = new SequenceEntry(at + tween.Delay, tween.NestedLength, tween, callback: null);
        _entries.Add(entry);
        _lastStart = at;
        _length = Math.Max(_length, entry.End);
        return this;
    }

    private TweenSequence AddCallback(Action callback, double at)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        _entries.Add(new SequenceEntry(at, 0, tween: null, callback));
        _lastStart = at;
        _length = Math.Max(_length, at);
        return this;
    }

    private void EnsureEditable()
    {
        if (HasStarted || IsEnded)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }

    private void ResetPass(bool forward)
    {
        foreach (var entry in _entries)
        {
            entry.Reached = false;
            entry.Finished = false;
        }

        _playhead = forward ? 0 : _length;
    }

    // Moves the playhead in steps that stop at every start and end in between, so a big frame still runs the
    // items in time order and each item captures its start after the one before it has finished.
    private void PlayForward(double to)
    {
        var count = _entries.Count;
        while (true)
        {
            var next = to;
            for (var i = 0; i < count; i++)
            {
                var entry = _entries[i];
                if (entry.Finished)
                {
                    continue;
                }

                if (!entry.Reached)
                {
                    // Items due now run now, before the playhead moves on.
                    if (entry.Start < next)
                    {
                        next = Math.Max(entry.Start, _playhead);
                    }
                }
                else if (entry.End > _playhead && entry.End < next)
                {
                    next = entry.End;
                }
            }

            _playhead = next;

            // Items already running reach this moment (and may finish) before the items due now start.
            for (var phase = 0; phase < 2; phase++)
            {
                for (var i = 0; i < count; i++)
                {
                    var entry = _entries[i];
                    if (entry.Reached == (phase == 0))
                    {
                        StepForward(entry, next);
                        if (IsEnded)
                        {
                            return;
                        }
                    }
                }
            }

            if (next >= to)
            {
                return;
            }
        }
    }

    private void PlayBackward(double to)
    {
        var count = _entries.Count;
        while (true)
        {
            var next = to;
            for (var i = 0; i < count; i++)
            {
                var entry = _entries[i];
                if (entry.Finished)
                {
                    continue;
                }

                if (!entry.Reached)
                {
                    if (entry.End > next)
                    {
                        next = Math.Min(entry.End, _playhead);
                    }
                }
                else if (entry.Start < _playhead && entry.Start > next)
                {
                    next = entry.Start;
                }
            }

            _playhead = next;
            for (var phase = 0; phase < 2; phase++)
            {
                for (var i = count - 1; i >= 0; i--)
                {
                    var entry = _entries[i];
                    if (entry.Reached == (phase == 0))
                    {
                        StepBackward(entry, next);
                        if (IsEnded)
                        {
                            return;
                        }
                    }
                }
            }

            if (next <= to)
            {
                return;
            }
        }
    }

    private void StepForward(SequenceEntry entry, double time)
    {
        if (entry.Finished)
        {
            return;
        }

        if (!entry.Reached)
        {
            if (entry.Start > time)
            {
                return;
            }

            entry.Reached = true;
            if (entry.Callback is { } callback)
            {
                entry.Finished = true;
                callback();
                return;
            }
        }

        var tween = entry.Tween!;
        if (tween.IsEnded)
        {
            entry.Finished = true;
            return;
        }

        var done = time >= entry.End;
        tween.Seek(done ? entry.Length : time - entry.Start);
        tween.RaiseUpdate();
        if (done)
        {
            entry.Finished = true;
            tween.RaiseComplete();
        }
    }

    private static void StepBackward(SequenceEntry entry, double time)
    {
        if (entry.Finished)
        {
            return;
        }

        if (!entry.Reached)
        {
            if (entry.End < time)
            {
                return;
            }

            entry.Reached = true;
            if (entry.Callback is not null)
            {
                entry.Finished = true;
                return;
            }
        }

        var tween = entry.Tween!;
        if (tween.IsEnded || !tween.HasStarted)
        {
            entry.Finished = true;
            return;
        }

        var done = time <= entry.Start;
        tween.Seek(done ? 0 : time - entry.Start);
        tween.RaiseUpdate();
        entry.Finished = done;
    }
}
