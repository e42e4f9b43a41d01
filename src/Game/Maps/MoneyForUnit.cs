/*
 * Floats a sale price upward and then destroys its own object: Awake finds the text drawer,
 * SetSoldFor fills it, and Update moves and ages the label.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.Core;

namespace Game.Scripts.Maps;

/// <summary>The sale label: "$" and the price, rising one world unit per second, gone after a short while.</summary>
public sealed class MoneyForUnit : Behaviour
{
    private TextDrawer? _priceText;
    private float _destroyAfterSeconds = 0.8f;
    private double _createTime;

    public float DestroyAfterSeconds
    {
        get => _destroyAfterSeconds;
        set => _destroyAfterSeconds = value;
    }

    public string Text => _priceText?.Text ?? string.Empty;

    public void SetSoldFor(Money soldFor)
    {
        // The drawer is found in Awake, so a price set earlier is dropped.
        if (_priceText is not null)
        {
            _priceText.Text = "$" + GameManager.EvaluateViewMoney(soldFor, false);
        }
    }

    protected override void Awake() => _priceText = Object.GetComponent<TextDrawer>();

    protected override void Start() => _createTime = World.Time.Time;

    protected override void Update()
    {
        Object.LocalPosition += new Vector3(0f, World.Time.DeltaTime, 0f);
        // Age counts from Start: with 0.8, a label started at 10.0 goes on the first update past
        // 10.8.
        if (World.Time.Time > _createTime + _destroyAfterSeconds)
        {
            World.Destroy(Object);
        }
    }
}
