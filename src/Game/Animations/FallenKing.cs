/*
 * Turns two named animation events into parameters of the king's own Animator: "setKingReady" sets
 * a bool, true only for argument 1, and "setAnimationStage" puts the stage integer back to 0.
 * Other event names are ignored.
 */
using Game.Platform.Animation;
using Game.Platform.Scene;

namespace Game.Scripts.Animations;

/// <summary>The fallen king beside the knights' crystal; his own animation events call these.</summary>
public sealed class FallenKing : Behaviour, IAnimationEventReceiver
{
    private static readonly int AnimationStage = Animator.ParameterId("animationStage");
    private static readonly int KingReady = Animator.ParameterId("kingReady");

    private Animator? _animator;

    /// <summary>Always back to rest, whatever the argument.</summary>
    public void SetAnimationStage(int state) => _animator?.SetInteger(AnimationStage, 0);

    public void SetKingReady(int state) => _animator?.SetBool(KingReady, state == 1);

    /// <summary>
    /// Handled as argument 0, so "setKingReady" without an argument sets the bool to false.
    /// </summary>
    public void OnAnimationEvent(string name) => OnAnimationEvent(name, 0);

    public void OnAnimationEvent(string name, int argument)
    {
        switch (name)
        {
            case "setAnimationStage":
                SetAnimationStage(argument);
                break;
            case "setKingReady":
                SetKingReady(argument);
                break;
        }
    }

    protected override void Awake() => _animator = Object.GetComponent<Animator>();
}
