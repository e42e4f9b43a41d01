using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.Components;

namespace Game.Scripts.Units.SpawnedUnits.Undead;

/// <summary>
/// After the sale the unit is drawn whole above the portal and removed 6 game seconds later, fading and shrinking
/// over its last second and a half. Enabled only from the sale on, so walking units pay nothing a frame, and a
/// sale allocates nothing here (no routine, closure or tweens).
/// </summary>
public class FirstIslandUnitPortalInteraction : Behaviour
{
    public const int SoldLayerOrder = 10040;

    private const float FadeSeconds = 1.5f;

    private double _destroyTimer;
    private bool _destroyTimerSet;
    private bool _fading;
    private float _alphaFrom;
    private Vector3 _scaleFrom;
    private Vector3 _scaleTo;
    private ObjectLayerOrder? _objectLayerOrderComponent;
    private Sellable? _sellableComponent;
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
        _fading = false;
        _scaleTo = Object.LocalScale * 0.6f;
        Enabled = true;
    }

    public bool IsDestroyTimerSet => _destroyTimerSet;

    protected override void Awake()
    {
        _spriteRendererComponent = Object.GetComponent<SpriteDrawer>();
        _objectLayerOrderComponent = Object.GetComponent<ObjectLayerOrder>();
        _sellableComponent = Object.GetComponent<Sellable>();
        if (_sellableComponent is not null)
        {
            _sellableComponent.UnitSold += OnUnitSell;
        }

        Enabled = _destroyTimerSet;
    }

    protected override void Update()
    {
        var now = World.Time.Time;
        if (now >= _destroyTimer)
        {
            Enabled = false;
            World.Destroy(Object);
            return;
        }

        // Seen from the outside the unit steps through: it fades and shrinks away over its last second and a half,
        // from the alpha and scale it has when that begins.
        var fadeFrom = _destroyTimer - FadeSeconds;
        if (_spriteRendererComponent is null || _timeToDestroy <= FadeSeconds || now < fadeFrom)
        {
            return;
        }

        if (!_fading)
        {
            _fading = true;
            _alphaFrom = _spriteRendererComponent.Alpha;
            _scaleFrom = Object.LocalScale;
        }

        var t = (float)Math.Clamp((now - fadeFrom) / FadeSeconds, 0.0, 1.0);
        _spriteRendererComponent.Alpha = _alphaFrom * (1f - t);
        Object.LocalScale = Vector3.Lerp(_scaleFrom, _scaleTo, t);
    }

    protected override void OnDestroy()
    {
        if (_sellableComponent is not null)
        {
            _sellableComponent.UnitSold -= OnUnitSell;
        }
    }
}
