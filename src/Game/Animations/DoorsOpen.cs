using Game.Platform.Animation;

namespace Game.Scripts.Animations;

/// <summary>On a door's open state: the door counts as open while the state plays.</summary>
public sealed class DoorsOpen : IAnimatorStateHandler
{
    private static readonly int AreOpen = Animator.ParameterId("areOpen");

    public void OnStateEnter(Animator animator, string stateName) => animator.SetBool(AreOpen, true);

    public void OnStateExit(Animator animator, string stateName) => animator.SetBool(AreOpen, false);
}
