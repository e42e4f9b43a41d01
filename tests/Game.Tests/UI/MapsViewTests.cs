/*
 * Checks the maps view in a game with three islands, where the array given to ThreeIslands says
 * which are unlocked at the start. The tests open the view with MapsButton, then compare the cards
 * with the islands behind them or buy through the gold and crystal buttons.
 */
using System.Numerics;
using Game.Scripts.Core;
using Game.Scripts.UI.MapScreen;

namespace Game.Tests.UI;

public class MapsViewTests
{
    private static (string Name, int Type)[] Cards(ThreeIslands g)
    {
        var list = g.Host.World.Find("MapsListContent")!;
        // Children are read in list order and hidden ones are left out, so the result is the order
        // of the visible cards. Each visible child needs a MapsViewMap, the teaser included, or
        // the read throws.
        return [.. list.Children.Where(c => c.ActiveSelf).Select(c => (c.Name, c.GetComponent<MapsViewMap>()!.GetIslandType()))];
    }

    /// <summary>
    /// The type of a locked card depends on how many islands are open, not on which: 0 with none, 2
    /// with one, 3 with two. Unlocked cards have type 1 and come first, as the { 1 } case shows.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "MapCard0:0 MapCard1:0 MapCard2:0")]
    [InlineData(new[] { 0 }, "MapCard0:1 MapCard1:2 MapCard2:2 MapTeaser:0")]
    [InlineData(new[] { 0, 1 }, "MapCard0:1 MapCard1:1 MapCard2:3 MapTeaser:0")]
    [InlineData(new[] { 1 }, "MapCard1:1 MapCard0:2 MapCard2:2 MapTeaser:0")]
    public void Cards_follow_how_many_islands_are_unlocked(int[] unlocked, string expected)
    {
        using var g = new ThreeIslands(unlocked);
        g.Tap("MapsButton");
        Assert.Equal(expected, string.Join(' ', Cards(g).Select(c => $"{c.Name}:{(c.Name == "MapTeaser" ? 0 : c.Type)}")));
    }

    [Fact]
    public void Cards_zigzag_and_values_follow_the_island_every_frame()
    {
        using var g = new ThreeIslands(0);
        g.Tap("MapsButton");
        var icon0 = g.Host.World.Find("MapCard0Picture")!.GetComponent<Game.Platform.UI.RectTransform>()!;
        var icon1 = g.Host.World.Find("MapCard1Picture")!.GetComponent<Game.Platform.UI.RectTransform>()!;
        Assert.Equal(Vector2.UnitX, icon0.Pivot);
        Assert.Equal(Vector2.Zero, icon1.Pivot);
        Assert.Equal(Vector2.Zero, g.Host.World.Find("MapCard0Panel")!.GetComponent<Game.Platform.UI.RectTransform>()!.Pivot);

        Assert.Equal("100", g.Text("MapCard0Treasure"));
        g.Island(0).AddCurrency(new Money(1f, 3f));
        g.Host.Frames(1);
        Assert.Equal(GameManager.EvaluateViewMoney(g.Island(0).GetCurrency()), g.Text("MapCard0Treasure"));

        // Island 2 is priced in island 1's currency; island 0 has nothing below it and sells for crystals only.
        Assert.Equal(GameManager.EvaluateViewMoney(g.Island(2).GetIslandPrice()), g.Text("MapCard2PriceValue"));
        Assert.Equal("ui/currency_leaves", g.Host.World.Find("MapCard2PriceIcon")!.GetComponent<Game.Platform.UI.UiImage>()!.SpriteId);
        Assert.Equal("900", g.Text("MapCard2PremiumPrice"));
    }

    [Fact]
    public void Gold_buys_with_the_previous_islands_currency_and_one_unit_short_does_nothing()
    {
        using var g = new ThreeIslands(0);
        var a = g.Island(0);
        var price = g.Island(1).GetIslandPrice();
        // The purse already holds 100, so adding the price less 101 leaves it at the price minus
        // 1. The single unit added later makes it exact, and the purchase then empties it.
        a.AddCurrency(MoneyMath.Subtract(price, new Money(101f, 0f)));
        g.Tap("MapsButton");
        g.Tap("MapCard1Buy");
        Assert.False(g.Island(1).GetIsActivated());
        Assert.Same(a, g.Game.GetActiveIsland());

        a.AddCurrency(new Money(1f, 0f));
        g.Tap("MapCard1Buy");
        Assert.True(g.Island(1).GetIsActivated());
        Assert.Same(g.Island(1), g.Game.GetActiveIsland());
        Assert.False(GameManager.IsAffordable(a.GetCurrency(), new Money(1f, 0f)));
        Assert.Null(g.Ui.ActiveWindow);
    }

    [Fact]
    public void Crystals_buy_an_island_and_a_short_purse_opens_the_shop()
    {
        using var g = new ThreeIslands(0);
        g.Tap("MapsButton");
        g.Tap("MapCard2Premium");
        Assert.False(g.Island(2).GetIsActivated());
        Assert.Equal("Shop", g.Ui.ActiveWindow?.Name);

        var wallet = PlayerManager.instance!;
        // Brings the wallet to exactly 500 whatever it held, which is island 1's crystal price, so
        // the purchase must leave 0.
        wallet.AddPremium(500 - wallet.Premium);
        g.Tap("MapsButton");
        g.Tap("MapCard1Premium");
        Assert.True(g.Island(1).GetIsActivated());
        Assert.Same(g.Island(1), g.Game.GetActiveIsland());
        Assert.Equal(0, wallet.Premium);
        Assert.Equal("0", g.Text("TopPremium"));
    }
}
