/*
 * Checks the bar that shows an island's sub currency, from its bare fill value up to its place
 * among the windows. The first class saves an island record before the game starts and reads the
 * fill from a component on a plain object. The other two run the whole interface, where they check
 * which island the bar is bound to, how its infill is laid out, when it is visible and what is
 * drawn above it. After each change the tests let frames run before they read the bar.
 */
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Save;
using Game.Scripts.UI;
using Game.Tests.TestSupport;

namespace Game.Tests.Maps;

public class MoneyBufferTests
{
    /// <summary>
    /// The record has to be in the store before the fixture is built on it, so that the game starts
    /// with the island in this state. One frame then lets the new bar work out its fill.
    /// </summary>
    private static float FillWith(Money stored, bool activated)
    {
        var store = new InMemoryRecordStore();
        var record = IslandData.Blank();
        record.subCurrency = stored;
        record.isActivated = activated;
        // Ordinary money of 100 beside the sub currency: a bar reading the wrong balance would be
        // full against a limit of 30 and fail the rows that expect less.
        record.currency = new Money(1, 2);
        store.Save("First", record);
        using var game = new EconomyFixture(store);
        var bar = game.Host.World.CreateObject("Bar").AddComponent<MoneyBuffer>();
        game.Host.Frames(1);
        return bar.Fill;
    }

    /// <summary>
    /// Money is a number and a power of ten, so (9, 3) is 9000, far over the 30 that fill the bar,
    /// and is capped at 1. An empty buffer still shows 0.05, not 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, 0.05f)] // level 0, nothing stored: the minimum
    [InlineData(5f, 0f, false, 1f)] // level 0, something stored: full
    [InlineData(1.5f, 1f, true, 0.5f)] // level 1 limit 10: 15 of 30
    [InlineData(0f, 0f, true, 0.05f)]
    [InlineData(9f, 3f, true, 1f)]
    public void The_bar_shows_the_sub_currency_against_three_slurp_limits(float number, float power, bool activated, float fill) =>
        Assert.Equal(fill, FillWith(new Money(number, power), activated), 4);
}

public class MoneyBufferBarTests
{
    [Fact]
    public void The_top_bar_holds_the_buffer_bar_that_the_map_change_and_the_cleared_progress_rebind()
    {
        using var game = new Game.Tests.UI.UiGame();
        var bar = game.Host.World.Find("SubMoneyBar")!.GetComponent<MoneyBuffer>()!;
        // The scene, the singleton and the rebind service must all lead to one object, or a rebind
        // would reach a bar other than the one on screen.
        Assert.Same(bar, Singleton.Get<MoneyBuffer>());
        Assert.Same(bar, game.Host.World.Services.Get<IMoneyBufferRebind>());
        Assert.Same(game.Island(0), bar.ActualIsland);

        var infill = game.Host.World.Find("SubMoneyBarInfill")!.GetComponent<Game.Platform.UI.RectTransform>()!;
        Assert.Equal(new System.Numerics.Vector2(0.5f, bar.Fill), infill.AnchorMin);
        Assert.Equal(infill.AnchorMin, infill.AnchorMax);
        // With both anchors on one point the parent does not stretch the infill, so its height is
        // all in SizeDelta: the bar less an inset at top and bottom, times the fill.
        Assert.Equal((MoneyBufferBar.Size.Y - (2f * MoneyBufferBar.Inset)) * bar.Fill, infill.SizeDelta.Y, 3);
        Assert.Equal("0", game.Text("SubMoneyStoredAmount"));

        // Travelling binds it to the island now shown, not the one left behind.
        game.Island(1).Unlock();
        game.Game.GoToMap(1);
        game.Host.Frames(1);
        Assert.Same(game.Island(1), bar.ActualIsland);

        // The expected island is asked of the game after the reset, so the check does not depend
        // on which one becomes active.
        GameManager.instance!.ClearProgress();
        game.Host.Frames(1);
        Assert.Same(game.Game.GetActiveIsland(), bar.ActualIsland);
    }
}

public class MoneyBufferGaugeTests
{
    /// <summary>
    /// Changes only the buffer, by building a record from the island itself and loading it back
    /// into it.
    /// </summary>
    private static void Store(Island island, Money stored)
    {
        var record = new IslandData(island, DateTime.MinValue) { subCurrency = stored };
        island.LoadIslandData(record);
    }

    /// <summary>
    /// The gauge is hidden through its alpha, so the object can be found while it is not seen.
    /// </summary>
    private static Game.Platform.UI.CanvasGroup Gauge(Game.Tests.UI.UiGame g) =>
        g.Host.World.Find("SubMoneyBar")!.GetComponent<Game.Platform.UI.CanvasGroup>()!;

    [Fact]
    public void The_gauge_is_seen_only_while_the_buffer_holds_something()
    {
        using var g = new Game.Tests.UI.UiGame();
        g.Game.UnlockedFirstIsland(g.Island(0));
        g.Host.Frames(2);
        Assert.Equal(0f, Gauge(g).Alpha);

        Store(g.Island(0), new Money(4f, 1f));
        g.Host.Frames(1);
        Assert.Equal(1f, Gauge(g).Alpha);
        Assert.Equal("40", g.Text("SubMoneyStoredAmount"));

        Store(g.Island(0), Money.Zero);
        g.Host.Frames(1);
        Assert.Equal(0f, Gauge(g).Alpha);
    }

    [Theory]
    [InlineData("ShopButton")]
    [InlineData("MapsButton")]
    [InlineData("QuestsButton")]
    [InlineData("AchievementsButton")]
    [InlineData("SettingsButton")]
    public void A_full_gauge_is_drawn_under_every_top_row_window_never_over_its_close_button(string opener)
    {
        using var g = new Game.Tests.UI.UiGame();
        g.Game.UnlockedFirstIsland(g.Island(0));
        Store(g.Island(0), new Money(9f, 3f));
        // Closes what is open and gives it time to go, so that the window checked below is the one
        // the tap opened.
        g.Ui.CloseUiPanels();
        g.Host.RunSeconds(0.4);
        g.Tap(opener);
        g.Host.RunSeconds(0.5);
        Assert.NotNull(g.Ui.ActiveWindow);
        Assert.Equal(1f, Gauge(g).Alpha);

        var gauge = g.Host.World.Find("SubMoneyBar")!.GetComponent<Game.Platform.UI.RectTransform>()!.GetScreenRect();
        var items = new List<Game.Platform.UI.UiDrawItem>();
        g.Host.World.Ui.CollectDrawItems(items);
        // The list is in drawing order, later items on top. The back sprite alone need not be
        // unique, so the gauge is picked out by its two corners as well, each within one unit.
        var drawn = items.FindIndex(i => i.SpriteId == UiSprites.ProgressBack && System.Numerics.Vector2.Distance(i.Rect.Min, gauge.Min) < 1f && System.Numerics.Vector2.Distance(i.Rect.Max, gauge.Max) < 1f);
        Assert.True(drawn >= 0, "the gauge is drawn");
        var closes = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].SpriteId == UiSprites.Close && items[i].Rect.Overlaps(gauge))
            {
                closes++;
                Assert.True(drawn < i, "the gauge is drawn over the close button");
            }
        }

        // A half-height quests window keeps its close button far below the gauge.
        Assert.True(closes == 1 || opener == "QuestsButton", $"{closes} close buttons beside the gauge");
    }
}
