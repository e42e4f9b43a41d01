using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.Core;

namespace Game.Scripts.Factories;

/// <summary>
/// The base under a factory. Its look tells how many buy steps the factory's island can pay (an empty plot dim or
/// glowing, a built base with none to three lit runes); a tap on it acts as a tap on the factory.
/// </summary>
public sealed class Pedestal : Behaviour
{
    /// <summary>The buy steps (the factories panel's too) the look counts, in order; counting stops at the first one the island cannot pay.</summary>
    public static readonly int[] BuySteps = [1, 5, 10];

    private Factory? _factory;
    private string[] _sprites = [];
    private SpriteDrawer? _spriteRenderer;
    private Money _seenCurrency = Money.NegativeSentinel;
    private int _seenLevel = -1;
    private bool? _seenMinion;

    public int Look { get; private set; } = -1;

    /// <summary>Six images: plot not affordable, plot affordable, then a built base with 0 to 3 affordable steps.</summary>
    public void Configure(Factory factory, string[] sprites)
    {
        if (sprites.Length != 6)
        {
            throw new ArgumentException("A pedestal needs six images.", nameof(sprites));
        }

        _factory = factory;
        _sprites = sprites;
    }

    /// <summary>The look for a level and the number of affordable steps before the first that is not (0 to 3).</summary>
    public static int LookFor(int level, int affordableSteps) => level == 0 ? (affordableSteps == 0 ? 0 : 1) : affordableSteps + 2;

    public static int AffordableSteps(Factory factory, Money currency)
    {
        var n = 0;
        while (n < BuySteps.Length && GameManager.IsAffordable(currency, factory.GetCost(BuySteps[n], true)))
        {
            n++;
        }

        return n;
    }

    protected override void Awake() => _spriteRenderer = Object.GetComponent<SpriteDrawer>();

    protected override void Update()
    {
        if (_factory?.GetIsland() is not { } island || _spriteRenderer is null)
        {
            return;
        }

        // The look only changes with the money, the level or the minion (its cost ability); the prices are not
        // worked out again on frames where none of them moved.
        var currency = island.GetCurrency();
        var level = _factory.GetLevel();
        var minion = _factory.GetIsMinionAssign();
        if (currency == _seenCurrency && level == _seenLevel && minion == _seenMinion)
        {
            return;
        }

        (_seenCurrency, _seenLevel, _seenMinion) = (currency, level, minion);
        var look = LookFor(level, AffordableSteps(_factory, currency));
        if (look != Look)
        {
            Look = look;
            _spriteRenderer.SpriteId = _sprites[look];
        }
    }

    protected override void OnTap() => _factory?.HandleTap();

    protected override void OnSecondaryTap() => _factory?.HandleSecondaryTap();
}
