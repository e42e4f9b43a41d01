/*
 * Keeps a map card's rebirth parts in step with the rebirth rules by asking them every frame.
 * Update shows or hides the button, resizes and moves Travel to make room, and updates the shard
 * badge; without an island or the rules it leaves everything as it stands. A tap on the button
 * goes through OfferRebirth to the shared RebirthWindow.
 */
using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Rebirth;
using Game.Scripts.UI.MapScreen;

namespace Game.Scripts.UI.Rebirth;

/// <summary>
/// An unlocked island's card on the maps view: its Rebirth button beside Travel while a rebirth is on offer (Travel
/// alone, centred, otherwise), and its soul shards with their bonus on the picture once it has any.
/// </summary>
public sealed class MapsViewRebirth : Behaviour
{
    public static readonly Vector2 TravelAlone = new(420f, 124f);
    public static readonly Vector2 TravelBeside = new(250f, 124f);

    private MapsViewMap? _card;
    private RectTransform? _travel;
    private SceneObject? _button;
    private SceneObject? _badge;
    private UiText? _badgeText;
    /// <summary>
    /// Starts at -1 so that even a count of 0 differs and the text is filled once.
    /// </summary>
    private int _shownShards = -1;

    public void Configure(MapsViewMap card, RectTransform travel, SceneObject button, SceneObject badge, UiText badgeText)
    {
        _card = card;
        _travel = travel;
        _button = button;
        _badge = badge;
        _badgeText = badgeText;
    }

    public void OfferRebirth()
    {
        if (_card?.GetIsland() is { } island)
        {
            RebirthWindow.instance?.Open(island);
        }
    }

    protected override void Update()
    {
        if (_card?.GetIsland() is not { } island || IslandRebirth.instance is not { } rebirth)
        {
            return;
        }

        var offered = rebirth.IsOffered(island);
        if (_button is not null && _button.ActiveSelf != offered)
        {
            _button.SetActive(offered);
        }

        if (_travel is not null)
        {
            _travel.SizeDelta = offered ? TravelBeside : TravelAlone;
            // Mirrors the 135 that RebirthUiBuilder gives the Rebirth button: centres 270 apart
            // with widths of 250 leave a gap of 20.
            _travel.AnchoredPosition = _travel.AnchoredPosition with { X = offered ? -135f : 0f };
        }

        var shards = rebirth.Shards(island);
        // The comparison with 0 binds first, so this asks whether the badge's visibility differs
        // from having shards.
        if (_badge is not null && _badge.ActiveSelf != shards > 0)
        {
            _badge.SetActive(shards > 0);
        }

        if (shards != _shownShards && _badgeText is not null)
        {
            _shownShards = shards;
            RebirthHud.ShowShards(_badgeText, rebirth, island);
        }
    }
}
