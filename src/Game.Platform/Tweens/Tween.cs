using Game.Platform.Scene;

namespace Game.Platform.Tweens;

/// <summary>
/// Something the <see cref="TweenRunner"/> plays: a <see cref="ValueTween"/> or a <see cref="TweenSequence"/>.
/// It waits out its delay, then plays its loops; "from" values are read when it actually starts. It ends by
/// completing (OnComplete fires once), by <see cref="Kill"/>, or silently when its target is destroyed.
/// Settings are read when the tween starts or, for a tween inside a sequence, when it is added to the sequence.
/// </summary>
public abstract class Tween
{
    // Loops much shorter than a frame cannot be seen; past this many per tick the rest are skipped unplayed.
    private const int MaxPassesPerTick = 64;

    private double _delayLeft;
    private bool _delayArmed;
    private double _passTime;
    private long _passIndex;
    private bool _advancing;
    private bool _finishAfterPass;

    private protected Tween()
    {
    }

    /// <summary>Seconds waited before the first loop; once, not per loop.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Plays on real time, ignoring the world's time scale.</summary>
    public bool UsesUnscaledTime { get; internal set; }

    /// <summary>What <see cref="TweenRunner.KillAll"/> matches, and what stops the tween when destroyed.</summary>
    public object? Target { get; internal set; }

    /// <summary>Neither completed nor killed nor stopped. A tween inside a sequence lives as long as its sequence.</summary>
    public bool IsActive => !IsEnded && (Parent is null || Parent.IsActive);

    /// <summary>Active and past its delay (inside a sequence: reached by the sequence).</summary>
    public bool IsPlaying => IsActive && HasStarted;

    internal bool IsEnded { get; private set; }

    internal bool HasStarted { get; private set; }

    internal bool IsNested => Parent is not null;

    internal Action? CompleteCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    private protected TweenSequence? Parent { get; private set; }

    /// <summary>Length of one loop in seconds.</summary>
    private protected abstract double LoopLength { get; }

    /// <summary>Ends the tween. With <paramref name="complete"/> it first jumps to its end and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (Parent is not null)
        {
            KillNested(complete);
            return;
        }

        if (complete && !_advancing)
        {
            // Endless loops end with the loop they are in.
            _finishAfterPass = Loops < 0;
            Advance(double.PositiveInfinity);
            return;
        }

        IsEnded = true;
        if (complete)
        {
            // Killed from one of its own callbacks: it stops where it is but still reports completion.
            CompleteCallback?.Invoke();
        }
    }

    internal void ConfigureLoops(int loops, LoopType type)
    {
        EnsureNotNested();
        Loops = loops < 0 ? -1 : Math.Max(loops, 1);
        LoopType = type;
    }

    internal void AttachTo(TweenSequence parent)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("This tween already belongs to a sequence.");
        }

        if (HasStarted || IsEnded)
        {
            throw new InvalidOperationException("Only a tween that has not started yet can be added to a sequence.");
        }

        if (Loops < 0)
        {
            throw new InvalidOperationException("An endless tween cannot be part of a sequence.");
        }

        Parent = parent;
    }

    /// <summary>A tween's place on a sequence's timeline is fixed when it is added, so its timing is too.</summary>
    internal void EnsureNotNested()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("Set a tween's delay and loops before adding it to a sequence.");
        }
    }

    /// <summary>Whether killing the tweens of this target ends this tween.</summary>
    internal abstract bool Concerns(object target);

    internal abstract bool IsTargetGone();

    /// <summary>Advances a top-level tween by one frame's seconds.</summary>
    internal void Advance(double dt)
    {
        _advancing = true;
        try
        {
            AdvanceCore(dt);
        }
        finally
        {
            _advancing = false;
        }
    }

    /// <summary>Ends without callbacks (its target is gone, or one of its callbacks failed).</summary>
    internal void Stop() => IsEnded = true;

    internal void RaiseUpdate() => UpdateCallback?.Invoke();

    internal void RaiseComplete() => CompleteCallback?.Invoke();

    private protected void MarkStarted() => HasStarted = true;

    /// <summary>Called once when the delay is over, before the first pass.</summary>
    private protected abstract void OnStarted();

    /// <summary>Called when each pass after the first begins.</summary>
    private protected abstract void BeginPass(bool forward);

    /// <summary>Shows the state <paramref name="passTime"/> seconds into the current pass (0 to one loop's length).</summary>
    private protected abstract void RenderPass(double passTime, bool forward);

    private protected virtual void KillNested(bool complete) => IsEnded = true;

    private protected static bool IsGone(object? target) => target switch
    {
        SceneObject obj => obj.IsDestroyed,
        Behaviour component => component.IsDestroyed,
        _ => false,
    };

    /// <summary>The same object, or a component on the given scene object.</summary>
    private protected static bool SameTarget(object? candidate, object target) =>
        ReferenceEquals(candidate, target) || (candidate is Behaviour component && ReferenceEquals(component.Object, target));

    private void AdvanceCore(double dt)
    {
        if (!HasStarted)
        {
            if (!_delayArmed)
            {
                _delayArmed = true;
                _delayLeft = Delay;
            }

            _delayLeft -= dt;
            if (_delayLeft > 0)
            {
                return;
            }

            dt = -_delayLeft;
            HasStarted = true;
            if (IsTargetGone())
            {
                IsEnded = true;
                return;
            }

            OnStarted();
        }
        else if (IsTargetGone())
        {
            IsEnded = true;
            return;
        }

        var length = LoopLength;
        if (!(length > 0))
        {
            RenderPass(0, forward: true);
            Finish();
            return;
        }

        var passes = 0;
        while (true)
        {
            var forward = IsForward();
            var need = length - _passTime;
            if (dt < need)
            {
                _passTime += dt;
                RenderPass(_passTime, forward);
                if (!IsEnded)
                {
                    RaiseUpdate();
                }

                return;
            }

            dt -= need;
            _passTime = length;
            RenderPass(length, forward);
            if (IsEnded)
            {
                return;
            }

            _passIndex++;
            if ((Loops >= 0 && _passIndex >= Loops) || _finishAfterPass)
            {
                Finish();
                return;
            }

            if (++passes >= MaxPassesPerTick && dt >= length)
            {
                var skip = Math.Floor(dt / length);
                if (Loops >= 0)
                {
                    skip = Math.Min(skip, Loops - _passIndex - 1);
                }

                dt -= skip * length;
                _passIndex += (long)skip;
            }

            if (Loops < 0)
            {
                // Endless loops only need the direction.
                _passIndex &= 1;
            }

            _passTime = 0;
            BeginPass(IsForward());
            if (IsEnded)
            {
                return;
            }
        }
    }

    private bool IsForward() => LoopType == LoopType.Restart || (_passIndex & 1) == 0;

    private void Finish()
    {
        RaiseUpdate();
        if (IsEnded)
        {
            return;
        }

        IsEnded = true;
        CompleteCallback?.Invoke();
    }
}
