/*
 * Ties a trigger zone to the bunny's movement: a druid entering it is remembered in _unit, a
 * routine waits one second, and StartBunny then sets the movement going at that druid's speed.
 * Configure supplies the waypoints the movement follows.
 */
using Game.Platform.Routines;
using Game.Platform.Scene;
using Game.Platform.Triggers;
using Game.Scripts.Units;
using Game.Scripts.Units.SpawnedUnits.Nature;

namespace Game.Scripts.Animations;

/// <summary>A bunny by the druids' path: a passing druid startles it (unless the draw is 100) and it hops its loop a second later.</summary>
public sealed class DruidsBunny : Behaviour
{
    public const int IgnoredDraw = 100;

    private DruidBunnyMovement? _movement;
    private SpawnedUnit? _unit;
    private readonly List<Waypoint> _waypoints = [];
    private SceneObject? _waypointTransform;

    public SpawnedUnit? Unit => _unit;

    public void Configure(SceneObject waypointTransform)
    {
        _waypointTransform = waypointTransform;
        _waypoints.Clear();
        Waypoint.CollectUnder(waypointTransform, _waypoints);
        // The movement is looked up in Awake, so the list reaches it only when Configure runs
        // after that.
        _movement?.SetWaypoints(_waypoints);
    }

    public void StartBunny()
    {
        if (_movement is null)
        {
            return;
        }

        // Without a remembered druid, or when it has no DruidMovement, the speed is 1.
        var speed = _unit?.Object.GetComponent<DruidMovement>()?.GetMoveSpeed() ?? 1f;
        _movement.SetMoveSpeed(speed);
        _movement.SetIsMoving(1);
    }

    protected override void Awake()
    {
        _movement = Object.GetComponent<DruidBunnyMovement>();
        _movement?.SetIsMoving(0);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        // The type test comes first, so other colliders use up no random number.
        if (other.Object.GetComponent<Druid>() is not { } druid || World.Random.Range(0, 101) == IgnoredDraw)
        {
            return;
        }

        _unit = druid;
        StartRoutine(StartBunnySoon());
    }

    private IEnumerator<Wait> StartBunnySoon()
    {
        yield return Wait.Seconds(1f);
        StartBunny();
    }
}
