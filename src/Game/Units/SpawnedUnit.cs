using Game.Platform.Animation;
using Game.Platform.Scene;
using Game.Platform.Services;

namespace Game.Scripts.Units;

/// <summary>The base of every factory unit: finds its path follower, sale record and animator; a tap speeds it up.</summary>
public class SpawnedUnit : Behaviour
{
    protected Animator? _animator;
    protected MoveAlongWaypoints? _moveAlongWaypoints;
    protected Soldable? _soldable;

    public MoveAlongWaypoints? MoveAlongWaypoints => _moveAlongWaypoints;

    public Soldable? Soldable => _soldable;

    public Animator? Animator => _animator;

    public virtual void SpeedUpUnit()
    {
        if (_moveAlongWaypoints is not null)
        {
            _moveAlongWaypoints.MoveSpeedMultiplier = 2f;
        }

        World.Services.Get<IHaptics>()?.LightImpact();
    }

    protected override void Awake()
    {
        _moveAlongWaypoints = Object.GetComponent<MoveAlongWaypoints>();
        _soldable = Object.GetComponent<Soldable>();
        _animator = Object.GetComponent<Animator>();
    }

    protected override void OnTap()
    {
        SpeedUpUnit();
        Core.Singleton.Get<Tutorial.IEventBus>()?.TriggerEvent(Tutorial.TutorialEvents.ClickedUnit);
    }
}
