/*
 * Checks how many levels one press of the upgrade button buys and at what price. Each test sets up
 * a lone factory with a known cost curve, asks BulkBuy.For with a step and an amount of money, and
 * compares the levels and the price with sums worked out by hand.
 */
using Game.Platform.Hosting;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Minions;

namespace Game.Tests.Factories;

public class BulkBuyTests
{
    // Level L of this factory costs 100 x step^(L - 1); from level 1 the next levels cost 200, 400, 800, 1600 ...
    private static (HeadlessHost Host, Factory Factory) Standalone(int level, float costStep = 2f)
    {
        var host = new HeadlessHost();
        var factory = host.World.CreateObject("F").AddComponent<Factory>();
        // A Money is a number and a power of ten, so (1, 2) is the base cost of 100.
        factory.Configure(new FactoryValues("F", new Money(1, 0), new Money(1, 2), 2f, 1f) { UpgradeCostStep = costStep }, null!);
        factory.UpdateLevel(level);
        return (host, factory);
    }

    private static double Value(Money m) => m.Number * Math.Pow(10, m.Power);

    /// <summary>
    /// With 2999 at level 1, the next levels cost 200, 400 and 800, together 1400; the fourth would
    /// bring the sum to 3000, one more than there is, so three are bought.
    /// </summary>
    [Theory]
    [InlineData(1, 199f, BulkBuy.MaxStep, false, 1, 200f)] // nothing affordable: the next level, which the money cannot pay
    [InlineData(1, 200f, BulkBuy.MaxStep, false, 1, 200f)]
    [InlineData(1, 599f, BulkBuy.MaxStep, false, 1, 200f)]
    [InlineData(1, 600f, BulkBuy.MaxStep, false, 2, 600f)]
    [InlineData(1, 2999f, BulkBuy.MaxStep, false, 3, 1400f)]
    [InlineData(1, 3000f, BulkBuy.MaxStep, false, 4, 3000f)]
    [InlineData(1, 600f, BulkBuy.MaxStep, true, 2, 300f)] // a half-cost minion: 100, 300, 700
    [InlineData(1, 700f, BulkBuy.MaxStep, true, 3, 700f)]
    [InlineData(1, 0f, 5, false, 5, 6200f)] // a fixed step is priced whatever the money
    [InlineData(0, 1e9f, BulkBuy.MaxStep, false, 1, 100f)] // an unbuilt factory is built one level
    [InlineData(0, 50f, BulkBuy.MaxStep, false, 1, 100f)]
    public void A_step_buys_its_levels_and_Max_buys_what_the_money_pays_for(int level, float money, int step, bool halfCostMinion, int levels, float price)
    {
        var (host, f) = Standalone(level);
        using var _h = host;
        if (halfCostMinion)
        {
            // Assigned before the purchase is priced, so that its 50 percent already counts in the
            // costs.
            f.MinionAssigned(new Minion("Penny", Minion.FACTORY_COST_TYPE, 50f));
        }

        var bought = BulkBuy.For(f, step, GameManager.UpdateValueAndPower(new Money(money, 0)));

        Assert.Equal(levels, bought.Levels);
        Assert.Equal(price, Value(bought.Price), 3);
        // The price offered must be the one the factory itself asks for that many levels, or the
        // button would show a different sum from the one paid.
        Assert.Equal(f.GetCost(levels, true), bought.Price);
    }

    [Fact]
    public void Max_stops_at_its_cap_and_a_cap_of_levels_is_still_affordable()
    {
        // With a step of 1 every level costs 100, so 10^30 pays for far more levels than the cap
        // and only the cap can end the count.
        var (host, f) = Standalone(1, costStep: 1f);
        using var _h = host;
        var fortune = new Money(1, 30);

        var bought = BulkBuy.For(f, BulkBuy.MaxStep, fortune);

        Assert.Equal(BulkBuy.MaxLevelsAtOnce, bought.Levels);
        Assert.True(GameManager.IsAffordable(fortune, bought.Price));
    }
}
