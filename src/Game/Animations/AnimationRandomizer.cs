/*
 * Writes a random integer to an animator parameter whenever an animation event arrives, so the
 * clip itself decides when the next roll happens.
 */
using Game.Platform.Animation;
using Game.Platform.Scene;

namespace Game.Scripts.Animations;

/// <summary>Rolls the number that idle animations branch on; called from an animation event.</summary>
public class AnimationRandomizer : Behaviour, IAnimationEventReceiver
{
    public const string Parameter = "animationRandomizer";

    private Animator? _animator;

    public void RandomizeNextAnimation() => _animator?.SetInteger(Parameter, World.Random.Range(0, 101));

    public void OnAnimationEvent(string name)
    {
        // Events with other names are ignored; renaming the method changes the name it answers to.
        if (name == nameof(RandomizeNextAnimation))
        {
            RandomizeNextAnimation();
        }
    }

    protected override void Awake() => _animator = Object.GetComponent<Animator>();
}
