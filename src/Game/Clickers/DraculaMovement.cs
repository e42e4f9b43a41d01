using System.Numerics;
using Game.Platform.Animation;
using Game.Scripts.Units;

namespace Game.Scripts.Clickers;

/// <summary>Flies from tree to tree and hangs on each; a tap while it hangs sends it on, the third lands it.</summary>
public sealed class DraculaMovement : MoveAlongWaypoints
{
    private const float NearTree = 1f;

    private Animator? _animator;
    private bool _clickable;
    private int _clicks;

    /// <summary>Raised on each frame of the approach to a tree.</summary>
    public event Action? DraculaOnFirstTree;

    public bool IsClickable => _clickable;

    public override void ObjectClicked()
    {
        if (_isMoving || !_clickable)
        {
            return;
        }

        if (_clicks > 1)
        {
            _animator?.SetInteger("animationState", 3);
            return;
        }

        _clicks++;
        _clickable = false;
        _animator?.SetInteger("animationState", 1);
    }

    protected override void Awake() => _animator = Object.GetComponent<Animator>();

    protected override void Update()
    {
        if (!_isMoving)
        {
            return;
        }

        Move();
        if (_waypointIndex < _waypoints.Count && _waypoints[_waypointIndex].stopHere)
        {
            // Only trees count: on the walk to the portal nothing is near a tree.
            var distance = Vector3.Distance(Object.Position, _waypoints[_waypointIndex].Object.Position);
            if (distance < NearTree && distance > 0f)
            {
                _clickable = true;
                _animator?.SetInteger("animationState", 2);
                DraculaOnFirstTree?.Invoke();
            }
        }

        if (_waypointIndex > 0 && _waypointIndex <= _waypoints.Count)
        {
            var passed = _waypoints[_waypointIndex - 1];
            if (passed.stopHere && passed.Object.Position == Object.Position)
            {
                _isMoving = false;
            }
        }
    }
}
