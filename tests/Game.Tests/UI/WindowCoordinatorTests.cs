/*
 * Exercises the windows that slide over the game: which one is active, where its canvas comes to
 * rest and whether the camera is locked. Windows lie side by side on a top and a bottom canvas;
 * changing canvas moves both vertically, while changing window within one moves it sideways by
 * whole screen widths. The tests use ThreeIslands with its first island unlocked, except the
 * factory tap, which runs in the whole game. Tap waits for the slide to end, so positions are read
 * at rest.
 */
using Game.Platform.UI;
using Game.Scripts.Meta;
using Game.Scripts.UI;

namespace Game.Tests.UI;

public class WindowCoordinatorTests
{
    private static float Y(ThreeIslands g, string canvas) => g.Host.World.Find(canvas)!.LocalPosition.Y;

    private static float X(ThreeIslands g, string canvas) => g.Host.World.Find(canvas)!.LocalPosition.X;

    [Fact]
    public void The_same_button_opens_and_closes_its_window_and_the_camera_is_locked_only_while_open()
    {
        using var g = new ThreeIslands(0);
        Assert.False(g.Game.IsCameraLocked());

        g.Tap("FactoriesButton");
        Assert.Equal("FactoriesPanel", g.Ui.ActiveWindow?.Name);
        Assert.True(g.Game.IsCameraLocked());
        Assert.Equal(0f, Y(g, "BottomWindowCanvas"), 2);
        Assert.Equal(1f, g.Host.World.Find("BottomWindowCanvas")!.GetComponent<CanvasGroup>()!.Alpha, 2);

        g.Tap("FactoriesButton");
        Assert.Null(g.Ui.ActiveWindow);
        Assert.False(g.Game.IsCameraLocked());
        Assert.Null(g.Host.World.Find("FactoriesPanel"));
        Assert.Null(g.Host.World.Find("CloseUIPanels"));
    }

    [Fact]
    public void Switching_rows_slides_the_canvases_vertically_and_within_a_row_sideways()
    {
        using var g = new ThreeIslands(0);
        var h = 1920f;
        // The screen is 1920 high and about 1131 wide, and positions are whole multiples of these.
        var w = 1920f * 0.58919805f;
        g.Tap("FactoriesButton");
        // The factories panel lies two widths along its canvas, which therefore rests at about
        // -2263.
        Assert.Equal(-2f * w, X(g, "BottomWindowCanvas"), 1);

        g.Tap("MapsButton");
        Assert.Equal("MapsView", g.Ui.ActiveWindow?.Name);
        Assert.Equal(0f, Y(g, "TopWindowCanvas"), 1);
        Assert.Equal(-w, X(g, "TopWindowCanvas"), 1);
        Assert.Equal(-h, Y(g, "BottomWindowCanvas"), 1);
        Assert.True(g.Game.IsCameraLocked());

        // Quests shares the top canvas with the map, so only that canvas moves, from -w to -2w.
        // The bottom one waits out of view at the place the factories panel left it.
        g.Tap("QuestsButton");
        Assert.Equal(-2f * w, X(g, "TopWindowCanvas"), 1);
        Assert.Equal(-2f * w, X(g, "BottomWindowCanvas"), 1);

        // Going back to the bottom canvas sends the top one up to +h, while the bottom one had
        // left downwards to -h.
        g.Tap("UpgradesButton");
        Assert.Equal(0f, Y(g, "BottomWindowCanvas"), 1);
        Assert.Equal(h, Y(g, "TopWindowCanvas"), 1);
        Assert.Equal(-w, X(g, "BottomWindowCanvas"), 1);
        Assert.True(g.Host.World.Find("UpgradesPanelFrameTitle") is not null);
    }

    [Fact]
    public void The_shop_button_keeps_the_shop_open_and_escape_or_the_close_button_closes_it()
    {
        using var g = new ThreeIslands(0);
        g.Tap("ShopButton");
        // A second tap on the factories button would close its window; here the shop has to stay.
        g.Tap("ShopButton");
        Assert.Equal("Shop", g.Ui.ActiveWindow?.Name);

        // The back press is reported to the pointer and handled in the next step. No Tap is
        // involved, so the test itself runs the 0.4 seconds in which the window slides out.
        g.Host.World.Pointer.Report(false, g.Host.PointerPosition, 0f, back: true);
        g.Host.World.Step(g.Host.FrameSeconds);
        g.Host.RunSeconds(0.4);
        Assert.Null(g.Ui.ActiveWindow);
        Assert.Null(g.Host.World.Find("Shop"));
        Assert.False(g.Game.IsCameraLocked());

        g.Tap("QuestsButton");
        g.Tap("QuestsFrameClose");
        Assert.Null(g.Ui.ActiveWindow);
        Assert.Null(g.Host.World.Find("Quests"));
    }

    [Fact]
    public void A_factory_tap_opens_the_panel_at_its_row_and_a_second_tap_toggles_it_closed()
    {
        using var g = new UiGame();
        g.Tap("MapCard0Free");
        g.Ui.ShowFactoryBuildPanel(2);
        g.Host.Frames(1);
        Assert.Equal("FactoriesPanel", g.Ui.ActiveWindow?.Name);
        var content = g.Host.World.Find("FactoriesListContent")!.GetComponent<RectTransform>()!;
        // A list row takes 235 units, so opening at index 2 scrolls the content by 470.
        Assert.Equal(2 * 235f, content.AnchoredPosition.Y, 1);

        // This is factory 0 although the panel was opened at 2: the tap closes the panel and
        // doesn't move it to another row.
        g.Host.TapOn(g.Island(0).GetFactories()[0].Object.Name);
        g.Host.RunSeconds(0.4);
        Assert.Null(g.Ui.ActiveWindow);
        Assert.False(g.Game.IsCameraLocked());
    }

    /// <summary>
    /// Null stands for no badge at all, as for zero and negative counts. From 100 on the count
    /// itself is kept and gets a plus, so 150 reads 150+ and not 100+.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(-3, null)]
    [InlineData(1, "1")]
    [InlineData(99, "99")]
    [InlineData(100, "100+")]
    [InlineData(150, "150+")]
    public void The_achievements_badge_shows_the_count_with_a_plus_from_one_hundred(int count, string? expected)
    {
        Assert.Equal(expected, BottomUI.BadgeText(count));
        using var g = new ThreeIslands(0);
        var source = new Unclaimed { UnclaimedCount = count };
        // The service is set while the game is already running, and one frame must be enough for
        // the bottom bar to pick up its count.
        g.Host.World.Services.Set<IUnclaimedAchievements>(source);
        g.Host.Frames(1);
        var badge = g.Host.World.Find("AchievementsBadge");
        Assert.Equal(expected is not null, badge is not null);
        if (expected is not null)
        {
            Assert.Equal(expected, g.Text("AchievementsBadgeText"));
        }
    }

    private sealed class Unclaimed : IUnclaimedAchievements
    {
        public int UnclaimedCount { get; set; }
    }
}
