using Game.Platform.Rendering;
using Game.Platform.Routines;
using Game.Platform.Scene;
using Game.Platform.Tweens;
using Game.Scripts.Camera;

namespace Game.Scripts.Units.SpawnedUnits.Undead;

/// <summary>After the sale the unit is drawn whole above the portal and removed 6 game seconds later.</summary>
public class FirstIslandUnitPortalInteraction : Behaviour
{
    public const int SoldLayerOrder = 10040;

    private double _destroyTimer;
    private bool _destroyTimerSet;
    private ObjectLayerOrder? _objectLayerOrderComponent;
    private Soldable? _soldableComponent;
    private SpriteDrawer? _spriteRendererComponent;
    private float _timeToDestroy = 6f;

    public float TimeToDestroy
    {
        get => _timeToDestroy;
        set => _timeToDestroy = value;
    }

    public void OnUnitSell()
    {
        if (_spriteRendererComponent is not null)
        {
            _spriteRendererComponent.MaskInteraction = MaskInteraction.None;
        }

        if (_objectLayerOrderComponent is not null)
        {
            _objectLayerOrderComponent.hardLayerOrder = SoldLayerOrder;
        }

        _destroyTimerSet = true;
        _destroyTimer = World.Time.Time + _timeToDestroy;
        StartRoutine(DestroyWhenDue());

        // Seen from the outside the unit steps through: it fades and shrinks away over its last second and a half.
        if (_spriteRendererComponent is not null && _timeToDestroy > FadeSeconds)
        {
            World.Tweens.Fade(_spriteRendererComponent, 0f, FadeSeconds).SetDelay(_timeToDestroy - FadeSeconds);
            World.Tweens.Scale(Object, Object.LocalScale * 0.6f, FadeSeconds).SetDelay(_timeToDestroy - FadeSeconds);
        }
    }

    private const float FadeSeconds = 1.5f;

    public bool IsDestroyTimerSet => _destroyTimerSet;

    private IEnumerator<Wait> DestroyWhenDue()
    {
        // A routine on the game clock rather than a per-frame check: hundreds of walking units pay nothing.
        yield return Wait.Until(() => _destroyTimer <= World.Time.Time);
        World.Destroy(Object);
    }

    protected override void Awake()
    {
        _spriteRendererComponent = Object.GetComponent<SpriteDrawer>();
        _objectLayerOrderComponent = Object.GetComponent<ObjectLayerOrder>();
        _soldableComponent = Object.GetComponent<Soldable>();
    }

    protected override void Start()
    {
        if (_soldableComponent is not null)
        {
            _soldableComponent.UnitSold += OnUnitSell;
        }
    }

    protected override void OnDestroy()
    {
        if (_soldableComponent is not null)
        {
            _soldableComponent.UnitSold -= OnUnitSell;
        }
    }
}
