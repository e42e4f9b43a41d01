/*
 * Plays one game from the first island choice to buying the second island and travelling back, by
 * tapping named screen objects and comparing the game state with the texts and icons shown. The
 * single test is one long story in which the money left by one step pays for the next, so its
 * steps depend on their order.
 */
using Game.Scripts.Core;
using Game.Scripts.UI.MapScreen;

namespace Game.Tests.UI;

public class GameUiSliceTests
{
    [Fact]
    public void A_fresh_game_picks_an_island_builds_levels_earns_buys_the_next_island_and_travels()
    {
        using var g = new UiGame();
        var undead = g.Island(0);
        var nature = g.Island(1);

        // A fresh game opens the maps view with every island free.
        Assert.Same(g.Host.World.Find("MapsView"), g.Ui.ActiveWindow);
        Assert.True(g.Shown("MapCard0Free"));
        Assert.True(g.Shown("MapCard1Free"));
        Assert.False(g.Shown("MapTeaser"));

        g.Tap("MapCard0Free");
        Assert.True(undead.GetIsActivated());
        Assert.False(nature.GetIsActivated());
        Assert.Null(g.Ui.ActiveWindow);
        var (centre, size) = undead.MapCameraBoundary;
        // The view's top edge should lie on the top edge of the island's boundary.
        // OrthographicSize is half the view's height, so the camera centre sits that far below
        // centre.Y plus half of size.Y; the match is to two decimals.
        Assert.Equal(centre.Y + (size.Y * 0.5f) - g.Host.World.Camera.OrthographicSize, g.Host.World.Camera.Position.Y, 2);
        Assert.Equal("100", g.Text("TopMoney"));
        Assert.Equal("100", g.Text("TopPremium"));

        // Tapping a factory opens the panel at its row; buying it spends the starting gift.
        var first = undead.GetFactories()[0];
        g.Host.TapOn(first.Object.Name);
        g.Host.RunSeconds(0.4);
        Assert.Same(g.Ui.FactoryPanel!.Object, g.Ui.ActiveWindow);
        Assert.True(g.Game.IsCameraLocked());
        Assert.Equal("BUILD", g.Text("FactoryRow0ButtonInfo").ToUpperInvariant());
        g.Tap("FactoryRow0Button");
        Assert.Equal(1, first.GetLevel());
        Assert.Equal("0", g.Text("TopMoney"));
        Assert.True(g.Shown("FactoryRow0Star0"));
        Assert.False(g.Shown("FactoryRow0Star1"));

        // Units walk to the portal and are sold.
        g.Host.RunSeconds(30);
        Assert.True(GameManager.IsAffordable(undead.GetCurrency(), new Money(1f, 0f)));
        Assert.Equal(GameManager.EvaluateViewMoney(undead.GetCurrency()), g.Text("TopMoney"));
        Assert.EndsWith("/s", g.Text("TopIncome"));

        // Five levels at once with the x5 step.
        g.Tap("MultiplierButton");
        Assert.Equal("x5", g.Text("MultiplierText"));
        // Adding the exact cost of five levels makes the tap affordable however much the sales
        // brought in; level 1 plus 5 gives the 6 checked below.
        undead.AddCurrency(first.GetCost(5, true));
        g.Tap("FactoryRow0Button");
        Assert.Equal(6, first.GetLevel());
        Assert.Equal("6/25", g.Text("FactoryRow0Level"));

        // Earn island 1's price and buy it with island 0's bones.
        undead.AddCurrency(nature.GetIslandPrice());
        g.Ui.CloseUiPanels();
        g.Host.RunSeconds(0.4);
        g.Tap("MapsButton");
        Assert.True(g.Shown("MapCard1Buy"));
        Assert.True(g.Shown("MapTeaser"));
        Assert.Equal(MapsViewMap.BuyForOne, g.Host.World.Find("MapCard1")!.GetComponent<MapsViewMap>()!.GetIslandType());
        var bonesBefore = undead.GetCurrency();
        g.Tap("MapCard1Buy");
        Assert.True(nature.GetIsActivated());
        Assert.Same(nature, g.Game.GetActiveIsland());
        // This check and the next together show that island 0 paid: its balance covered the price
        // before the tap and no longer does after it.
        Assert.True(GameManager.IsAffordable(bonesBefore, nature.GetIslandPrice()));
        Assert.False(GameManager.IsAffordable(undead.GetCurrency(), nature.GetIslandPrice()));
        // The top bar now reads island 1's own purse, which starts at 100, so both the amount and
        // the icon change with the active island.
        Assert.Equal("100", g.Text("TopMoney"));
        Assert.Equal("ui/currency_leaves", g.Host.World.Find("PlayerMoneyIcon")!.GetComponent<Game.Platform.UI.UiImage>()!.SpriteId);

        // And back to the undead island.
        g.Tap("MapsButton");
        g.Tap("MapCard0Travel");
        Assert.Same(undead, g.Game.GetActiveIsland());
        Assert.Equal(GameManager.EvaluateViewMoney(undead.GetCurrency()), g.Text("TopMoney"));
        Assert.Equal("ui/currency_bones", g.Host.World.Find("PlayerMoneyIcon")!.GetComponent<Game.Platform.UI.UiImage>()!.SpriteId);
    }
}
