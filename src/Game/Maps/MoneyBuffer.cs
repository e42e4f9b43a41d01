using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Save;

namespace Game.Scripts.Maps;

/// <summary>
/// The buffer bar: the active island's stored sub-currency against three times its portal's slurp limit. It also
/// rebinds itself when the player travels, so it never goes on showing the island left behind.
/// </summary>
public sealed class MoneyBuffer : Behaviour, IMoneyBufferRebind
{
    private Island? _actualIsland;
    private Portal? _actualPortal;
    private RectTransform? _subMoneyBarInfillRectTransform;
    private UiText? _subMoneyStoredAmount;
    private CanvasGroup? _gauge;
    private Money _lastShown = Money.NegativeSentinel;
    private MoneyNotation _shownNotation;
    private float _fullHeight;
    public Money maxSlurp;
    public Money percentage;
    public Money slurp;
    public Money subCurrencyAmount;

    public float Fill { get; private set; }

    public Island? ActualIsland => _actualIsland;

    /// <summary>Whether the active island's buffer holds anything; an empty gauge would only ever read 0.</summary>
    public bool HoldsSomething { get; private set; }

    /// <param name="fullHeight">The infill's height when full; with it the infill hangs from its top anchor down to the bottom of its well.</param>
    /// <param name="gauge">The gauge's group, seen only while the buffer holds something.</param>
    public void Bind(RectTransform infill, UiText amountText, float fullHeight = 0f, CanvasGroup? gauge = null)
    {
        _subMoneyBarInfillRectTransform = infill;
        _subMoneyStoredAmount = amountText;
        _fullHeight = fullHeight;
        _gauge = gauge;
    }

    public void RefreshOnMapChange()
    {
        _actualIsland = GameManager.instance?.GetActiveIsland();
        _actualPortal = _actualIsland?.GetPortal();
        RefreshValues();
    }

    public void RefreshValues()
    {
        if (_actualIsland is null || _actualPortal is null)
        {
            Show(false);
            return;
        }

        slurp = _actualPortal.GetSlurpLimit();
        subCurrencyAmount = _actualIsland.GetSubCurrency();
        Show(subCurrencyAmount.Number > 0f);
        maxSlurp = 3f * slurp;
        percentage = MoneyMath.Percent(subCurrencyAmount, maxSlurp);
        var fill = MathF.Round(percentage.Number * 100f, MidpointRounding.ToEven) * 0.01f;
        Fill = float.IsNaN(fill) ? 0.05f : Math.Clamp(fill, 0.05f, 1f);
        if (_subMoneyBarInfillRectTransform is not null)
        {
            var anchor = new Vector2(0.5f, Fill);
            _subMoneyBarInfillRectTransform.AnchorMin = anchor;
            _subMoneyBarInfillRectTransform.AnchorMax = anchor;
            if (_fullHeight > 0f)
            {
                _subMoneyBarInfillRectTransform.SizeDelta = _subMoneyBarInfillRectTransform.SizeDelta with { Y = _fullHeight * Fill };
            }
        }

        if (_subMoneyStoredAmount is not null && (subCurrencyAmount != _lastShown || GameManager.Notation != _shownNotation))
        {
            _lastShown = subCurrencyAmount;
            _shownNotation = GameManager.Notation;
            _subMoneyStoredAmount.Text = GameManager.EvaluateViewMoney(subCurrencyAmount, false);
        }
    }

    private void Show(bool holds)
    {
        HoldsSomething = holds;
        if (_gauge is not null)
        {
            _gauge.Alpha = holds ? 1f : 0f;
        }
    }

    protected override void Awake()
    {
        World.Services.Set(this);
        World.Services.Set<IMoneyBufferRebind>(this);
    }

    protected override void Start() => RefreshOnMapChange();

    protected override void Update()
    {
        if (!ReferenceEquals(GameManager.instance?.GetActiveIsland(), _actualIsland))
        {
            RefreshOnMapChange();
            return;
        }

        if (_actualIsland is { } island && island.GetIsActivated())
        {
            RefreshValues();
        }
        else
        {
            Show(false);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(World.Services.Get<MoneyBuffer>(), this))
        {
            World.Services.Remove<MoneyBuffer>();
            World.Services.Remove<IMoneyBufferRebind>();
        }
    }
}
