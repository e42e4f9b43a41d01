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
    public static bool BuyCheapest(Island island) => BuyCheapest(island, upgrades: false) is not null;

    /// <summary>
    /// Buys the cheapest thing the island can pay for: a factory level or, with <paramref name="upgrades"/>, an
    /// upgrade the factory has reached (bought with island currency, its countdown started). Returns the factory and
    /// the upgrade bought (none for a level), or null when it can pay for nothing.
    /// </summary>
    public static (Factory Factory, FactoryUpgrade? Upgrade)? BuyCheapest(Island island, bool upgrades)
    {
        var currency = island.GetCurrency();
        (Factory Factory, FactoryUpgrade? Upgrade)? best = null;
        var cheapest = Money.Zero;
        foreach (var f in island.GetFactories())
        {
            Consider(f, null, f.GetCost(1, true));
            if (upgrades && NextBuyableUpgrade(f) is { } u)
            {
                Consider(f, u, u.GetUnlockFactoryUpgradeCost(f));
            }
        }

        if (best is not { } choice)
        {
            return null;
        }

        var bought = choice.Upgrade is { } upgrade ? choice.Factory.FactoryUpgrades?.BuyWithCurrency(upgrade) == true : choice.Factory.Build(1);
        return bought ? choice : null;

        void Consider(Factory f, FactoryUpgrade? u, Money cost)
        {
            if (GameManager.IsAffordable(currency, cost) && (best is null || GameManager.IsAffordable(cheapest, cost)))
            {
                best = (f, u);
                cheapest = cost;
            }
        }
    }

    /// <summary>The first locked upgrade whose required level the factory has reached; none when there is none.</summary>
    private static FactoryUpgrade? NextBuyableUpgrade(Factory f)
    {
        var list = f.GetUpgrades();
        var statuses = f.GetUpgradeStatuses();
        for (var i = 0; i < list.Count && i < statuses.Count; i++)
        {
            if (statuses[i].isLocked && f.GetLevel() >= list[i].GetRequiredFactoryLevel())
            {
                return list[i];
            }
        }

        return null;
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
