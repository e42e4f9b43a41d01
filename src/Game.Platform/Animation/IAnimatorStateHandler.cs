namespace Game.Platform.Animation;

/// <summary>
/// Script attached to animator states (see <see cref="Animator.AddStateHandler"/>). On a state change the old
/// state's exits run before the new state's enters; OnStateUpdate runs on every tick spent in the state.
/// </summary>
public interface IAnimatorStateHandler
{
    void OnStateEnter(Animator animator, string stateName)
    {
    }

    void OnStateUpdate(Animator animator, string stateName)
    {
    }

    void OnStateExit(Animator animator, string stateName)
    {
    }
}
