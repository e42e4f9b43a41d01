using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.UI;
using Game.Scripts.UI.MapScreen;

namespace Game.Scripts.Balance;

/// <summary>
/// A simple greedy player for headless tools: takes the first island on a new game, buys the cheapest affordable
/// factory level, and buys the next island with the previous island's money once it can.
/// </summary>
public static class GreedyPlayer
{
    /// <summary>The player's first pick on the maps view: island 0, for free. Does nothing once an island is unlocked.</summary>
    public static void PickFirstIsland(GameManager game)
    {
        var first = game.GetIslands()[0];
        if (!game.CheckIfAnyIslandIsUnlocked())
        {
            game.UnlockedFirstIsland(first);
            game.GoToMap(0);
        }
    }

    /// <summary>Builds one level of the cheapest factory the island can pay for; false when it can pay for none.</summary>
    public static bool BuyCheapest(Island island)
    {
        Factory? best = null;
        var bestCost = Money.Zero;
        foreach (var f in island.GetFactories())
        {
            var cost = f.GetCost(1, true);
            if (!GameManager.IsAffordable(island.GetCurrency(), cost))
            {
                continue;
            }

            if (best is null || GameManager.IsAffordable(bestCost, cost))
            {
                best = f;
                bestCost = cost;
            }
        }

        return best is not null && best.Build(1);
    }

    /// <summary>
    /// Buys the first locked island through its card on the maps view, as a tap on its gold button does; false when
    /// every island is unlocked, its card is missing or the previous island cannot pay yet.
    /// </summary>
    public static bool BuyNextIsland(GameManager game)
    {
        var islands = game.GetIslands();
        var next = -1;
        for (var i = 1; i < islands.Count && next < 0; i++)
        {
            if (!islands[i].GetIsActivated() && islands[i - 1].GetIsActivated())
            {
                next = i;
            }
        }

        if (next < 0 || !GameManager.IsAffordable(islands[next - 1].GetCurrency(), islands[next].GetIslandPrice())
            || Singleton.Get<IWindowCoordinator>() is not { } windows)
        {
            return false;
        }

        windows.ShowMapsView();
        var cards = new List<MapsViewMap>();
        game.World.Root.GetComponentsInChildren(cards);
        foreach (var card in cards)
        {
            if (card.GetIsland() == islands[next])
            {
                card.UnlockForGold();
                return islands[next].GetIsActivated();
            }
        }

        return false;
    }
}
