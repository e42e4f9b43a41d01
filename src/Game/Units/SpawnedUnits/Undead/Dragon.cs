using Game.Platform.Animation;
using Game.Scripts.Factories;

namespace Game.Scripts.Units.SpawnedUnits.Undead;

/// <summary>Walks out, takes off, flies its route and lands; a tap hurries it only once it has landed.</summary>
public class Dragon : SpawnedUnit
{
    private static readonly int HasLanded = Animator.ParameterId("hasLanded");

    private DragonMovement? _dragonMovement;
    private int _levelDragon;
    private Animator? _navigator;

    public int LevelDragon => _levelDragon;

    public Animator? Navigator => _navigator;

    /// <summary>The dragons factory whose spawn point the unit was created under.</summary>
    public static DragonsFactory? FactoryOf(SpawnedUnit unit) => unit.Object.Parent?.GetComponent<SpawnPoint>()?.Factory as DragonsFactory;

    public override void SpeedUpUnit()
    {
        // No haptic: the dragon answers only on the ground.
        if (_moveAlongWaypoints is not null && _animator is not null && _animator.GetBool(HasLanded))
        {
            _moveAlongWaypoints.MoveSpeedMultiplier = 2f;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _dragonMovement = Object.GetComponent<DragonMovement>();
        var factory = FactoryOf(this);
        _levelDragon = factory?.GetFactoryVisualLevel() ?? 0;
        if (_levelDragon == 3)
        {
            _navigator = factory?.GetDragonNavigator()?.GetComponent<Animator>();
        }

        _dragonMovement?.Bind(_animator, _levelDragon, _navigator);
    }
}
