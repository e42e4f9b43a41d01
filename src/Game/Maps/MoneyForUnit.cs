using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.Core;

namespace Game.Scripts.Maps;

/// <summary>
/// The sale label: "$" and the price, rising one world unit per second, gone after a short while. Sales that come
/// before it has risen clear of its own spot are added to it, so two labels never print over each other.
/// </summary>
public sealed class MoneyForUnit : Behaviour
{
    /// <summary>World units the label rises per second.</summary>
    public const float RiseSpeed = 1f;

    // A little more than the letters themselves, so the outlines of two labels do not touch either.
    private const float ClearanceFactor = 1.2f;

    private TextDrawer? _priceText;
    private float _destroyAfterSeconds = 0.8f;
    private double _createTime;
    private float _risen;
    private Money _soldFor;

    public float DestroyAfterSeconds
    {
        get => _destroyAfterSeconds;
        set => _destroyAfterSeconds = value;
    }

    public string Text => _priceText?.Text ?? string.Empty;

    /// <summary>What the label shows: the sum of the sales it took.</summary>
    public Money SoldFor => _soldFor;

    /// <summary>How far a label must rise before another one can start at its spot without overlapping it.</summary>
    public float Clearance => (_priceText?.FontSize ?? 0f) * ClearanceFactor;

    /// <summary>True while the label still covers the spot where a new one would start.</summary>
    public bool CoversItsSpot => !Object.IsDestroyed && _risen < Clearance;

    public void SetSoldFor(Money soldFor)
    {
        _soldFor = soldFor;
        if (_priceText is not null)
        {
            _priceText.Text = "$" + GameManager.EvaluateViewMoney(soldFor, false);
        }
    }

    /// <summary>Adds a sale to the shown sum.</summary>
    public void AddSoldFor(Money soldFor) => SetSoldFor(_soldFor + soldFor);

    protected override void Awake() => _priceText = Object.GetComponent<TextDrawer>();

    protected override void Start() => _createTime = World.Time.Time;

    protected override void Update()
    {
        var rise = RiseSpeed * World.Time.DeltaTime;
        _risen += rise;
        Object.LocalPosition += new Vector3(0f, rise, 0f);
        if (World.Time.Time > _createTime + _destroyAfterSeconds)
        {
            World.Destroy(Object);
        }
    }
}
