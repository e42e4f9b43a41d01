/*
 * Holds a card's island and carries out what its buttons ask for. The builder binds the two halves
 * first, then MapsView sets the type and the island, which also places the halves by the card's
 * position in the list. The unlock actions share one pattern: check the managers, the island and,
 * where there is a price, the funds, and return without changing anything if a check fails; then
 * pay, travel to the island and unlock it.
 */
using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Maps;

namespace Game.Scripts.UI.MapScreen;

/// <summary>One card of the map screen: an island's picture half and its panel half, and the card's actions.</summary>
public sealed class MapsViewMap : Behaviour
{
    public const int Free = 0;
    public const int Unlocked = 1;
    /// <summary>
    /// Chosen by MapsView when exactly one island is unlocked; BuyForTwoAndMore covers two or more.
    /// </summary>
    public const int BuyForOne = 2;
    public const int BuyForTwoAndMore = 3;

    /// <summary>Not a card type of an island: the card announcing more islands.</summary>
    public const int Teaser = -1;

    private RectTransform? _islandIcon;
    private RectTransform? _islandPanel;
    private Island? _island;
    private int _islandType;

    public void Bind(RectTransform icon, RectTransform panel)
    {
        _islandIcon = icon;
        _islandPanel = panel;
    }

    public Island? GetIsland() => _island;

    public void SetIslandType(int type) => _islandType = type;

    public int GetIslandType() => _islandType;

    /// <summary>
    /// Call it once the card is in the list and its halves are bound, since the placing depends on
    /// both.
    /// </summary>
    public void SetIsland(Island island)
    {
        _island = island;
        _islandIcon?.Object.SetActive(true);
        _islandPanel?.Object.SetActive(true);
        SetOddOrEven();
    }

    /// <summary>Cards at even places put the picture on the right and the panel on the left; odd ones keep the template.</summary>
    public void SetOddOrEven()
    {
        // The first card has index 0 and is therefore swapped. The index counts siblings, so old
        // cards must have left the list before new ones are added, as ClearMapsView ensures.
        if (Object.SiblingIndex % 2 != 0)
        {
            return;
        }

        Place(_islandIcon, Vector2.UnitX);
        Place(_islandPanel, Vector2.Zero);
    }

    public void UnlockForFree()
    {
        var game = GameManager.instance;
        if (_island is null || game is null || _island.GetIsActivated())
        {
            return;
        }

        // Held in a local so that the steps after GoToMap do not depend on the card's field.
        var island = _island;
        game.GoToMap(IslandNumber(game));
        game.UnlockedFirstIsland(island);
        Singleton.Get<MoneyBuffer>()?.RefreshOnMapChange();
        Singleton.Get<Tutorial.IEventBus>()?.TriggerEvent(Tutorial.TutorialEvents.UnlockedFirstIsland);
    }

    public void UnlockForGold()
    {
        var game = GameManager.instance;
        if (_island is null || game is null || _island.GetIsActivated())
        {
            return;
        }

        var number = IslandNumber(game);
        // The first island has no previous one whose currency could pay for it.
        if (number < 1)
        {
            return;
        }

        var previous = game.GetIslands()[number - 1];
        if (!GameManager.IsAffordable(previous.GetCurrency(), _island.GetIslandPrice()))
        {
            return;
        }

        var island = _island;
        // Taken from the previous island, not from the one being bought, and only after the
        // affordability check above.
        previous.TakeCurrency(island.GetIslandPrice());
        game.GoToMap(number);
        island.Unlock();
    }

    public void UnlockForPremium()
    {
        var game = GameManager.instance;
        var wallet = PlayerManager.instance;
        if (_island is null || game is null || wallet is null || _island.GetIsActivated())
        {
            return;
        }

        // Read once, so the amount checked and the amount charged are the same.
        var price = _island.GetIslandPremiumPrice();
        if (!wallet.IsAffordablePremium(price))
        {
            return;
        }

        var island = _island;
        wallet.UsePremium(price);
        game.GoToMap(IslandNumber(game));
        island.Unlock();
    }

    public void GoToMap()
    {
        var game = GameManager.instance;
        if (_island is null || game is null)
        {
            return;
        }

        game.GoToMap(IslandNumber(game));
        Singleton.Get<IWindowCoordinator>()?.UpdateTopUIValues();
    }

    private static void Place(RectTransform? rect, Vector2 corner)
    {
        if (rect is null)
        {
            return;
        }

        // With anchors and pivot on one corner and no offset, the half sits flush with that side:
        // x = 0 is left, x = 1 is right.
        rect.AnchorMin = corner;
        rect.AnchorMax = corner;
        rect.Pivot = corner;
    }

    /// <summary>
    /// Matches by reference; an island missing from the list gives its own islandNumber.
    /// </summary>
    private int IslandNumber(GameManager game)
    {
        var islands = game.GetIslands();
        for (var i = 0; i < islands.Count; i++)
        {
            if (ReferenceEquals(islands[i], _island))
            {
                return i;
            }
        }

        return _island!.islandNumber;
    }
}
