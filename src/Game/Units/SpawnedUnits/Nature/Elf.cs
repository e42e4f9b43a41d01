/*
 * Turns the elf's animation events into the start of its walk and a change of collider. Awake
 * looks both colliders up once, and the swap then works on those two references. ElfMovement calls
 * the same swap while it heads for the swap waypoint, so the change can come by either route.
 */
using Game.Platform.Animation;
using Game.Platform.Triggers;

namespace Game.Scripts.Units.SpawnedUnits.Nature;

/// <summary>An elf: walks with a box shape, jumps the stream and swaps to its polygon shape before the portal.</summary>
public class Elf : SpawnedUnit
{
    private static readonly int Move = Animator.ParameterId("move");

    private BoxCollider2D? _boxCollider2D;
    private PolygonCollider2D? _polygonCollider2D;

    public void TimeToMove()
    {
        _animator?.SetBool(Move, true);
        _moveAlongWaypoints?.SetIsMoving(1);
    }

    /// <summary>
    /// Sets fixed states instead of toggling, so a repeated call changes nothing more; a collider
    /// the object lacks is skipped.
    /// </summary>
    public void SwapCollidersForPortalInteraction()
    {
        if (_boxCollider2D is not null)
        {
            _boxCollider2D.Enabled = false;
        }

        if (_polygonCollider2D is not null)
        {
            _polygonCollider2D.Enabled = true;
        }
    }

    public override void OnAnimationEvent(string name, int argument)
    {
        switch (name)
        {
            case "TimeToMove":
                TimeToMove();
                break;
            case "SwapCollidersForPortalInteraction":
                SwapCollidersForPortalInteraction();
                break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _boxCollider2D = Object.GetComponent<BoxCollider2D>();
        _polygonCollider2D = Object.GetComponent<PolygonCollider2D>();
    }
}
