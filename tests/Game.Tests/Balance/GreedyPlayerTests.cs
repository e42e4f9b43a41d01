/*
 * Checks that the simulated player buys the second island only when the first can pay. The same
 * call is made three times: before the money is there, with it, and once no island is left to buy.
 */
using Game.Scripts.Balance;
using Game.Scripts.Core;
using Game.Tests.UI;

namespace Game.Tests.Balance;

public class GreedyPlayerTests
{
    [Fact]
    public void The_next_island_is_bought_through_its_card_with_the_previous_islands_money_once_it_can_pay()
    {
        using var game = new UiGame();
        GreedyPlayer.PickFirstIsland(game.Game);
        game.Host.Frames(1);
        var first = game.Island(0);
        var second = game.Island(1);
        var price = second.GetIslandPrice();

        var tooEarly = GreedyPlayer.BuyNextIsland(game.Game);
        first.AddCurrency(price);
        // Read after the top-up, so that the amount missing afterwards is exactly the price.
        var before = first.GetCurrency();
        var bought = GreedyPlayer.BuyNextIsland(game.Game);

        Assert.False(tooEarly);
        Assert.True(bought);
        Assert.True(second.GetIsActivated());
        Assert.Same(second, game.Game.GetActiveIsland());
        Assert.Equal(MoneyMath.Subtract(before, price), first.GetCurrency());
        Assert.False(GreedyPlayer.BuyNextIsland(game.Game)); // every island is unlocked now
    }
}
