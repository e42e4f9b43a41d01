namespace Game.Scripts.Units;

/// <summary>Walks the path and, while heading for the named waypoint, stops the unit's masking.</summary>
public abstract class DisableMaskMovement : MoveAlongWaypoints
{
    private MaskedSpawnedUnit? _unit;

    protected abstract string DisableMaskWaypoint { get; }

    public override void Move()
    {
        base.Move();
        if (TargetIs(DisableMaskWaypoint))
        {
            _unit?.DisableMask();
        }
    }

    // Start, not Awake: the species component is added after its movement.
    protected override void Start() => _unit = Object.GetComponent<MaskedSpawnedUnit>();
}
