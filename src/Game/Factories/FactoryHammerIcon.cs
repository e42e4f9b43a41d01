using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Maps;

namespace Game.Scripts.Factories;

/// <summary>
/// The hammer over an empty plot: bright while the build is affordable, grey while not; hidden while the factory is
/// built or its island locked. It keeps listening while hidden, so it comes back when a locked island is bought
/// or cleared progress empties the plot again.
/// </summary>
public sealed class FactoryHammerIcon : Behaviour
{
    private Factory? _factory;
    private string _hammerOff = string.Empty;
    private string _hammerOn = string.Empty;
    private Island? _island;
    private SpriteDrawer? _spriteRenderer;
    private bool _subscribed;

    public void Configure(Factory factory, string hammerOff, string hammerOn)
    {
        _factory = factory;
        _hammerOff = hammerOff;
        _hammerOn = hammerOn;
        _island = factory.GetIsland();
    }

    public void SetHammerSprite()
    {
        if (_factory is null || _spriteRenderer is null)
        {
            return;
        }

        if (_factory.GetLevel() > 0 || _island is null || !_island.GetIsActivated())
        {
            _spriteRenderer.SpriteId = null;
            _spriteRenderer.Enabled = false;
            return;
        }

        _spriteRenderer.Enabled = true;
        _spriteRenderer.SpriteId = GameManager.IsAffordable(_island.GetCurrency(), _factory.GetCost(1, true)) ? _hammerOn : _hammerOff;
    }

    protected override void Awake() => _spriteRenderer = Object.GetComponent<SpriteDrawer>();

    protected override void Start()
    {
        Subscribe(true);
        SetHammerSprite();
    }

    protected override void OnDestroy() => Subscribe(false);

    private void Subscribe(bool on)
    {
        if (_factory is null || _island is null || on == _subscribed)
        {
            return;
        }

        if (on)
        {
            _island.MoneyChanged += SetHammerSprite;
            _factory.UnitSpawned += SetHammerSprite;
        }
        else
        {
            _island.MoneyChanged -= SetHammerSprite;
            _factory.UnitSpawned -= SetHammerSprite;
        }

        _subscribed = on;
    }
}
