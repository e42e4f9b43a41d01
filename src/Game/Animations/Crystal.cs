/*
 * Passes the "setCrystalReady" animation event on to a bool parameter of the Animator that Awake
 * finds on the same object; without an Animator nothing happens.
 */
using Game.Platform.Animation;
using Game.Platform.Scene;

namespace Game.Scripts.Animations;

/// <summary>A fallen knights' crystal; its animation reports when it has grown back.</summary>
public sealed class Crystal : Behaviour, IAnimationEventReceiver
{
    private static readonly int CrystalReady = Animator.ParameterId("crystalReady");

    private Animator? _animator;

    public void SetCrystalReady(int state) => _animator?.SetBool(CrystalReady, state == 1);

    /// <summary>
    /// An event without an argument counts as 0, so it sets the parameter to false.
    /// </summary>
    public void OnAnimationEvent(string name) => OnAnimationEvent(name, 0);

    public void OnAnimationEvent(string name, int argument)
    {
        if (name == "setCrystalReady")
        {
            SetCrystalReady(argument);
        }
    }

    protected override void Awake() => _animator = Object.GetComponent<Animator>();
}
