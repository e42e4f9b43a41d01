/*
 * Moves the dragon along its waypoints and switches speed and animation by the name of the last
 * one reached. Dragon calls Bind from its Awake to hand over the animators and the stage; until
 * then the animator calls do nothing. Each Move first lets the base class walk, then reacts to
 * where that step ended.
 */
using Game.Platform.Animation;

namespace Game.Scripts.Units.SpawnedUnits.Undead;

/// <summary>The dragon's walk: takes off and flies at speed 1, lands and walks on at its walking speed; at stage 3 the navigator guides it down.</summary>
public class DragonMovement : MoveAlongWaypoints
{
    public const string TakingOff = "DragonTakingOff";
    public const string Landing = "DragonLanding";
    public const string LandAssist = "LandAsisst";
    public const string GroundAssist = "GroundAssist";
    public const float FlightSpeed = 1f;

    private static readonly int TakeOff = Animator.ParameterId("takeOff");
    private static readonly int HasLanded = Animator.ParameterId("hasLanded");
    private static readonly int AnimationType = Animator.ParameterId("animationType");

    private Animator? _animator;
    private int _levelDragon;
    private Animator? _navigatorAnimator;
    private float _walkSpeed;

    public Animator? DragonAnimator => _animator;

    public float WalkSpeed => _walkSpeed;

    public void Bind(Animator? animator, int levelDragon, Animator? navigator)
    {
        _animator = animator;
        _levelDragon = levelDragon;
        _navigatorAnimator = navigator;
    }

    public override void Move()
    {
        base.Move();
        if (LastReachedIs(TakingOff))
        {
            _animator?.SetBool(TakeOff, true);
            // Recorded on the first pass only: if this branch runs again, _moveSpeed is already
            // the flight speed of 1, which would otherwise be stored as the walking speed.
            if (_walkSpeed == 0f)
            {
                _walkSpeed = _moveSpeed;
            }

            _moveSpeed = FlightSpeed;
            DisableOwnMask();
        }
        else if (LastReachedIs(Landing))
        {
            _animator?.SetBool(HasLanded, true);
            // Relies on TakingOff having been reached earlier on the path, because _walkSpeed is 0
            // until then.
            _moveSpeed = _walkSpeed;
        }
        else if (_levelDragon == 3 && _navigatorAnimator is not null)
        {
            // Checked only when neither TakingOff nor Landing was the last waypoint reached.
            if (LastReachedIs(LandAssist))
            {
                _navigatorAnimator.SetInteger(AnimationType, World.Random.Range(1, 3));
            }
            else if (LastReachedIs(GroundAssist))
            {
                _navigatorAnimator.SetInteger(AnimationType, 3);
            }
        }
    }
}
