using Game.Platform.Animation;

namespace Game.Scripts.Animations;

/// <summary>Marks the werewolf as transformed once its transformation state has finished.</summary>
public sealed class SetWerewolfParameterTransform : IAnimatorStateHandler
{
    public const string Parameter = "hasTransformed";

    public void OnStateExit(Animator animator, string stateName) => animator.SetBool(Parameter, true);
}
