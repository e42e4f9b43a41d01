/*
 * Drives the factories panel through simulated taps and compares texts, sprites and bar fills with
 * what the factory objects report. A test builds a game with `ThreeIslands` or `UiGame`, opens the
 * panel from its button, then taps and advances frames or time before reading the UI again.
 * Objects are found by names carrying a zero-based row index, so renaming a UI object breaks these
 * lookups. The last test needs no game and checks the time formatter directly.
 */
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.UI;
using Game.Scripts.UI.Panels;

namespace Game.Tests.UI;

public class FactoryPanelTests
{
    private static string Price(ThreeIslands g, int row) => g.Text($"FactoryRow{row}ButtonPrice");

    [Fact]
    public void The_step_button_cycles_one_five_ten_and_every_row_is_repriced()
    {
        using var g = new ThreeIslands(0);
        g.Tap("FactoriesButton");
        var factories = g.Island(0).GetFactories();
        // The trailing 1 proves the step wraps from x10 back to x1. Checks come before the tap, so
        // the first pass covers the state the panel opens in.
        foreach (var step in new[] { 1, 5, 10, 1 })
        {
            Assert.Equal("x" + step, g.Text("MultiplierText"));
            for (var i = 0; i < factories.Count; i++)
            {
                Assert.Equal(GameManager.EvaluateViewMoney(factories[i].GetCost(step, true)), Price(g, i));
            }

            g.Tap("MultiplierButton");
        }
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
        // The starting money covers row 0 but not row 1, so both button looks are seen before
        // anything is bought.
        Assert.Equal(UiSprites.ButtonInactive, g.Host.World.Find("FactoryRow1Button")!.GetComponent<ButtonManager>()!.SelectedBackground);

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
        // Two taps move the step from x1 through x5 to x10, so one purchase takes level 1 to 11.
        g.Tap("MultiplierButton");
        g.Tap("MultiplierButton");
        g.Tap("FactoryRow0Button");
        Assert.Equal(11, first.GetLevel());
        Assert.Equal("11/25", g.Text("FactoryRow0Level"));
        Assert.Equal(11f / 25f, g.Host.World.Find("FactoryRow0LevelBar")!.GetComponent<UiImage>()!.FillAmount, 3);
    }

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
        // By now 1.4 s have run of a cooldown that began at two whole seconds. Less than one
        // second is left, and the countdown drops the fraction, giving 00.00.
        g.Host.RunSeconds(0.8);
        Assert.True(bar.FillAmount > early, $"{bar.FillAmount} after {early}");
        Assert.Equal("00.00", g.Text("FactoryRow0Countdown"));
        g.Host.RunSeconds(1.0);
        // At 2.4 s the cooldown has ended once. A bar that stayed full would exceed this bound; a
        // restarted one is low again.
        Assert.True(bar.FillAmount < early + 0.5f);
    }

    [Fact]
    public void The_panel_grows_with_its_list_up_to_a_share_of_its_window()
    {
        using var small = new ThreeIslands(0);
        small.Tap("FactoriesButton");
        var frame = small.Host.World.Find("FactoriesPanelFrame")!.GetComponent<RectTransform>()!;
        Assert.True(frame.AnchorMax.Y < ListPanel.MaxAnchor);
        // Three rows fit below the maximum, so the height is exactly three rows plus the header.
        Assert.Equal((3 * FactroyRow.Height) + ListPanel.HeaderHeight, frame.Size.Y, 1);

        // The island in this setup has a longer list, which makes the top anchor stop at
        // `MaxAnchor`.
        using var big = new UiGame();
        big.Tap("MapCard0Free");
        big.Tap("FactoriesButton");
        Assert.Equal(ListPanel.MaxAnchor, big.Host.World.Find("FactoriesPanelFrame")!.GetComponent<RectTransform>()!.AnchorMax.Y, 3);
    }

    /// <summary>
    /// Fractions are dropped: 75.9 s is 1 min 15 s. 3725 s is 1 h 2 min 5 s, and the hour part
    /// appears only when `minutesOnly` is false.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "0:00.00")]
    [InlineData(75.9f, true, "01.15")]
    [InlineData(3725f, false, "1:02.05")]
    public void Row_times_read_minutes_dot_seconds(float seconds, bool minutesOnly, string expected) =>
        Assert.Equal(expected, FactroyRow.SecondsToTime(seconds, minutesOnly));
}
