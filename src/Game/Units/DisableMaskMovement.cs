namespace Game.Scripts.Units;

/// <summary>Walks the path and, while heading for the kind's mask waypoint, stops the unit's masking.</summary>
public abstract class DisableMaskMovement : MoveAlongWaypoints
{
    private MaskedSpawnedUnit? _unit;

    public override void Move()
    {
        base.Move();
        if (MaskWaypoint is { } waypoint && TargetIs(waypoint))
        {
            _unit?.DisableMask();
        }
    }

    // Start, not Awake: the species component is added after its movement.
    protected override void Start() => _unit = Object.GetComponent<MaskedSpawnedUnit>();
}
