using Game.Platform.Scene;

namespace Game.Scripts.UI;

/// <summary>The shop button of the top bar: opens the shop and keeps it open on a second tap.</summary>
public sealed class TopUI : Behaviour
{
    private SceneObject? _shopManager;
    private UIManager? _manager;

    public void Configure(UIManager manager, SceneObject shop)
    {
        _manager = manager;
        _shopManager = shop;
    }

    public void ShopView()
    {
        if (_manager is not null && _shopManager is not null)
        {
            _manager.ViewScreen(_shopManager, isOneWay: true);
        }
    }
}
