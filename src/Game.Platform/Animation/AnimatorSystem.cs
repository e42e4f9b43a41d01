using Game.Platform.Collections;
using Game.Platform.Scene;

namespace Game.Platform.Animation;

/// <summary>
/// Advances every active animator once per frame, in the order they were enabled. Animators enabled during the
/// tick start on the next frame; ones disabled during it are skipped at once and their slots reclaimed later.
/// A frame without game time (time scale 0) leaves every animator exactly as it is.
/// </summary>
public sealed class AnimatorSystem
{
    private const int PrefetchAhead = 8;

    private readonly World _world;
    private readonly List<Animator?> _animators = [];
    private int _holes;

    // The position being ticked, for the report when that tick throws.
    private int _ticking;

    internal AnimatorSystem(World world) => _world = world;

    /// <summary>Animators currently registered (enabled on active objects).</summary>
    public int Count => _animators.Count - _holes;

    internal void Register(Animator animator)
    {
        if (animator.SystemSlot >= 0)
        {
            return;
        }

        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        var slot = animator.SystemSlot;
        if (slot >= 0 && slot < _animators.Count && ReferenceEquals(_animators[slot], animator))
        {
            _animators[slot] = null;
            _holes++;
        }

        animator.SystemSlot = -1;
    }

    internal void Tick(float deltaTime)
    {
        if (_holes > 0)
        {
            Compact();
        }

        if (!(deltaTime > 0f))
        {
            return;
        }

        var destructions = _world.Destructions;

        // A failing animator is logged and the loop resumes after it. The try stays out of the loop itself: a loop
        // inside one keeps its variables in memory rather than in registers.
        var outer = _ticking;
        var count = _animators.Count;
        var i = 0;
        while (i < count)
        {
            try
            {
                i = TickFrom(i, count, deltaTime, destructions);
            }
            catch (Exception e)
            {
                i = Math.Max(i, _ticking);
                var failed = _animators[i];
                failed?.World.Log.Error($"Animator on '{failed.Name}' failed", e);
                i++;
            }
        }

        _ticking = outer;
    }

    /// <summary>Ticks the animators from a position to the end; returns the end.</summary>
    private int TickFrom(int from, int count, float deltaTime, int destructions)
    {
        for (var i = from; i < count; i++)
        {
            // Each animator and its drawer have left the cache since last frame; ask a few turns ahead.
            if (i + PrefetchAhead < count)
            {
                CacheHint.Prefetch(_animators[i + PrefetchAhead]);
                CacheHint.Prefetch(_animators[i + (PrefetchAhead / 2)]?.PosedDrawer);
            }

            // Listed means enabled on an active object (disabling unlists at once); only a destroyed one waits for
            // the frame's end, and that test keeps its object out of the cache.
            var animator = _animators[i];
            if (animator is not null && !animator.IsDestroyed && animator.EnabledState)
            {
                _ticking = i;
                animator.Tick(deltaTime, destructions);
            }
        }

        return count;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _animators.Count; read++)
        {
            var animator = _animators[read];
            if (animator is null)
            {
                continue;
            }

            animator.SystemSlot = write;
            _animators[write++] = animator;
        }

        _animators.RemoveRange(write, _animators.Count - write);
        _holes = 0;
    }
}
