using Game.Platform.Scene;
using Game.Scripts.Core;

namespace Game.Scripts.Units;

/// <summary>Makes a unit sellable at a portal, once, for the price it was given when it was made.</summary>
public class Sellable : Behaviour
{
    private bool _isSold;

    protected Money _price;

    public event Action? UnitSold;

    public void SetPrice(Money newPrice) => _price = newPrice;

    public Money GetPrice() => _price;

    public void SetIsSold(bool isSold) => _isSold = isSold;

    public bool GetIsSold() => _isSold;

    /// <summary>Tells the unit it was sold, then marks it sold.</summary>
    public void Sell()
    {
        UnitSold?.Invoke();
        SetIsSold(true);
    }
}
