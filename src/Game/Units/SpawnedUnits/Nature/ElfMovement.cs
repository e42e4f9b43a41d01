/*
 * Checks the waypoints after each base step: heading for the swap waypoint changes the elf's
 * colliders, and reaching the jump waypoint halts it and starts the jump animation.
 */
using Game.Platform.Animation;

namespace Game.Scripts.Units.SpawnedUnits.Nature;

/// <summary>The elf's walk: it stops at the jump waypoint until its jump animation sends it on.</summary>
public class ElfMovement : MoveAlongWaypoints
{
    public const string SwapColliders = "ElfSwapColliders";
    public const string JumpWaypoint = "Jump";

    private static readonly int Jump = Animator.ParameterId("jump");

    private Animator? _animator;
    private Elf? _elf;

    public override void Move()
    {
        base.Move();
        if (TargetIs(SwapColliders))
        {
            _elf?.SwapCollidersForPortalInteraction();
        }

        // The jump flag also records that the halt was made; without this test, every later call
        // at the waypoint would stop the elf again.
        if (LastReachedIs(JumpWaypoint) && _animator is not null && !_animator.GetBool(Jump))
        {
            _isMoving = false;
            DisableOwnMask();
            _animator.SetBool(Jump, true);
        }
    }

    protected override void Awake() => _animator = Object.GetComponent<Animator>();

    protected override void Start() => _elf = Object.GetComponent<Elf>();
}
