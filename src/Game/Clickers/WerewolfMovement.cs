using Game.Scripts.Units;

namespace Game.Scripts.Clickers;

/// <summary>
/// Walks to its change point and waits there; a failed werewolf walks on to the exit, in sight, and vanishes there.
/// </summary>
public sealed class WerewolfMovement : MoveAlongWaypoints
{
    public const string TransformWaypoint = "wareWolfTransform";
    public const string ExitWaypoint = "wareWolfExit";
    public const string LeaveParameter = "leave";

    private Platform.Animation.Animator? _animator;
    private bool _isDying;
    private bool _isLeaving;

    public bool IsDying => _isDying;

    public void SetDying() => _isDying = true;

    public override void OnAnimationEvent(string name, int argument)
    {
        base.OnAnimationEvent(name, argument);
        if (name == "HasTransformed")
        {
            // The wolf goes to the portal, not to the exit.
            PushWaypointIndex(1);
        }
    }

    protected override void Awake() => _animator = Object.GetComponent<Platform.Animation.Animator>();

    protected override void Update()
    {
        if (_isLeaving)
        {
            return;
        }

        if (!_isMoving)
        {
            if (_isDying && _animator?.GetBool("hasTransformed") != true)
            {
                _isMoving = true;
            }

            return;
        }

        Move();
        if (LastReachedIs(TransformWaypoint) && !_isDying)
        {
            _animator?.SetBool("transform", true);
            _isMoving = false;
        }
        else if (LastReachedIs(ExitWaypoint) && _isDying)
        {
            // Its vanishing ends in the animation's "Disappear"; without an animation it is gone at once.
            _isMoving = false;
            _isLeaving = true;
            if (_animator?.Controller is null)
            {
                World.Destroy(Object);
            }
            else
            {
                _animator.SetBool(LeaveParameter, true);
            }
        }
    }
}
