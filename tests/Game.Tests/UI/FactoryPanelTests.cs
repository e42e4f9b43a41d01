/*
 * Covers the factories panel: its rows, the button that sets how many levels are bought at once,
 * the spawn countdown and the panel's size. Tests tap controls by name and compare the row texts
 * and button looks with what the factories and GameManager compute, so most expected prices follow
 * the game's own cost functions and are not fixed strings. ThreeIslands gives a small setup with a
 * short list, UiGame the complete game. The balance is read just before a purchase, so that its
 * exact cost can be checked.
 */
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.UI;
using Game.Scripts.UI.Panels;

namespace Game.Tests.UI;

public class FactoryPanelTests
{
    /// <summary>
    /// Gives the price as the row displays it, so it has to be compared with text from
    /// EvaluateViewMoney and not with a Money value.
    /// </summary>
    private static string Price(ThreeIslands g, int row) => g.Text($"FactoryRow{row}ButtonPrice");

    [Fact]
    public void The_step_button_cycles_one_five_ten_max_and_every_row_is_repriced()
    {
        using var g = new ThreeIslands(0);
        var factories = g.Island(0).GetFactories();
        // Only the first factory is built. The loop below therefore meets both cases: a row that
        // follows the step and rows that stay at one level.
        factories[0].UpdateLevel(3);
        g.Tap("FactoriesButton");
        // The closing 1 proves that the step wraps around after Max. Each pass checks the current
        // step first and taps for the next one at its end.
        foreach (var step in new[] { 1, 5, 10, BulkBuy.MaxStep, 1 })
        {
            Assert.Equal(step == BulkBuy.MaxStep ? "BUILD_PANEL/MAX" : "x" + step, g.Text("MultiplierText"));
            for (var i = 0; i < factories.Count; i++)
            {
                // A plot not built yet is built one level at a time, whatever the step; Max with nothing affordable shows one.
                var levels = factories[i].GetLevel() > 0 && step != BulkBuy.MaxStep ? step : 1;
                Assert.Equal(GameManager.EvaluateViewMoney(factories[i].GetCost(levels, true)), Price(g, i));
            }

            g.Tap("MultiplierButton");
        }
    }

    /// <summary>
    /// The step starts at 1, so no press, one press and two presses give 1, 5 and 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    public void Building_a_plot_is_one_level_and_one_level_price_at_any_step(int stepPresses, int step)
    {
        using var g = new ThreeIslands(0);
        var island = g.Island(0);
        island.AddCurrency(new Money(1f, 9f));
        var plot = island.GetFactories()[1];
        // Read before the purchase, because the cost depends on the level the factory has now.
        var oneLevel = plot.GetCost(1, true);
        g.Tap("FactoriesButton");
        for (var i = 0; i < stepPresses; i++)
        {
            g.Tap("MultiplierButton");
        }

        Assert.Equal("x" + step, g.Text("MultiplierText"));
        Assert.Equal(GameManager.EvaluateViewMoney(oneLevel), Price(g, 1));
        var before = island.GetCurrency();

        g.Tap("FactoryRow1Button");

        Assert.Equal(1, plot.GetLevel());
        // The expected balance comes from the game's own subtraction, so both sides are rounded
        // alike and can be compared exactly.
        Assert.Equal(MoneyMath.Subtract(before, oneLevel), island.GetCurrency());

        // Once built, the step counts again.
        Assert.Equal(GameManager.EvaluateViewMoney(plot.GetCost(step, true)), Price(g, 1));
    }

    [Fact]
    public void Buying_levels_through_the_row_and_the_button_look_follows_affordability()
    {
        using var g = new ThreeIslands(0);
        g.Tap("FactoriesButton");
        var first = g.Island(0).GetFactories()[0];
        var button = g.Host.World.Find("FactoryRow0Button")!.GetComponent<ButtonManager>()!;
        Assert.Equal(ButtonType.Price, button.Type);
        Assert.Equal(UiSprites.ButtonActive, button.SelectedBackground);
        Assert.Equal("BUILD_PANEL/BUY", g.Text("FactoryRow0ButtonInfo"));
        Assert.Equal(UiSprites.ButtonInactive, g.Host.World.Find("FactoryRow1Button")!.GetComponent<ButtonManager>()!.SelectedBackground);

        // The factory starts unbuilt, so this tap builds it. The caption then changes from buying
        // to upgrading, and what money is left no longer pays for the next level.
        g.Tap("FactoryRow0Button");
        Assert.Equal(1, first.GetLevel());
        Assert.Equal("BUILD_PANEL/UPGRADE x1", g.Text("FactoryRow0ButtonInfo"));
        Assert.Equal("1/25", g.Text("FactoryRow0Level"));
        Assert.Equal(ButtonState.Inactive, button.State);

        // Too little money: the tap does nothing.
        g.Tap("FactoryRow0Button");
        Assert.Equal(1, first.GetLevel());

        // Money arriving turns the button active on the next frame.
        g.Island(0).AddCurrency(new Money(1f, 4f));
        g.Host.Frames(1);
        Assert.Equal(UiSprites.ButtonActive, button.SelectedBackground);
        // Two presses move the step from 1 through 5 to 10, so the next purchase goes from level 1
        // to 11 and the bar stands at 11/25, or 0.44.
        g.Tap("MultiplierButton");
        g.Tap("MultiplierButton");
        g.Tap("FactoryRow0Button");
        Assert.Equal(11, first.GetLevel());
        Assert.Equal("11/25", g.Text("FactoryRow0Level"));
        Assert.Equal(11f / 25f, g.Host.World.Find("FactoryRow0LevelBar")!.GetComponent<UiImage>()!.FillAmount, 3);
    }

    [Fact]
    public void Max_shows_and_buys_the_levels_the_money_pays_for_and_else_the_next_level_disabled()
    {
        using var g = new ThreeIslands(0);
        var island = g.Island(0);
        var first = island.GetFactories()[0];
        first.UpdateLevel(5);
        g.Tap("FactoriesButton");
        // Three presses pass 5 and 10 and arrive at Max. The starting money does not pay for a
        // single level here, so the row falls back to one level with its button off.
        for (var i = 0; i < 3; i++)
        {
            g.Tap("MultiplierButton");
        }

        var button = g.Host.World.Find("FactoryRow0Button")!.GetComponent<ButtonManager>()!;
        Assert.Equal("BUILD_PANEL/UPGRADE x1", g.Text("FactoryRow0ButtonInfo"));
        Assert.Equal(GameManager.EvaluateViewMoney(first.GetCost(1, true)), Price(g, 0));
        Assert.Equal(ButtonState.Inactive, button.State);

        // Enough for seven levels and not for eight: the row follows the money as it arrives.
        var seven = first.GetCost(7, true);
        // Empties the balance first, so that it holds the price of seven levels and nothing more.
        island.TakeCurrency(island.GetCurrency());
        island.AddCurrency(seven);
        // Checks the test's own premise: if eight levels were affordable, x7 would be the wrong
        // thing to expect.
        Assert.False(GameManager.IsAffordable(island.GetCurrency(), first.GetCost(8, true)));
        // The test runs no frame of its own after adding the money, so the row has to follow the
        // balance without waiting for one.
        Assert.Equal("BUILD_PANEL/UPGRADE x7", g.Text("FactoryRow0ButtonInfo"));
        Assert.Equal(GameManager.EvaluateViewMoney(seven), Price(g, 0));
        Assert.Equal(ButtonState.Active, button.State);

        var before = island.GetCurrency();
        g.Tap("FactoryRow0Button");
        // Seven levels on top of level 5 make 12, bought with one tap.
        Assert.Equal(12, first.GetLevel());
        Assert.Equal(MoneyMath.Subtract(before, seven), island.GetCurrency());
    }

    [Fact]
    public void Unbuilt_factories_show_a_bare_zero_unit_price_whatever_its_power_of_ten()
    {
        using var g = new UiGame();
        g.Game.UnlockedFirstIsland(g.Island(0));
        g.Host.RunSeconds(0.4);
        g.Tap("FactoriesButton");

        // The island's units are priced from [4, 0] to [2.6, 6]: unbuilt, each of them is worth nothing.
        var rows = g.Island(0).GetFactories().Count;
        // Compares the whole list at once, so a failure shows which row differs from a plain "0".
        Assert.Equal(Enumerable.Repeat("0", rows), Enumerable.Range(0, rows).Select(r => g.Text($"FactoryRow{r}UnitPrice")));
    }

    /// <summary>
    /// Goes through every row of every island in both languages, since the names differ in length.
    /// Each island is unlocked before it is visited, and the 0.4 seconds let the change of map
    /// settle before the panel is opened.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void Every_factory_name_fits_its_box_clear_of_the_button_and_the_upgrade_badges(string language)
    {
        using var g = new UiGame(adjust: s => s with { Language = language });
        var islands = g.Game.GetIslands();
        g.Game.UnlockedFirstIsland(islands[0]);
        for (var i = 0; i < islands.Count; i++)
        {
            islands[i].Unlock();
            g.Game.GoToMap(i);
            g.Host.RunSeconds(0.4);
            g.Tap("FactoriesButton");
            for (var row = 0; row < islands[i].GetFactories().Count; row++)
            {
                var name = g.Host.World.Find($"FactoryRow{row}Name")!.GetComponent<UiText>()!;
                var box = name.RectTransform.GetScreenRect();
                // The size the text gets once it has been shrunk to fit its box, which may be less
                // than its FontSize.
                var size = name.FittedFontSize(g.Host.World.Ui.TextMeasurer, box.Size);
                // Measured with no width limit, so a name that would have to wrap counts at its
                // full length and fails the check below.
                var width = g.Host.World.Ui.TextMeasurer.Measure(name.Resolved, size, float.PositiveInfinity).X;
                Assert.True(width <= box.Width, $"{name.Resolved} is {width} wide at {size} in a box of {box.Width}");
                // Shrinking is allowed, but only down to 60 percent of the intended size, so that
                // a long name stays readable.
                Assert.True(size >= name.FontSize * 0.6f, $"{name.Resolved} is shrunk to {size}");
                // The box's right edge may touch the button's left edge but not pass it.
                Assert.True(box.XMax <= g.Host.World.Find($"FactoryRow{row}Button")!.GetComponent<RectTransform>()!.GetScreenRect().X, $"{name.Resolved} runs under the button");
                Assert.False(box.Overlaps(g.Host.World.Find($"FactoryRow{row}Upgrades")!.GetComponent<RectTransform>()!.GetScreenRect()), $"{name.Resolved} runs under the upgrade icons");
            }
        }
    }

    /// <summary>
    /// The cooldown is 2 seconds. The readings come about 0.6, 1.4 and 2.4 seconds after the
    /// factory is built: early in the first round, late in it, and early in the second.
    /// </summary>
    [Fact]
    public void The_spawn_countdown_fills_over_the_cooldown_and_restarts()
    {
        using var g = new ThreeIslands(0);
        g.Tap("FactoriesButton");
        var bar = g.Host.World.Find("FactoryRow0SpawnBar")!.GetComponent<UiImage>()!;
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal("00.02", g.Text("FactoryRow0Countdown"));

        g.Tap("FactoryRow0Button");
        g.Host.RunSeconds(0.6);
        var early = bar.FillAmount;
        g.Host.RunSeconds(0.8);
        Assert.True(bar.FillAmount > early, $"{bar.FillAmount} after {early}");
        // About 0.6 seconds are left here; the countdown drops the fraction and shows whole
        // seconds only.
        Assert.Equal("00.00", g.Text("FactoryRow0Countdown"));
        g.Host.RunSeconds(1.0);
        // With an even fill, early is about 0.3. A bar that stayed full at 1 would exceed 0.8 and
        // fail, while a restarted one is near 0.2.
        Assert.True(bar.FillAmount < early + 0.5f);
    }

    [Fact]
    public void The_panel_grows_with_its_list_up_to_a_share_of_its_window()
    {
        using var small = new ThreeIslands(0);
        small.Tap("FactoriesButton");
        var frame = small.Host.World.Find("FactoriesPanelFrame")!.GetComponent<RectTransform>()!;
        Assert.True(frame.AnchorMax.Y < ListPanel.MaxAnchor);
        // Three rows and the header make up the whole height, so the frame is sized by its content
        // while it stays below MaxAnchor.
        Assert.Equal((3 * FactoryRow.Height) + ListPanel.HeaderHeight, frame.Size.Y, 1);

        using var big = new UiGame();
        big.Tap("MapCard0Free");
        big.Tap("FactoriesButton");
        // The complete game's first island has a longer list, so the frame stops at the limit
        // instead of growing with it.
        Assert.Equal(ListPanel.MaxAnchor, big.Host.World.Find("FactoriesPanelFrame")!.GetComponent<RectTransform>()!.AnchorMax.Y, 3);
    }

    /// <summary>
    /// The fraction is dropped, so 75.9 seconds read as 1 minute 15. Without minutesOnly the hours
    /// are shown even at zero: 3725 seconds are 1 hour, 2 minutes and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "0:00.00")]
    [InlineData(75.9f, true, "01.15")]
    [InlineData(3725f, false, "1:02.05")]
    public void Row_times_read_minutes_dot_seconds(float seconds, bool minutesOnly, string expected) =>
        Assert.Equal(expected, FactoryRow.SecondsToTime(seconds, minutesOnly));
}
