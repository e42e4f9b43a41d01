using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Shop;

/// <summary>The shop window: the daily rewards on top and, below, how crystals are earned and what they buy.</summary>
public sealed class ShopManager : Behaviour
{
    private ScrollView? _scroll;
    private RectTransform? _crystals;

    public void Configure(ScrollView scroll, RectTransform crystals)
    {
        _scroll = scroll;
        _crystals = crystals;
    }

    /// <summary>Scrolls the list so the crystal section is in view.</summary>
    public void SnapToCrystals()
    {
        if (_scroll is not null && _crystals is not null)
        {
            _scroll.ScrollTo(_crystals);
        }
    }
}
