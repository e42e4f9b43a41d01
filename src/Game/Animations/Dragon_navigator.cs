using Game.Platform.Animation;
using Game.Platform.Scene;

namespace Game.Scripts.Animations;

/// <summary>The stage-3 dragons' ground crew: waves them down and guides them along the ground.</summary>
public sealed class Dragon_navigator : Behaviour
{
    private static readonly int AnimationType = Animator.ParameterId("animationType");

    public void SetAnimationStage(int stage) => Object.GetComponent<Animator>()?.SetInteger(AnimationType, stage);
}
