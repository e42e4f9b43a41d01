/*
 * Runs the whole game headless and asks whether one crystal more than the player owns is
 * affordable, then checks that the shop is the active window and its crystals card lies inside the
 * visible list.
 */
using Game.Platform.UI;
using Game.Scripts.Core;

namespace Game.Tests.UI;

public class ShopTests
{
    [Fact]
    public void Too_few_crystals_open_the_shop_at_its_crystal_section()
    {
        using var g = new UiGame(adjust: s => s with { DevBuildFactories = 1 });
        var shop = g.Ui.Windows.First(w => w.Object.Name == "Shop").Object;

        // The query itself opens the shop when the answer is no, so nothing is tapped here.
        Assert.False(PlayerManager.instance!.IsAffordablePremium(PlayerManager.instance.Premium + 1));
        g.Host.RunSeconds(0.5);

        Assert.Same(shop, g.Ui.ActiveWindow);
        var view = g.Host.World.Find("ShopList")!.GetComponent<RectTransform>()!.Rect;
        var crystals = g.Host.World.Find("ShopCrystalsCard")!.GetComponent<RectTransform>()!.Rect;
        Assert.True(crystals.Y >= view.Y - 1f && crystals.YMax <= view.YMax + 1f, $"crystals {crystals} in view {view}");
    }
}
