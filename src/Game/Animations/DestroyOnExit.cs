using Game.Platform.Animation;

namespace Game.Scripts.Animations;

/// <summary>Removes the animated object once the state it enters has played through.</summary>
public sealed class DestroyOnExit : IAnimatorStateHandler
{
    public void OnStateEnter(Animator animator, string stateName) =>
        animator.World.Destroy(animator.Object, animator.CurrentStateLength);
}
