/*
 * Runs a routine on a timer object that waits, destroys the target, then destroys the timer's own
 * object.
 */
using Game.Platform.Routines;

namespace Game.Platform.Scene;

/// <summary>Destroys a target (and itself) after a number of game seconds.</summary>
internal sealed class DelayedDestroy : Behaviour
{
    private SceneObject? _target;
    private float _seconds;

    public void Begin(SceneObject target, float seconds)
    {
        _target = target;
        _seconds = seconds;
        StartRoutine(Run());
    }

    private IEnumerator<Wait> Run()
    {
        yield return Wait.Seconds(_seconds);
        if (_target is not null)
        {
            // World.Destroy returns early for an object already marked, so a target destroyed
            // sooner is harmless.
            World.Destroy(_target);
        }

        World.Destroy(Object);
    }
}
