/*
 * Drives two animator bools as an opposite pair from the trigger contacts of objects tagged with
 * RiderTag: entering sets open and clears closing, leaving does the reverse.
 */
using Game.Platform.Animation;
using Game.Platform.Scene;
using Game.Platform.Triggers;

namespace Game.Scripts.Animations;

/// <summary>The raiders' stable gate opens for a rider coming through and closes behind it.</summary>
public sealed class RaidersDoorsBehavior : Behaviour
{
    public const string RiderTag = "UndeadRaider";

    /// <summary>
    /// Until the first rider makes contact neither parameter is written here, so the animator's own
    /// starting values hold.
    /// </summary>
    private static readonly int AreClosing = Animator.ParameterId("areClosing");
    private static readonly int AreOpen = Animator.ParameterId("areOpen");

    private Animator? _animator;

    protected override void Awake() => _animator = Object.GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider2D other)
    {
        // The rider is known by its tag alone, not by a component.
        if (other.Object.Tag == RiderTag && _animator is not null)
        {
            _animator.SetBool(AreClosing, false);
            _animator.SetBool(AreOpen, true);
        }
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.Object.Tag == RiderTag && _animator is not null)
        {
            _animator.SetBool(AreClosing, true);
            _animator.SetBool(AreOpen, false);
        }
    }
}
