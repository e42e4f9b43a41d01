/*
 * Fills one icon or text on a map card from the card's island. Configure stores the card and the
 * kind of value, and Start then fetches the island and whichever of UiImage or UiText sits on the
 * same object, so the card needs its island by then. The currency icon and the premium price are
 * written once in Start, while the treasure and the income are checked again in every Update.
 */
using System.Globalization;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Maps;

namespace Game.Scripts.UI.MapScreen;

/// <summary>A value field of a map card; the treasure and the income follow the island every frame.</summary>
public sealed class MapsViewGetValues : Behaviour
{
    public MapsValueType valueType;
    private MapsViewMap? _mapsViewMapScript;
    private Island? _island;
    private UiImage? _currencyIcon;
    private UiText? _textValue;
    /// <summary>
    /// Null until the first Show, which makes that first call write the text whatever the amount
    /// is.
    /// </summary>
    private Money? _shown;
    private MoneyNotation _shownNotation;

    public void Configure(MapsViewMap card, MapsValueType type)
    {
        _mapsViewMapScript = card;
        valueType = type;
    }

    protected override void Start()
    {
        _island = _mapsViewMapScript?.GetIsland();
        _currencyIcon = Object.GetComponent<UiImage>();
        _textValue = Object.GetComponent<UiText>();
        if (_island is null)
        {
            return;
        }

        switch (valueType)
        {
            case MapsValueType.TreasureIcon when _currencyIcon is not null:
                _currencyIcon.SpriteId = _island.GetCurrencySprite();
                break;
            case MapsValueType.PremiumPrice when _textValue is not null:
                _textValue.Text = _island.GetIslandPremiumPrice().ToString(CultureInfo.InvariantCulture);
                break;
            // Also reached when the icon or text component is missing; Refresh then has nothing to
            // write.
            default:
                Refresh();
                break;
        }
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_island is null || _textValue is null)
        {
            return;
        }

        if (valueType == MapsValueType.TreasureValue)
        {
            Show(_island.GetCurrency(), false);
        }
        else if (valueType == MapsValueType.PassiveIncome)
        {
            Show(_island.GetPassiveIncome(), true);
        }
    }

    private void Show(Money value, bool decimals)
    {
        // The notation is compared too, so switching it redraws an amount that has not changed,
        // while an unchanged frame skips the formatting.
        if (_shown != value || _shownNotation != GameManager.Notation)
        {
            _shown = value;
            _shownNotation = GameManager.Notation;
            _textValue!.Text = GameManager.EvaluateViewMoney(value, decimals);
        }
    }
}
