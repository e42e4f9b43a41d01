/*
 * Steers the druid's change of shape by looking, after each base step, at the waypoint last
 * reached and passing that on to the animator. The firstShapeshift flag has two uses: it drives
 * the animator, and it records that the stop at the bird waypoint has been made. SetMainSpawnPoint
 * must be called before the unit passes the druid waypoint, or it keeps its old parent.
 */
using Game.Platform.Animation;

namespace Game.Scripts.Units.SpawnedUnits.Nature;

/// <summary>
/// The druid's walk: it stops once to change into a bird, flies, and turns back into a druid, from then on drawn
/// with the factory's main spawn point.
/// </summary>
public class DruidMovement : MoveAlongWaypoints
{
    public const string ToBird = "Shapeshift2Bird";
    public const string ToDruid = "Shapeshift2Druid";
    public const string StopShapeshiftWaypoint = "StopShapeshift";

    private static readonly int FirstShapeshift = Animator.ParameterId("firstShapeshift");
    private static readonly int StopShapeshift = Animator.ParameterId("stopShapeshift");

    private Animator? _animator;
    private SpawnPoint? _mainSpawnPoint;

    public SpawnPoint? MainSpawnPoint => _mainSpawnPoint;

    public float GetMoveSpeed() => _moveSpeed;

    public void SetMainSpawnPoint(SpawnPoint point) => _mainSpawnPoint = point;

    public override void Move()
    {
        base.Move();
        if (_animator is null)
        {
            return;
        }

        if (LastReachedIs(ToBird))
        {
            // Move can run again while this waypoint is still the last one reached. Without the
            // test each such call would clear _isMoving again and the druid could not fly on.
            if (!_animator.GetBool(FirstShapeshift))
            {
                _isMoving = false;
            }

            _animator.SetBool(FirstShapeshift, true);
        }
        else if (LastReachedIs(ToDruid))
        {
            _animator.SetBool(FirstShapeshift, false);
            if (_mainSpawnPoint is not null && Object.Parent != _mainSpawnPoint.Object)
            {
                Object.SetParent(_mainSpawnPoint.Object, keepWorldPosition: true);
            }
        }
        else if (LastReachedIs(StopShapeshiftWaypoint))
        {
            _animator.SetBool(StopShapeshift, true);
        }
    }

    protected override void Awake() => _animator = Object.GetComponent<Animator>();
}
