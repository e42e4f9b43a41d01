/*
 * Tests the minion screens against a running game: panel rows, box list, spots in the world, the
 * factory window's minion box and the map card. Tests that need a built factory start from
 * Playing, then assign a minion by one of two routes: pick it and tap a spot, or name the factory
 * first and assign from the box list. MinionManager.instance holds the assign state these screens
 * share. Clock.Advance moves time on, and the frames run after it let the screens catch up before
 * their texts are read.
 */
using System.Numerics;
using Game.Platform.Hosting;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Minions;
using Game.Scripts.UI;
using Game.Scripts.UI.Minions;
using Game.Scripts.UI.Panels;

namespace Game.Tests.UI;

public class MinionsUiTests
{
    /// <summary>
    /// Opens island 0, adds money so that the first factory is affordable, builds it and runs two
    /// frames for the world to follow. The caller owns the returned UiGame and must dispose it,
    /// which is why the tests add a using for it after taking the tuple apart.
    /// </summary>
    private static (UiGame Game, Game.Scripts.Factories.Factory Factory) Playing()
    {
        var g = new UiGame();
        g.Tap("MapCard0Free");
        g.Island(0).AddCurrency(new Money(1, 3));
        var factory = g.Island(0).GetFactories()[0];
        Assert.True(factory.Build(1));
        g.Host.Frames(2);
        return (g, factory);
    }

    private static MinionRow Row(UiGame g, int i) => g.Host.World.Find("MinionRow" + i)!.GetComponent<MinionRow>()!;

    /// <summary>With the view at the top on either island, placing a minion leaves no glowing spot cut by the banner or the bottom bar.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void No_glowing_spot_is_cut_by_a_bar_when_a_minion_is_being_placed(int island)
    {
        using var g = new UiGame(adjust: s => s with { DevBuildFactories = 7, DevView = new Game.Scripts.DevView(island, 1, 0f) });
        g.Tap("MinionsPanelButton");
        g.Tap("MinionRow0Button");
        Assert.True(MinionManager.instance!.IsAssignModeOn());

        // Screen Y grows downwards, so the open band runs from the banner's lower edge (YMax) to
        // the bottom bar's upper edge (Y).
        var open = (Top: g.Host.World.Find("AssignBanner")!.GetComponent<RectTransform>()!.GetScreenRect().YMax,
            Bottom: g.Host.World.Find("BottomBar")!.GetComponent<RectTransform>()!.GetScreenRect().Y);
        var spots = new List<MinionSpot>();
        g.Island(island).Object.GetComponentsInChildren(spots);
        Assert.Equal(7, spots.Count);
        var seen = 0;
        foreach (var spot in spots)
        {
            spot.Object.GetComponent<Game.Platform.Triggers.Collider2D>()!.GetWorldBounds(out var min, out var max);
            var (top, bottom) = (g.Host.World.Camera.WorldToScreen(max).Y, g.Host.World.Camera.WorldToScreen(min).Y);
            var inside = top >= open.Top && bottom <= open.Bottom;
            // A spot passes if it lies wholly in the band or wholly beyond one end of it;
            // straddling an edge fails. With a band of 300..1600, a spot at 250..350 fails all
            // three comparisons, while 310..410 and 180..280 pass.
            Assert.True(inside || bottom <= open.Top || top >= open.Bottom, $"{spot.Object.Parent!.Name}'s spot spans {top:0}..{bottom:0}, the open band {open.Top:0}..{open.Bottom:0}");
            seen += inside ? 1 : 0;
        }

        // Without a minimum the test would also pass with all seven spots out of view, so at least
        // two must be in the open.
        Assert.InRange(seen, 2, 7);
    }

    [Fact]
    public void A_minion_picked_in_the_panel_is_placed_on_a_spot_in_the_world_works_rests_and_is_ready_again()
    {
        var (g, factory) = Playing();
        using var _ = g;
        var manager = MinionManager.instance!;
        Assert.False(g.Shown("MinionSpot"));

        g.Tap("MinionsPanelButton");
        Assert.Equal(MinionRow.Face.Ready, Row(g, 0).Shown);
        Assert.Equal(MinionRow.Face.ToBuy, Row(g, 3).Shown);
        Assert.Equal(ButtonState.Inactive, Row(g, 3).ActionButton!.State);

        g.Tap("MinionRow0Button");
        Assert.True(manager.IsAssignModeOn());
        Assert.True(g.Shown("AssignBanner"));
        Assert.Equal("Grub", g.Text("AssignBannerName"));
        Assert.Null(g.Ui.ActiveWindow);
        Assert.True(g.Shown("MinionSpot"));

        g.Tap("MinionSpot");
        Assert.False(manager.IsAssignModeOn());
        Assert.False(g.Shown("AssignBanner"));
        Assert.True(factory.GetIsMinionAssign());
        var spot = factory.Object.FindChild("MinionSpot")!.GetComponent<MinionSpot>()!;
        // The shift lasts five minutes and the text is cut down, not rounded: just under 5 minutes
        // reads 4m, and 240 seconds later just under a minute reads 59s.
        Assert.Equal("4m", spot.TimeText);

        g.Tap("MinionsPanelButton");
        Assert.Equal(MinionRow.Face.Working, Row(g, 0).Shown);
        Assert.True(Row(g, 0).FactoryIconObject!.ActiveSelf);
        Assert.False(Row(g, 0).ActionButton!.Object.ActiveSelf);

        g.Host.Clock.Advance(TimeSpan.FromSeconds(240));
        g.Host.Frames(2);
        Assert.Equal("59s", spot.TimeText);

        // Together with the 240 seconds above this completes the shift, so the row turns to
        // resting and the factory is free again.
        g.Host.Clock.Advance(TimeSpan.FromSeconds(60));
        g.Host.Frames(2);
        Assert.Equal(MinionRow.Face.Resting, Row(g, 0).Shown);
        Assert.Equal(ButtonState.Inactive, Row(g, 0).ActionButton!.State);
        Assert.False(Row(g, 0).FactoryIconObject!.ActiveSelf);
        Assert.False(factory.GetIsMinionAssign());
        Assert.False(g.Shown("MinionSpot"));

        g.Host.Clock.Advance(TimeSpan.FromSeconds(151));
        g.Host.Frames(2);
        Assert.Equal(MinionRow.Face.Ready, Row(g, 0).Shown);
        Assert.Equal(ButtonState.Active, Row(g, 0).ActionButton!.State);
    }

    [Fact]
    public void The_box_list_rents_a_minion_and_assigns_straight_to_the_factory_whose_window_asked()
    {
        var (g, factory) = Playing();
        using var _ = g;
        var manager = MinionManager.instance!;

        g.Tap("MinionsButton");
        Assert.True(g.Shown("MinionBox5"));
        Assert.True(g.Shown("MinionBox3Rent"));
        Assert.False(g.Shown("MinionBox3Assign"));
        g.Tap("MinionBox3RentButton");
        // The rent is 25 crystals: the game starts with 100 and 75 remain.
        Assert.Equal(75, PlayerManager.instance!.Premium);
        Assert.True(g.Shown("MinionBox3Assign"));
        Assert.True(g.Shown("MinionBox3Rental"));

        // Names the factory before a minion is chosen, so the Assign button places the minion
        // there at once and the mode ends. The later tap on box 0 has no factory named and
        // therefore starts the ordinary assign mode.
        manager.ToggleFactoryAssignMode(factory);
        g.Tap("MinionBox3Assign");
        Assert.True(factory.GetIsMinionAssign());
        Assert.Equal(3, factory.GetAssignedMinionOrder());
        Assert.False(manager.GetIsInFactoryAssignMode());
        Assert.True(g.Shown("MinionBox3AtWork"));
        Assert.Equal("00:59:59", g.Text("MinionBox3AtWorkTime"));

        // Picking a minion here starts assign mode; the box button then only leaves it.
        g.Tap("MinionBox0Assign");
        Assert.True(manager.IsAssignModeOn());
        g.Tap("MinionsButton");
        Assert.False(manager.IsAssignModeOn());
        Assert.Null(g.Ui.ActiveWindow);
    }

    [Fact]
    public void A_rented_minion_is_put_to_work_from_its_panel_row_which_shows_the_rental_left_until_it_leaves()
    {
        var (g, factory) = Playing();
        using var _ = g;
        var manager = MinionManager.instance!;
        // The rental lasts two hours, or 7200 seconds, and its text is cut down to whole units: a
        // moment in it reads 1h, and after 6000 seconds just under 20 minutes are left, hence 19m.
        Assert.True(manager.UnlockManagerTemporary(3));

        g.Tap("MinionsPanelButton");
        Assert.Equal(MinionRow.Face.Ready, Row(g, 3).Shown);
        Assert.Equal(ButtonState.Active, Row(g, 3).ActionButton!.State);
        Assert.Equal("Rental: 1h", g.Text("MinionRow3Status"));
        g.Host.Clock.Advance(TimeSpan.FromSeconds(6000));
        g.Host.Frames(2);
        Assert.Equal("Rental: 19m", g.Text("MinionRow3Status"));

        g.Tap("MinionRow3Button");
        Assert.True(manager.IsAssignModeOn());
        Assert.Equal(manager.GetMinion(3)!.name, g.Text("AssignBannerName"));
        g.Tap("MinionSpot");
        Assert.Equal(3, factory.GetAssignedMinionOrder());

        g.Tap("MinionsPanelButton");
        Assert.Equal(MinionRow.Face.Working, Row(g, 3).Shown);
        g.Host.Clock.Advance(TimeSpan.FromSeconds(600));
        g.Host.Frames(2);
        Assert.Equal("Rental: 9m", g.Text("MinionRow3Status"));

        // The rental ends during the shift (an hour long): the minion finishes it, then the row offers it to buy again.
        g.Host.Clock.Advance(TimeSpan.FromSeconds(700));
        g.Host.Frames(2);
        Assert.Equal(MinionRow.Face.Working, Row(g, 3).Shown);
        // Counted from the rental's start, the shift began near 6000 seconds and ends near 9600.
        // The check above ran at about 7300, past the rental's 7200; this step reaches about 9700,
        // past the shift as well.
        g.Host.Clock.Advance(TimeSpan.FromSeconds(2400));
        g.Host.Frames(3);
        Assert.Equal(MinionRow.Face.ToBuy, Row(g, 3).Shown);
        Assert.NotEqual("Rental: 0", g.Text("MinionRow3Status"));
    }

    [Fact]
    public void Opening_another_window_leaves_assign_mode_and_travel_in_assign_mode_reopens_the_box_list()
    {
        var (g, _) = Playing();
        using var __ = g;
        var manager = MinionManager.instance!;
        manager.IsInAssignMode = true;
        g.Tap("FactoriesButton");
        Assert.False(manager.IsAssignModeOn());
        Assert.False(g.Shown("AssignBanner"));

        manager.IsInAssignMode = true;
        g.Game.GoToMap(0);
        g.Host.RunSeconds(0.4);
        Assert.Same(g.Host.World.Find("MinionBoxList"), g.Ui.ActiveWindow);
    }

    [Fact]
    public void The_factory_window_seam_opens_the_list_for_its_factory_and_shows_the_minion_that_works_there()
    {
        var (g, factory) = Playing();
        using var _ = g;
        var box = FactoryMinionBox.Build(g.Host.World, g.Host.World.Find("GameCanvas")!);
        // Show leaves the box hidden while no minion works in the factory; the same call after the
        // assignment reveals it.
        box.Show(factory);
        Assert.False(box.Object.ActiveSelf);

        FactoryMinionBox.OpenMinionList(factory);
        g.Host.RunSeconds(0.4);
        Assert.Same(g.Host.World.Find("MinionBoxList"), g.Ui.ActiveWindow);
        g.Tap("MinionBox2Assign");
        Assert.Equal(2, factory.GetAssignedMinionOrder());

        box.Show(factory);
        g.Host.Frames(1);
        Assert.True(box.Object.ActiveSelf);
        Assert.Equal("Pip", g.Text("FactoryMinionName"));
        Assert.Equal("00:14:59", g.Text("FactoryMinionTime"));
        Assert.Equal("+ " + GameManager.EvaluateViewMoney(MinionManager.UseUnitPriceAbility(MinionManager.instance!.GetMinion(2)!, factory)), g.Text("FactoryMinionValue"));
    }

    [Fact]
    public void A_map_card_shows_the_island_minions_at_work_soonest_first_and_drops_each_when_it_ends()
    {
        var (g, factory) = Playing();
        using var _ = g;
        var manager = MinionManager.instance!;
        g.Island(0).AddCurrency(new Money(1, 5));
        var second = g.Island(0).GetFactories()[1];
        Assert.True(second.Build(1));
        // Assigned in the reverse of the expected order: Pip starts first but works 15 minutes,
        // Grub only 5, so sorting by end time puts Grub in front.
        manager.AssignMinion(manager.GetMinion(2)!, factory);
        manager.AssignMinion(manager.GetMinion(0)!, second);

        g.Tap("MapsButton");
        var container = g.Host.World.Find("MapCard0Minions")!.GetComponent<Game.Scripts.UI.MapScreen.MapsViewMapMinionsContainer>()!;
        Assert.Equal(["Grub", "Pip"], container.Minions.Select(m => m.name));
        Assert.Equal(2, container.Object.Children.Count);

        // 301 seconds end Grub's five minutes and leave Pip 15:00 less 5:01, about 9:59, shown as
        // 9m.
        g.Host.Clock.Advance(TimeSpan.FromSeconds(301));
        g.Host.Frames(3);
        Assert.Single(container.Object.Children);
        Assert.Equal("9m", g.Text("MapCard0MinionTime"));
    }

    /// <summary>
    /// Three boxes leave the list fixed at 0, while five give an upper limit of 5 * 330 + 100 =
    /// 1750.
    /// </summary>
    [Theory]
    [InlineData(3, 0f, 0f)]
    [InlineData(5, 0f, 5 * 330f + 100f)]
    public void The_box_list_scrolls_only_with_four_boxes_or_more_between_its_start_and_the_last_box(int boxes, float lowest, float highest)
    {
        using var host = new HeadlessHost();
        var obj = host.World.CreateObject("List");
        obj.AddComponent<RectTransform>();
        for (var i = 0; i < boxes; i++)
        {
            host.World.CreateObject("Box" + i, obj);
        }

        var list = obj.AddComponent<MinionsContainer>();
        host.PointerDown(new Vector2(540, 1200));
        host.PointerMove(new Vector2(540, 200));
        // The pointer stays down while the frames run, so the list has time to reach its limit;
        // the second move, downwards, brings it back to its start.
        host.Frames(60);
        Assert.Equal(highest, list.Y);

        host.PointerMove(new Vector2(540, 1900));
        host.Frames(120);
        Assert.Equal(lowest, list.Y);
        host.PointerUp(new Vector2(540, 1900));
    }

    /// <summary>
    /// Of the three, Remaining alone counts days: 104400 seconds are 1 day and 5 hours, so it gives
    /// 1d, while Short shows the hour part, 5h, and Long 05:00:00. Below zero they differ too:
    /// empty, 0 and a clock of zeros.
    /// </summary>
    [Theory]
    [InlineData(3900, "1h", "1h", "01:05:00")]
    [InlineData(59, "59s", "59s", "00:00:59")]
    [InlineData(7384, "2h", "2h", "02:03:04")]
    [InlineData(104400, "5h", "1d", "05:00:00")]
    [InlineData(-2, "", "0", "00:00:00")]
    public void Time_texts_use_the_largest_component(double seconds, string spot, string remaining, string clock)
    {
        var d = TimeSpan.FromSeconds(seconds);
        Assert.Equal((spot, remaining, clock), (MinionTimes.Short(d), MinionTimes.Remaining(d), MinionTimes.Long(d)));
    }
}
