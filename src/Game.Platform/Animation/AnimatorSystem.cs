using Game.Platform.Scene;

namespace Game.Platform.Animation;

/// <summary>
/// Advances every active animator once per frame, in the order they were enabled. Animators enabled during the
/// tick start on the next frame; ones disabled during it are skipped at once and their slots reclaimed later.
/// A frame without game time (time scale 0) leaves every animator exactly as it is.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly World _world;
    private readonly List<Animator?> _animators = [];
    private int _holes;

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
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            // Listed means enabled on an active object (disabling unlists at once); only a destroyed one waits for
            // the frame's end.
            var animator = _animators[i];
            if (animator is null || animator.IsDestroyed || !animator.EnabledState)
            {
                continue;
            }

            try
            {
                animator.Tick(deltaTime, destructions);
            }
            catch (Exception e)
            {
                _world.Log.Error($"Animator on '{animator.Name}' failed", e);
            }
        }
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
