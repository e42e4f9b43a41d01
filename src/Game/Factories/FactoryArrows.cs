using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Maps;

namespace Game.Scripts.Factories;

/// <summary>Arrows over a built factory: one per buy step (the factories panel's, <see cref="Pedestal.BuySteps"/>) that the player can pay; one alone also means a timed upgrade can be bought.</summary>
public sealed class FactoryArrows : Behaviour
{
    public Factory? factory;

    private string[] _arrowSprites = [];
    private Island? _island;
    private SpriteDrawer? _spriteRenderer;
    private float[] _heights = [];

    public int Arrows { get; private set; }

    /// <param name="arrowSprites">An image per arrow count, index 0 to the number of buy steps (index 0 is never shown).</param>
    /// <param name="heights">Local height of the arrows by visual stage, so they float just over each building.</param>
    public void Configure(Factory target, string[] arrowSprites, float[] heights)
    {
        factory = target;
        _arrowSprites = arrowSprites;
        _heights = heights;
    }

    /// <summary>How many of the buy steps the currency pays; with none, 1 when an upgrade can be bought.</summary>
    public static int Count(Factory factory, IReadOnlyList<int> steps, Money currency, bool upgradeAvailable)
    {
        var a = 0;
        for (var i = 0; i < steps.Count; i++)
        {
            if (GameManager.IsAffordable(currency, factory.GetCost(steps[i], true)))
            {
                a++;
            }
        }

        return a == 0 ? (upgradeAvailable ? 1 : 0) : a;
    }

    public void UpdateArrows()
    {
        if (factory is null || factory.GetLevel() <= 0 || _spriteRenderer is null)
        {
            return;
        }

        var stage = factory.GetFactoryVisualLevel();
        if (stage < _heights.Length && Object.LocalPosition.Y != _heights[stage])
        {
            Object.LocalPosition = Object.LocalPosition with { Y = _heights[stage] };
        }

        var currency = GameManager.instance?.GetActiveIsland()?.GetCurrency() ?? Money.Zero;
        Arrows = Math.Min(Count(factory, Pedestal.BuySteps, currency, factory.CheckIfUpgradeAvailable()), _arrowSprites.Length - 1);
        _spriteRenderer.Enabled = Arrows > 0;
        if (Arrows > 0)
        {
            _spriteRenderer.SpriteId = _arrowSprites[Arrows];
        }
    }

    protected override void Awake() => _spriteRenderer = Object.GetComponent<SpriteDrawer>();

    protected override void Start()
    {
        _island = factory?.GetIsland();
        if (_island is not null)
        {
            _island.MoneyChanged += UpdateArrows;
        }

        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Enabled = false;
        }

        UpdateArrows();
    }

    protected override void OnDestroy()
    {
        if (_island is not null)
        {
            _island.MoneyChanged -= UpdateArrows;
        }
    }
}
