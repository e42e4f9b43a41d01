/*
 * Both ways of playing end in Apply, which computes the value afresh from a captured start and a
 * progress from 0 to 1. The Tween hooks capture in OnStarted and draw one loop at a time through
 * RenderPass, while a TweenSequence calls Seek with a position that spans all loops. Capture must
 * run before the first Apply, since nothing else sets the start value. The property kind picks
 * which target reference or delegate pair is read and written.
 */
using System.Numerics;
using Game.Platform.Scene;

namespace Game.Platform.Tweens;

/// <summary>
/// Animates one value (a local position or one axis of it, a local scale, an alpha, a fill amount or any float)
/// from what it is when the tween starts to a target: <c>from + (to - from) * curve(t)</c>. A punch tween instead
/// moves by <c>from + amount * Punch(curve(t))</c>, so it kicks and returns to where it started; its curve is linear
/// unless set.
/// </summary>
public sealed class ValueTween : Tween
{
    private readonly TweenProperty _property;
    private readonly object? _subject;
    private readonly SceneObject? _object;
    private readonly IAlphaTarget? _alpha;
    private readonly IFillTarget? _fill;
    private readonly Func<float>? _getter;
    private readonly Action<float>? _setter;
    private readonly Vector3 _to;
    /// <summary>
    /// When set, _to holds an offset added to the start value, not the value to end at.
    /// </summary>
    private readonly bool _punch;
    private Vector3 _from;

    private ValueTween(TweenProperty property, object? subject, Vector3 to, float duration, bool punch)
    {
        // The subject is cast to every supported kind, and casts that don't fit leave null.
        // Capture and Apply dereference only the reference that the property selects, so property
        // and subject must match.
        _property = property;
        _subject = subject;
        _object = subject as SceneObject;
        _alpha = subject as IAlphaTarget;
        _fill = subject as IFillTarget;
        _to = to;
        _punch = punch;
        // Negative, NaN and infinite durations become 0, which Seek and RenderPass treat as a jump
        // to the final state.
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Target = subject;
    }

    private ValueTween(Func<float> getter, Action<float> setter, float to, float duration, object? target)
        : this(TweenProperty.Float, target, new Vector3(to, 0f, 0f), duration, punch: false)
    {
        _getter = getter;
        _setter = setter;
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Length inside a sequence: all its loops.</summary>
    internal double NestedLength => (double)Duration * Loops;

    private protected override double LoopLength => Duration;

    /// <summary>
    /// A yoyo with an even number of loops finishes back at its start: 2 loops give 0, 3 loops give
    /// 1.
    /// </summary>
    private float FinalProgress => LoopType == LoopType.Yoyo && (Loops & 1) == 0 ? 0f : 1f;

    public ValueTween SetEase(Ease ease)
    {
        // Apply reads the curve on each call, so a change while running shows at the next Apply.
        Ease = ease;
        return this;
    }

    /// <summary>
    /// The property must be a position or scale kind, because the subject is a scene object. Null
    /// is rejected here since the constructor accepts it.
    /// </summary>
    internal static ValueTween ForObject(TweenProperty property, SceneObject target, Vector3 to, float duration, bool punch)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new ValueTween(property, target, to, duration, punch);
    }

    internal static ValueTween ForAlpha(IAlphaTarget target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new ValueTween(TweenProperty.Alpha, target, new Vector3(to, 0f, 0f), duration, punch: false);
    }

    internal static ValueTween ForFill(IFillTarget target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new ValueTween(TweenProperty.Fill, target, new Vector3(to, 0f, 0f), duration, punch: false);
    }

    internal static ValueTween ForFloat(Func<float> getter, Action<float> setter, float to, float duration, object? target)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween(getter, setter, to, duration, target);
    }

    /// <summary>Shows the state at a position (after the delay, through all loops) inside a sequence.</summary>
    internal void Seek(double position)
    {
        EnsureStarted();
        var duration = (double)Duration;
        // The end is handled apart because the loop arithmetic would wrap: with Restart, a
        // position equal to the full length would give t = 0 and show the start. This also avoids
        // dividing by a zero duration.
        if (duration <= 0 || position >= NestedLength)
        {
            Apply(FinalProgress);
            return;
        }

        // With duration 2, 3 yoyo loops and position 2.5, loop is 1 and t is 0.25; the odd loop
        // runs backwards, so 0.75 is applied.
        var loop = Math.Floor(Math.Max(position, 0) / duration);
        var t = Math.Clamp((position - (loop * duration)) / duration, 0, 1);
        if (LoopType == LoopType.Yoyo && ((long)loop & 1) == 1)
        {
            t = 1 - t;
        }

        Apply((float)t);
    }

    internal override bool Concerns(object target) => SameTarget(Target, target) || SameTarget(_subject, target);

    /// <summary>
    /// The second check is skipped when Target is still the subject, as the constructor sets it.
    /// </summary>
    internal override bool IsTargetGone() => IsGone(_subject) || (!ReferenceEquals(Target, _subject) && IsGone(Target));

    private protected override void OnStarted() => Capture();

    /// <summary>
    /// Nothing to reset between loops, because each render starts from _from and not from the last
    /// value written.
    /// </summary>
    private protected override void BeginPass(bool forward)
    {
    }

    private protected override void RenderPass(double passTime, bool forward)
    {
        if (Duration <= 0f)
        {
            Apply(FinalProgress);
            return;
        }

        var t = Math.Clamp(passTime / Duration, 0, 1);
        Apply((float)(forward ? t : 1 - t));
    }

    private protected override void KillNested(bool complete)
    {
        // Completing applies the end value before the completion callback, so a handler reads the
        // final state. Seek captures first if the tween never started. When the target is gone,
        // nothing is written and no completion is raised.
        if (complete && !IsTargetGone())
        {
            Seek(NestedLength);
            Stop();
            RaiseComplete();
            return;
        }

        Stop();
    }

    private void EnsureStarted()
    {
        // Captures only at the first Seek, so later seeks, including backward ones, reuse the same
        // start value.
        if (!HasStarted)
        {
            MarkStarted();
            Capture();
        }
    }

    /// <summary>
    /// Single-axis position tweens capture the whole vector but use one component; alpha, fill and
    /// float values travel in X.
    /// </summary>
    private void Capture() => _from = _property switch
    {
        TweenProperty.Position or TweenProperty.PositionX or TweenProperty.PositionY => _object!.LocalPosition,
        TweenProperty.Scale => _object!.LocalScale,
        TweenProperty.Alpha => new Vector3(_alpha!.Alpha, 0f, 0f),
        TweenProperty.Fill => new Vector3(_fill!.FillAmount, 0f, 0f),
        _ => new Vector3(_getter!(), 0f, 0f),
    };

    private void Apply(float t)
    {
        var eased = Easing.Evaluate(Ease, t);

        // The weighted form keeps the ends exact: t = 1 gives precisely the target.
        var value = _punch ? _from + (_to * Easing.Punch(eased)) : (_from * (1f - eased)) + (_to * eased);
        // Single-axis cases rewrite the current position with one component replaced, so separate
        // X and Y tweens can run on one object together.
        switch (_property)
        {
            case TweenProperty.Position:
                _object!.LocalPosition = value;
                break;
            case TweenProperty.PositionX:
                _object!.LocalPosition = _object.LocalPosition with { X = value.X };
                break;
            case TweenProperty.PositionY:
                _object!.LocalPosition = _object.LocalPosition with { Y = value.Y };
                break;
            case TweenProperty.Scale:
                _object!.LocalScale = value;
                break;
            case TweenProperty.Alpha:
                _alpha!.Alpha = value.X;
                break;
            case TweenProperty.Fill:
                _fill!.FillAmount = value.X;
                break;
            default:
                _setter!(value.X);
                break;
        }
    }
}
