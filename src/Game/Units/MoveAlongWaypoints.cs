using System.Numerics;
using Game.Platform.Animation;
using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Scripts.Units;

/// <summary>Walks a unit along its factory's waypoints, at most one waypoint per frame, facing where it goes.</summary>
public class MoveAlongWaypoints : Behaviour, IAnimationEventReceiver
{
    private const float ArrivedSquared = 1e-10f;
    private const float NeverArrivesShortBy = 0.01f;

    protected bool _isMoving = true;
    protected bool _mirror;
    protected float _moveSpeed;
    protected int _waypointIndex;
    protected float _moveSpeedMultiplier = 1f;
    protected IReadOnlyList<Waypoint> _waypoints = [];

    // The target's position as last read: waypoints rarely move, and reading one means visiting its object.
    private Waypoint? _target;
    private Vector3 _targetPosition;
    private long _targetReadAt;

    // Names of the target and of the waypoint reached before it, as last read: species test them every frame.
    // Interned, so a test against a name constant is usually settled by reference. Waypoints keep their names.
    private Waypoint? _targetNamed;
    private string? _targetName;
    private Waypoint? _lastReachedNamed;
    private string? _lastReachedName;
    private SpriteDrawer? _ownDrawer;

    public float MoveSpeedMultiplier
    {
        get => _moveSpeedMultiplier;
        set
        {
            _moveSpeedMultiplier = value;
            if (value > 1f)
            {
                SpedUp?.Invoke();
            }
        }
    }

    /// <summary>Raised when the multiplier is set above 1 (the unit was tapped to hurry).</summary>
    public event Action? SpedUp;

    public int WaypointIndex => _waypointIndex;

    public bool IsMoving => _isMoving;

    /// <summary>Artwork that faces left at positive horizontal scale.</summary>
    public bool Mirror
    {
        get => _mirror;
        set => _mirror = value;
    }

    /// <summary>The path mark at which the unit leaves its factory's mask, from its kind's row; species movements that draw it whole read it.</summary>
    public string? MaskWaypoint { get; init; }

    public void SetWaypoints(IReadOnlyList<Waypoint> list) => _waypoints = list;

    public void SetMoveSpeed(float speed) => _moveSpeed = speed;

    public float MoveSpeed => _moveSpeed;

    public IReadOnlyList<Waypoint> Waypoints => _waypoints;

    public bool IsPathDone => _waypointIndex >= _waypoints.Count;

    public void ResetWaypointIndex() => _waypointIndex = 0;

    /// <summary>Called from animation events, which pass integers.</summary>
    public void SetIsMoving(int intBool) => _isMoving = intBool > 0;

    public void PushWaypointIndex(int howFar) => _waypointIndex += howFar;

    public bool IsUnitSpeedUp() => _moveSpeedMultiplier > 1f;

    public virtual void ObjectClicked()
    {
    }

    public void OnAnimationEvent(string name) => OnAnimationEvent(name, 0);

    /// <summary>Animation events of the unit's own controller; species movements add their own names.</summary>
    public virtual void OnAnimationEvent(string name, int argument)
    {
        if (name == "SetIsMoving")
        {
            SetIsMoving(argument);
        }
    }

    /// <summary>Whether the unit is heading for a waypoint of this name (the path not done).</summary>
    protected bool TargetIs(string name) =>
        _waypointIndex < _waypoints.Count && NameOf(_waypoints[_waypointIndex], ref _targetNamed, ref _targetName) == name;

    /// <summary>Whether the waypoint it reached last has this name (tested only while the path is not done).</summary>
    protected bool LastReachedIs(string name) =>
        _waypointIndex > 0 && _waypointIndex < _waypoints.Count
        && NameOf(_waypoints[_waypointIndex - 1], ref _lastReachedNamed, ref _lastReachedName) == name;

    /// <summary>The unit's own sprite is drawn whole from now on (species ask every frame of a stretch of path).</summary>
    protected void DisableOwnMask()
    {
        if (_ownDrawer is null || _ownDrawer.IsDestroyed)
        {
            _ownDrawer = Object.GetComponent<SpriteDrawer>();
        }

        SpawnedUnit.DrawWhole(_ownDrawer);
    }

    /// <summary>One walking step towards the current waypoint; lands exactly on it when within reach.</summary>
    public virtual void Move()
    {
        var waypoints = _waypoints;
        var index = _waypointIndex;
        if (index >= waypoints.Count)
        {
            return;
        }

        var target = TargetPosition(waypoints[index]);
        var obj = Object;
        var here = obj.Position;
        var maxStep = _moveSpeed * _moveSpeedMultiplier * obj.World.Time.DeltaTime;
        var delta = target - here;
        var distance = delta.Length();
        var next = distance <= maxStep ? target : here + (delta / distance * maxStep);
        obj.Position = next;
        Face(next.X, target.X, _mirror);

        // A step that stops more than a hundredth short cannot land within the arrival distance: rounding at the
        // islands' coordinates is far below that. Only steps that may arrive pay for the exact test.
        var mayArrive = !(distance - maxStep > NeverArrivesShortBy);
        if (mayArrive && Vector3.DistanceSquared(next, target) < ArrivedSquared)
        {
            _waypointIndex = index + 1;
        }
    }

    protected override void Update()
    {
        if (_isMoving)
        {
            Move();
        }
    }

    /// <summary>The waypoint's name, read again only when it is another waypoint than last time.</summary>
    private static string NameOf(Waypoint waypoint, ref Waypoint? namedFor, ref string? name)
    {
        if (!ReferenceEquals(waypoint, namedFor))
        {
            namedFor = waypoint;
            name = string.Intern(waypoint.Object.Name);
        }

        return name!;
    }

    private Vector3 TargetPosition(Waypoint waypoint)
    {
        var moves = Object.World.WatchedTransformChanges;
        if (!ReferenceEquals(waypoint, _target) || moves != _targetReadAt)
        {
            waypoint.Object.WatchTransform();
            _targetPosition = waypoint.Object.Position;
            _target = waypoint;
            _targetReadAt = moves;
        }

        return _targetPosition;
    }

    /// <summary>Only the sign of the horizontal scale changes; equal x keeps the facing.</summary>
    private void Face(float x, float targetX, bool mirrored)
    {
        var scale = Object.LocalScale;
        var rightOfTarget = mirrored ? x < targetX : x > targetX;
        var leftOfTarget = mirrored ? x > targetX : x < targetX;
        if ((rightOfTarget && scale.X > 0f) || (leftOfTarget && scale.X < 0f))
        {
            Object.LocalScale = scale with { X = -scale.X };
        }
    }
}
