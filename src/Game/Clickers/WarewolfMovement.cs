using Game.Scripts.Units;

namespace Game.Scripts.Clickers;

/// <summary>Walks to its change point and waits there; a failed werewolf walks on to the exit and is gone.</summary>
public sealed class WarewolfMovement : MoveAlongWaypoints
{
    public const string TransformWaypoint = "wareWolfTransform";
    public const string ExitWaypoint = "wareWolfExit";

    private Platform.Animation.Animator? _animator;
    private bool _isDying;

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
            World.Destroy(Object);
        }
    }
}
