using System.Numerics;
using System.Runtime.ExceptionServices;
using Game.Platform.Scene;

namespace Game.Platform.Tweens;

/// <summary>
/// Creates and advances the world's tweens, once per frame after routines. A tween plays from the first tick after
/// it was made, including one made inside another tween's callback (it waits for the next frame's tick). Creating
/// a tween allocates; advancing running ones does not.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _running = [];
    private readonly List<Tween> _added = [];
    private readonly Action<string, Exception>? _onError;

    internal TweenRunner()
    {
    }

    /// <summary>With an error sink, a failing callback is reported and ends only its own tween.</summary>
    internal TweenRunner(Action<string, Exception> onError) => _onError = onError;

    /// <summary>Tweens and sequences alive (waiting, delayed or playing); tweens inside sequences are not counted.</summary>
    public int Count => CountAlive(_running) + CountAlive(_added);

    public ValueTween Move(SceneObject target, Vector3 to, float duration) =>
        Add(ValueTween.ForObject(TweenProperty.Position, target, to, duration, punch: false));

    /// <summary>Moves along the local x axis only; the other axes stay free for other tweens or code.</summary>
    public ValueTween MoveX(SceneObject target, float x, float duration) =>
        Add(ValueTween.ForObject(TweenProperty.PositionX, target, new Vector3(x, 0f, 0f), duration, punch: false));

    /// <summary>Moves along the local y axis only; the other axes stay free for other tweens or code.</summary>
    public ValueTween MoveY(SceneObject target, float y, float duration) =>
        Add(ValueTween.ForObject(TweenProperty.PositionY, target, new Vector3(0f, y, 0f), duration, punch: false));

    public ValueTween Scale(SceneObject target, Vector3 to, float duration) =>
        Add(ValueTween.ForObject(TweenProperty.Scale, target, to, duration, punch: false));

    public ValueTween Scale(SceneObject target, float to, float duration) => Scale(target, new Vector3(to), duration);

    public ValueTween Fade(IAlphaTarget target, float to, float duration) => Add(ValueTween.ForAlpha(target, to, duration));

    public ValueTween Fill(IFillTarget target, float to, float duration) => Add(ValueTween.ForFill(target, to, duration));

    /// <summary>Drives any float; give the owning object as <paramref name="target"/> to stop with it and kill by it.</summary>
    public ValueTween To(Func<float> getter, Action<float> setter, float to, float duration, object? target = null) =>
        Add(ValueTween.ForFloat(getter, setter, to, duration, target));

    /// <summary>Kicks the local position by <paramref name="amount"/> and swings back to where it started.</summary>
    public ValueTween PunchPosition(SceneObject target, Vector3 amount, float duration) =>
        Add(ValueTween.ForObject(TweenProperty.Position, target, amount, duration, punch: true));

    /// <summary>Kicks the local scale by <paramref name="amount"/> and swings back to where it started.</summary>
    public ValueTween PunchScale(SceneObject target, Vector3 amount, float duration) =>
        Add(ValueTween.ForObject(TweenProperty.Scale, target, amount, duration, punch: true));

    /// <summary>An empty sequence; fill it in the same frame, before the runner's next tick.</summary>
    public TweenSequence Sequence() => Add(new TweenSequence());

    /// <summary>
    /// Kills every tween and sequence of a target: tweens animating it or given it with SetTarget, sequences
    /// containing such a tween, and, for a scene object, tweens of its components. Returns how many were killed.
    /// </summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillIn(_running, target, complete) + KillIn(_added, target, complete);
    }

    internal void Tick(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens made since the last tick join now; those made during this tick wait for the next one.
        if (_added.Count > 0)
        {
            foreach (var tween in _added)
            {
                if (tween.IsActive && !tween.IsNested)
                {
                    _running.Add(tween);
                }
            }

            _added.Clear();
        }

        ExceptionDispatchInfo? failure = null;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (tween.IsActive && !tween.IsNested)
            {
                var failed = Advance(tween, tween.UsesUnscaledTime ? unscaledDeltaTime : deltaTime);
                failure ??= failed;
            }
        }

        _running.RemoveAll(static t => !t.IsActive || t.IsNested);

        // Without an error sink the first failure surfaces, after every other tween has had its frame.
        failure?.Throw();
    }

    private static int CountAlive(List<Tween> list)
    {
        var n = 0;
        foreach (var tween in list)
        {
            if (tween.IsActive && !tween.IsNested)
            {
                n++;
            }
        }

        return n;
    }

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        var killed = 0;

        // Completion callbacks may add tweens; those were not asked about.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = list[i];
            if (tween.IsActive && !tween.IsNested && tween.Concerns(target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private T Add<T>(T tween)
        where T : Tween
    {
        _added.Add(tween);
        return tween;
    }

    /// <summary>Advances one tween; a failing callback stops that tween so it does not fail again next frame.</summary>
    private ExceptionDispatchInfo? Advance(Tween tween, float dt)
    {
        try
        {
            tween.Advance(dt);
            return null;
        }
        catch (Exception e)
        {
            tween.Stop();
            if (_onError is null)
            {
                return ExceptionDispatchInfo.Capture(e);
            }

            _onError("A tween callback failed; the tween was stopped", e);
            return null;
        }
    }
}
