using Game.Platform.Animation;

namespace Game.Scripts.Animations;

/// <summary>Marks the unit as spawned when its spawn state starts, so the state machine leaves the entry branch.</summary>
public sealed class SetParameterSpawned : IAnimatorStateHandler
{
    public const string Parameter = "isSpawned";

    public void OnStateEnter(Animator animator, string stateName) => animator.SetBool(Parameter, true);
}
