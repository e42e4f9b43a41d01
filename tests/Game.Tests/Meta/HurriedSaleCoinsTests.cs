/*
 * Checks that a unit hurried with SpeedUpUnit yields a coin worth a tenth of its price, while
 * ordinary sales yield none. One game serves both halves in order: untouched play first, then a
 * single hurried unit.
 */
using Game.Platform.Hosting;
using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Units;
using Game.Tests.TestSupport;

namespace Game.Tests.Meta;

public class HurriedSaleCoinsTests
{
    [Fact]
    public void Only_a_hurried_unit_sold_at_the_portal_tosses_a_coin_of_a_tenth_of_its_price()
    {
        using var game = TestGame.Whole()
            .StartingAt(new DateTime(2026, 12, 24, 9, 0, 0))
            .WithTutorials(false)
            .WithSetup(s => s with { DevBuildFactories = 1 })
            .RunFirst(1)
            .Build();
        var host = game.Host;
        var island = GameManager.instance!.GetActiveIsland()!;
        var start = island.GetCurrency();
        // Covers 20 seconds in steps of 0.1, looking after each, since a coin might not last until
        // the end.
        for (var i = 0; i < 200; i++)
        {
            host.RunSeconds(0.1);
            Assert.Null(Coin(host));
        }

        // Shows that the island's money moved meanwhile; otherwise the lack of coins would prove
        // little.
        Assert.NotEqual(start, island.GetCurrency());

        var units = new List<SceneObject>();
        host.World.FindAllWithTag("Unit", units);
        var unit = units[^1].GetComponent<SpawnedUnit>()!;
        unit.SpeedUpUnit();
        var price = unit.Sellable!.GetPrice();
        TossACoinPassiveIncome? coin = null;
        // Goes frame by frame to catch the coin when it appears, and gives up after 3000 frames.
        for (var i = 0; i < 3000 && coin is null; i++)
        {
            host.Frames(1);
            coin = Coin(host);
        }

        Assert.NotNull(coin);
        Assert.Equal(price * 0.1f, coin.Value);
    }

    private static TossACoinPassiveIncome? Coin(HeadlessHost host) =>
        host.World.Root.GetComponentInChildren<TossACoinPassiveIncome>();
}
