using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Rebirth;

namespace Game.Scripts.UI.Rebirth;

/// <summary>
/// The rebirth on the island: the button that offers it while the island in view has one on offer, and under the top
/// bar's crystals the island's soul shards and the price bonus they give (hidden while it has none).
/// </summary>
public sealed class RebirthHud : Behaviour
{
    private SceneObject? _button;
    private SceneObject? _shardsRow;
    private UiText? _shardsText;
    private int _shownShards = -1;

    public void Configure(SceneObject button, SceneObject shardsRow, UiText shardsText)
    {
        _button = button;
        _shardsRow = shardsRow;
        _shardsText = shardsText;
    }

    /// <summary>The island button's tap: the question for the island in view.</summary>
    public void OfferRebirth()
    {
        if (GameManager.instance?.GetActiveIsland() is { } island)
        {
            RebirthWindow.instance?.Open(island);
        }
    }

    protected override void Update()
    {
        var island = GameManager.instance?.GetActiveIsland();
        var rebirth = IslandRebirth.instance;
        var offered = island is not null && rebirth?.IsOffered(island) == true;
        if (_button is not null && _button.ActiveSelf != offered)
        {
            _button.SetActive(offered);
        }

        var shards = island is not null && rebirth is not null ? rebirth.Shards(island) : 0;
        if (_shardsRow is not null && _shardsRow.ActiveSelf != shards > 0)
        {
            _shardsRow.SetActive(shards > 0);
        }

        if (shards != _shownShards && _shardsText is not null && island is not null && rebirth is not null)
        {
            _shownShards = shards;
            ShowShards(_shardsText, rebirth, island);
        }
    }

    /// <summary>"12 · +120 %": the shards and the price bonus.</summary>
    public static void ShowShards(UiText text, IslandRebirth rebirth, Island island)
    {
        text.SetToken("SHARDS", rebirth.Shards(island));
        text.SetToken("BONUS", rebirth.BonusPercent(island));
    }
}
