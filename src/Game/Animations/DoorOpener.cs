/*
 * Drives the "spawn" animator bool from trigger contacts: true when an object carrying a
 * SpawnedUnit enters, false when one leaves; other colliders are ignored.
 */
using Game.Platform.Animation;
using Game.Platform.Scene;
using Game.Platform.Triggers;
using Game.Scripts.Units;

namespace Game.Scripts.Animations;

/// <summary>Opens a door while a unit stands in its trigger area.</summary>
public sealed class DoorOpener : Behaviour
{
    private static readonly int Spawn = Animator.ParameterId("spawn");

    /// <summary>
    /// Stays null when the object has no Animator; the trigger handlers then change nothing.
    /// </summary>
    private Animator? _animator;

    protected override void Awake() => _animator = Object.GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.Object.GetComponent<SpawnedUnit>() is not null)
        {
            _animator?.SetBool(Spawn, true);
        }
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.Object.GetComponent<SpawnedUnit>() is not null)
        {
            _animator?.SetBool(Spawn, false);
        }
    }
}
