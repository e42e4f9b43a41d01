/*
 * Covers the window of a built factory and the build window of an unbuilt one: how they open,
 * move, sell levels and upgrades, shorten waits through ads and label their figures. Most tests
 * start from Open, which makes the first factory rich and levelled and reaches its window through
 * the factories panel, as a player would. They then tap named controls and compare the texts with
 * the factory, the island's balance, the crystals or the saved upgrade statuses. Waits follow the
 * host's clock, so time passes only as the tests run it.
 */
using System.Globalization;
using Game.Platform.Services.Ads;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Minions;
using Game.Scripts.Save;
using Game.Scripts.UI;
using Game.Scripts.UI.FactoryWindows;

namespace Game.Tests.UI;

public class FactoryWindowTests
{
    /// <summary>
    /// The first factory of the first island, the same one that Open prepares and shows.
    /// </summary>
    private static Factory First(UiGame g) => g.Island(0).GetFactories()[0];

    /// <summary>
    /// Looks the slot up again on each call, so it also works after the window has replaced its
    /// contents.
    /// </summary>
    private static FactoryUpgradeBox Slot(UiGame g, int i) => g.Host.World.Find("UpgradeSlot" + i)!.GetComponent<FactoryUpgradeBox>()!;

    /// <summary>The first factory at a level, rich, with its window open from its picture in the factories panel.</summary>
    private static UiGame Open(int level, Func<Scripts.GameSetup, Scripts.GameSetup>? adjust = null)
    {
        // The island is unlocked and given 0.4 seconds to settle before the panel is tapped. The
        // level is set before the picture is tapped, because the picture opens this window only
        // for a factory above level 0. The caller owns the returned game and has to dispose it.
        var g = new UiGame(adjust: adjust);
        g.Game.UnlockedFirstIsland(g.Island(0));
        g.Host.RunSeconds(0.4);
        g.Island(0).AddCurrency(new Money(1, 9));
        First(g).UpdateLevel(level);
        g.Tap("FactoriesButton");
        g.Tap("FactoryRow0Icon");
        return g;
    }

    [Fact]
    public void The_row_picture_opens_the_factory_window_for_a_built_factory_and_the_build_window_for_an_unbuilt_one()
    {
        using var g = Open(3);
        Assert.True(FactoryWindow.instance!.IsOpen);
        Assert.Same(First(g), FactoryWindow.instance.Factory);
        // The panel that led here has closed, and the factory window does not count as the UI's
        // active window. That is why it is checked through its own IsOpen.
        Assert.Null(g.Ui.ActiveWindow);
        // The window holds the camera while it is open and has to let go when it closes, or the
        // map could no longer be moved.
        Assert.True(g.Game.IsCameraLocked());
        Assert.Equal("3", g.Text("FactoryWindowLevel"));

        g.Tap("FactoryWindowClose");
        Assert.False(FactoryWindow.instance.IsOpen);
        Assert.False(g.Game.IsCameraLocked());

        g.Tap("FactoriesButton");
        g.Tap("FactoryRow1Icon");
        Assert.True(BuildWindow.instance!.IsOpen);
        Assert.StartsWith("BAT BELFRY LVL 0", g.Text("Factory_Name"), StringComparison.Ordinal);
        // Building leaves the window open, and its heading has to change from level 0 to 1 in
        // place.
        g.Tap(BuildWindow.BuildButtonName);
        Assert.Equal(1, g.Island(0).GetFactories()[1].GetLevel());
        Assert.StartsWith("BAT BELFRY LVL 1", g.Text("Factory_Name"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_level_button_buys_the_chosen_step_and_browsing_wraps_around_the_island()
    {
        using var g = Open(12);
        g.Tap("FactoryWindowStep10");
        // At level 12 the bar runs between the milestones around it, 10 and 25, whatever step is
        // chosen. Buying ten levels then leads to 22.
        Assert.Equal(10, FactoryWindow.instance!.ActiveStep);
        Assert.Equal("10", g.Text("FactoryWindowLevelStart"));
        Assert.Equal("25", g.Text("FactoryWindowLevelEnd"));
        g.Tap("FactoryWindowUpgradeButton");
        Assert.Equal(22, First(g).GetLevel());

        var factories = g.Island(0).GetFactories();
        // The window shows the factory at index 0, so going back wraps to the last one, and going
        // forward from there returns to the first.
        g.Tap("PrevFactoryButton");
        Assert.Same(factories[^1], FactoryWindow.instance.Factory);
        g.Tap("NextFactoryButton");
        Assert.Same(factories[0], FactoryWindow.instance.Factory);
    }

    [Fact]
    public void Max_in_the_window_shows_how_many_levels_the_money_pays_for_and_buys_them()
    {
        using var g = Open(12);
        var f = First(g);
        var island = g.Island(0);
        // Takes away the riches that Open gave, so that the balance pays for exactly 30 levels.
        island.TakeCurrency(island.GetCurrency());
        island.AddCurrency(f.GetCost(30, true));
        g.Tap("FactoryWindowStepMax");
        // ActiveStep keeps the chosen setting, Max, while ActiveLevels is the number of levels it
        // amounts to at the present balance.
        Assert.Equal(BulkBuy.MaxStep, FactoryWindow.instance!.ActiveStep);
        Assert.Equal(30, FactoryWindow.instance.ActiveLevels);
        Assert.Equal("Level up x30", g.Text("FactoryWindowLevelUpCaption"));
        var price = g.Host.World.Find("FactoryWindowUpgradeButton")!.FindChild("Price")!.GetComponent<UiText>()!;
        Assert.Equal(GameManager.EvaluateViewMoney(f.GetCost(30, true)), price.Text);

        g.Tap("FactoryWindowUpgradeButton");
        // All 30 levels are bought at once, from 12 to 42, which uses up the money.
        Assert.Equal(42, f.GetLevel());

        // Nothing left: the next level, priced, and the button off.
        Assert.Equal(1, FactoryWindow.instance.ActiveLevels);
        Assert.Equal("Level up x1", g.Text("FactoryWindowLevelUpCaption"));
        Assert.False(g.Host.World.Find("FactoryWindowUpgradeButton")!.GetComponent<UiButton>()!.Interactable);
    }

    /// <summary>
    /// Index 0 is a built factory and index 1 an unbuilt one, so the expected window is picked from
    /// the level read before the press.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)] // not built yet: the build window
    [InlineData(0, true)]
    public void A_right_click_or_a_long_press_on_a_factory_in_the_world_opens_its_window(int index, bool longPress)
    {
        using var g = new UiGame(adjust: s => s with { DevBuildFactories = 1, DevView = new Scripts.DevView(0, 1, 0f) });
        g.Host.RunSeconds(0.4);
        var factory = g.Island(0).GetFactories()[index];
        var level = factory.GetLevel();
        var at = g.Host.ScreenPointOf(factory.Object);
        if (longPress)
        {
            g.Host.PointerDown(at);
            // Held for 0.7 seconds, which has to count as a long press. The pointer goes up at the
            // same point, so there is no drag in between.
            g.Host.RunSeconds(0.7);
            g.Host.PointerUp(at);
        }
        else
        {
            g.Host.SecondaryClickAt(at);
        }

        var open = level > 0 ? FactoryWindow.instance!.IsOpen : BuildWindow.instance!.IsOpen;
        Assert.True(open, "the factory's own window is open");
        Assert.Null(g.Ui.ActiveWindow); // the held press tapped nothing: the panel stays shut
    }

    [Fact]
    public void The_debug_log_names_what_a_press_in_the_world_lands_on()
    {
        using var g = new UiGame(adjust: s => s with { DevBuildFactories = 1, DevView = new Scripts.DevView(0, 1, 0f) });
        g.Host.RunSeconds(0.4);
        g.Host.TapAt(g.Host.ScreenPointOf(First(g).Object));
        // The line carries the name of the scene object that was hit, which ties the press to this
        // factory.
        Assert.Contains("[INFO] " + First(g).Object.Name, g.Log.Lines);
    }

    [Fact]
    public void A_tap_on_a_factory_in_the_world_still_opens_the_panel_at_its_row()
    {
        using var g = new UiGame(adjust: s => s with { DevBuildFactories = 1, DevView = new Scripts.DevView(0, 1, 0f) });
        g.Host.RunSeconds(0.4);
        g.Host.TapAt(g.Host.ScreenPointOf(First(g).Object));
        // The counterpart to the long press: a short tap must leave the factory window shut and
        // bring up the list panel instead.
        Assert.False(FactoryWindow.instance!.IsOpen);
        Assert.Equal("FactoriesPanel", g.Ui.ActiveWindow?.Name);
    }

    /// <summary>
    /// Row 0 is built and row 1 is not, so the two cases cover both windows with the same expected
    /// motion.
    /// </summary>
    [Theory]
    [InlineData("FactoryRow0Icon", "FactoryWindowMotion")]
    [InlineData("FactoryRow1Icon", "BuildWindowMotion")]
    public void A_factory_window_rises_into_place_and_fades_in_as_it_opens(string picture, string motion)
    {
        using var g = new UiGame();
        g.Game.UnlockedFirstIsland(g.Island(0));
        g.Host.RunSeconds(0.4);
        First(g).UpdateLevel(3);
        g.Tap("FactoriesButton");
        g.Host.TapOn(picture);
        // Only three frames, to catch the motion near its start: still more than 100 units below
        // its place and at most half visible. It has to be at rest and opaque 0.6 seconds later.
        g.Host.Frames(3);
        var panel = g.Host.World.Find(motion)!;
        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.True(panel.LocalPosition.Y < -100f, $"rises from below, at {panel.LocalPosition.Y}");
        Assert.InRange(group.Alpha, 0.01f, 0.5f);

        g.Host.RunSeconds(0.6);
        Assert.Equal(0f, panel.LocalPosition.Y, 3);
        Assert.Equal(1f, group.Alpha);
    }

    [Theory]
    [InlineData("NextFactoryButton", 1)]
    [InlineData("PrevFactoryButton", -1)]
    public void Turning_to_another_factory_swings_the_window_out_that_way_and_back_in_from_the_other(string arrow, int direction)
    {
        using var g = Open(3);
        // Lets the opening motion finish, so that the readings below belong to the turn alone.
        g.Host.RunSeconds(0.3);
        var panel = g.Host.World.Find("FactoryWindowMotion")!;
        var group = panel.GetComponent<CanvasGroup>()!;
        g.Host.TapOn(arrow);
        var xs = new List<float>();
        var dimmest = 1f;
        for (var frame = 0; frame < 30; frame++)
        {
            g.Host.Frames(1);
            // Multiplying by the direction mirrors the backward turn, so for both arrows the way
            // out is positive and the way back in starts negative.
            xs.Add(panel.LocalPosition.X * direction);
            dimmest = Math.Min(dimmest, group.Alpha);
        }

        // Out that way, then in from the other side, dimmed on the way.
        var outmost = xs.IndexOf(xs.Max());
        Assert.True(xs[outmost] > 100f, $"swings out {direction}: {string.Join(' ', xs)}");
        // Searches only from the outermost point onwards, so the negative position has to come
        // after the swing out and not before it.
        Assert.True(xs.Skip(outmost).Min() < -100f, $"comes back from the other side: {string.Join(' ', xs)}");
        Assert.True(dimmest < 0.5f);
        g.Host.RunSeconds(0.2);
        Assert.Equal(0f, panel.LocalPosition.X, 3);
        Assert.Equal(1f, group.Alpha);
    }

    /// <summary>
    /// Level 12 lies between 10 and 25, so the actual fill is (12 - 10) / 15, and with ten more
    /// levels (22 - 10) / 15. From level 9, 25 more would pass the next milestone at 10, so the
    /// simulated fill stops at 1. Beyond the last milestone, as at 250, both are full.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f, 1f)]
    [InlineData(12, 10, 2f / 15f, 12f / 15f)]
    [InlineData(9, 25, 8f / 9f, 1f)]
    [InlineData(250, 1, 1f, 1f)]
    public void Milestone_bars_run_between_the_surrounding_milestones(int level, int step, float actual, float simulation)
    {
        var fills = FactoryWindow.MilestoneFills(level, step, [0, 1, 10, 25, 50, 100, 200]);
        Assert.Equal(actual, fills.Actual, 4);
        Assert.Equal(simulation, fills.Simulation, 4);
    }

    [Fact]
    public void The_first_upgrade_is_never_sold_for_crystals_and_starts_for_money_at_its_level()
    {
        // One level short of what the first upgrade needs, so the slot starts locked and a single
        // purchase makes it available.
        using var g = Open(9);
        var slot = Slot(g, 0);
        var crystals = PlayerManager.instance!.Premium;
        Assert.Equal(FactoryUpgradeBox.Locked, slot.State);
        Assert.Null(g.Host.World.Find("UpgradeSlot0Premium"));
        // A tap on the locked slot must do nothing: no crystals are spent and the upgrade stays
        // locked.
        g.Tap("UpgradeSlot0");
        Assert.Equal(crystals, PlayerManager.instance.Premium);
        Assert.True(First(g).GetUpgradeStatuses()[0].isLocked);

        g.Tap("FactoryWindowUpgradeButton");
        Assert.Equal(FactoryUpgradeBox.CanBeStarted, Slot(g, 0).State);
        // Balance and price are both read after the level purchase and before the tap, so the
        // difference is the upgrade's price alone.
        var money = g.Island(0).GetCurrency();
        var price = g.Island(0).GetFactoryUpgrades()[0].GetUnlockFactoryUpgradeCost(First(g));
        g.Tap("UpgradeSlot0");

        // This is the component fetched at the beginning, so the slot has to update itself in
        // place.
        Assert.Equal(FactoryUpgradeBox.UnderConstruction, slot.State);
        Assert.Equal(MoneyMath.Subtract(money, price), g.Island(0).GetCurrency());
        // The statuses are stored per factory, under its name with a suffix, and must be saved as
        // soon as the work starts so that the wait is not lost.
        Assert.True(SaveManager.instance!.Store.TryLoad<List<FactoryUpgradeStatus>>(First(g).GetName(false) + "_upgrades", out var saved));
        Assert.False(saved[0].isLocked);
        Assert.NotEqual(default, saved[0].unlockDateTimeStart);
        Assert.Equal(TimeSpan.FromSeconds(60), saved[0].unlockDateTime - saved[0].unlockDateTimeStart);
        // The work takes 60 seconds, and a little has already passed since the tap. The remaining
        // time is cut to whole seconds, so it shows 59.
        Assert.Equal("00:00:59", g.Text("UpgradeSlot0Remaining"));
    }

    [Fact]
    public void The_second_upgrade_offers_crystals_once_the_first_is_active_and_activates_at_once()
    {
        using var g = Open(10);
        Assert.Null(g.Host.World.Find("UpgradeSlot1Premium"));
        // Activates the first upgrade directly, without its price or its wait, because here it is
        // only the condition for the second one's offer.
        First(g).FactoryUpgrades!.ActivateUpgrade(g.Island(0).GetFactoryUpgrades()[0]);
        g.Host.Frames(1);
        Assert.Equal(FactoryUpgradeBox.Active, Slot(g, 0).State);
        Assert.NotNull(g.Host.World.Find("UpgradeSlot1Premium"));

        var crystals = PlayerManager.instance!.Premium;
        var premium = g.Island(0).GetFactoryUpgrades()[1].GetUnlockCostPremium();
        g.Tap("UpgradeSlot1");
        // Paid in crystals, the upgrade skips construction: the slot is active right after the
        // tap, with no time run for it.
        Assert.Equal(crystals - premium, PlayerManager.instance.Premium);
        Assert.Equal(FactoryUpgradeBox.Active, Slot(g, 1).State);
        // The multiplier of both active upgrades together. The unit price in the window has to
        // include it without the window being opened again.
        Assert.Equal(3, First(g).FactoryUpgrades!.GetActualMultiplier());
        Assert.Equal(GameManager.EvaluateViewMoney(First(g).GetUnitPrice(0, true, false)), g.Text("FactoryWindowUnitPrice"));
    }

    [Fact]
    public void A_watched_ad_halves_the_time_left_and_another_is_asked_for_only_while_a_minute_remains()
    {
        var ads = new RecordingRewardedAds();
        using var g = Open(25, s => s with { Ads = ads });
        First(g).FactoryUpgrades!.ActivateUpgrade(g.Island(0).GetFactoryUpgrades()[0]);
        g.Host.Frames(1);
        g.Tap("UpgradeSlot1");
        Assert.Equal(FactoryUpgradeBox.UnderConstruction, Slot(g, 1).State);
        // Starting the work asks for one ad, but the button appears only once that ad has been
        // filled.
        Assert.Single(ads.Ads);
        Assert.Null(g.Host.World.Find("UpgradeSlot1AdButton"));

        ads.Last!.Fill();
        g.Host.Frames(1);
        g.Tap("UpgradeSlot1AdButton");
        Assert.Equal(1, ads.Last.Shows);
        var status = First(g).GetUpgradeStatuses()[1];
        // Taken just before the ad is watched, as the halving applies to the time left and not to
        // the full length of the upgrade.
        var left = status.unlockDateTime - g.Host.Clock.Now;
        ads.Last.Watch(toTheEnd: true);
        g.Host.Frames(1);
        // The reward is handled one frame after the watch, when a frame less is left.
        var leftAtReward = left - TimeSpan.FromSeconds(g.Host.FrameSeconds);
        // The cut is half of the remaining milliseconds, rounded down to a whole number.
        var expected = leftAtReward - TimeSpan.FromMilliseconds((long)(leftAtReward.TotalMilliseconds / 2));
        // The tolerance of 20 ms either way absorbs small differences in the moment at which the
        // reward is handled.
        Assert.InRange((status.unlockDateTime - g.Host.Clock.Now - expected).TotalMilliseconds, -20, 20);
        // About five of the ten minutes are left, more than one minute, so a second ad has been
        // requested.
        Assert.Equal(2, ads.Ads.Count);
    }

    /// <summary>
    /// At 60001 ms the half is 30000.5, cut down to 30000, so 30001 remain. A new ad is requested
    /// only when more than a minute is left after the cut: 300000 ms ask again, while 45000 and
    /// 30001 do not.
    /// </summary>
    [Theory]
    [InlineData(600_000, 300_000, true)]
    [InlineData(90_000, 45_000, false)]
    [InlineData(60_001, 30_001, false)]
    public void An_ad_reward_cuts_half_the_remaining_milliseconds(int remainingMs, int expectedMs, bool asksAgain)
    {
        var ads = new RecordingRewardedAds();
        using var g = Open(25, s => s with { Ads = ads });
        First(g).FactoryUpgrades!.ActivateUpgrade(g.Island(0).GetFactoryUpgrades()[0]);
        g.Host.Frames(1);
        g.Tap("UpgradeSlot1");
        var status = First(g).GetUpgradeStatuses()[1];
        // Counted before the reward, so that only a request caused by it makes a difference below.
        var requests = ads.Ads.Count;

        ads.Last!.Fill();
        g.Host.Frames(1);
        g.Tap("UpgradeSlot1AdButton");

        // The reward is handled in the next frame, when exactly this much is left.
        status.unlockDateTime = g.Host.Clock.Now + TimeSpan.FromSeconds(g.Host.FrameSeconds) + TimeSpan.FromMilliseconds(remainingMs + 0.5);
        ads.Last.Watch(toTheEnd: true);
        g.Host.Frames(1);
        Assert.Equal(expectedMs, (int)(status.unlockDateTime - g.Host.Clock.Now).TotalMilliseconds);
        Assert.Equal(asksAgain ? requests + 1 : requests, ads.Ads.Count);
        // The shortened end has to be in the store as well, or the old wait would return after a
        // restart.
        Assert.True(SaveManager.instance!.Store.TryLoad<List<FactoryUpgradeStatus>>(First(g).GetName(false) + "_upgrades", out var saved));
        Assert.Equal(status.unlockDateTime, saved[1].unlockDateTime);
    }

    [Fact]
    public void Without_ad_fill_no_speed_up_is_offered_nothing_is_retried_and_the_countdown_runs_on()
    {
        using var g = Open(25, s => s with { AdsFill = false });
        First(g).FactoryUpgrades!.ActivateUpgrade(g.Island(0).GetFactoryUpgrades()[0]);
        g.Host.Frames(1);
        g.Tap("UpgradeSlot1");
        // Long enough for a repeated request to show up in the log. Finding a single failure line
        // below means that no retry was made.
        g.Host.RunSeconds(20);
        Assert.Null(g.Host.World.Find("UpgradeSlot1AdButton"));
        Assert.Single(g.Log.Lines, l => l.Contains("HandleRewardedAdFailedToLoad event received with message: No fill", StringComparison.Ordinal));
        Assert.Equal(FactoryUpgradeBox.UnderConstruction, Slot(g, 1).State);
        // The upgrade takes ten minutes. The 20 seconds and the few frames around them leave a
        // little under 9:40, cut to 9:39.
        Assert.Equal("00:09:39", g.Text("UpgradeSlot1Remaining"));
    }

    [Fact]
    public void A_working_price_minion_colours_the_unit_price_and_its_line_shows_the_income_it_adds()
    {
        using var g = Open(10);
        var f = First(g);
        // The income without a minion, taken first, because the minion's share is worked out from
        // it below.
        var without = f.GetIncome();
        // A strength of 150 means 150 percent of the unit price, so the minion adds half of the
        // income the factory had without it.
        f.MinionAssigned(new Minion("Goldie", Minion.UNIT_PRICE_TYPE, 150f));
        g.Host.Frames(2);
        Assert.Equal(FactoryWindow.MinionText, g.Host.World.Find("FactoryWindowUnitPrice")!.GetComponent<UiText>()!.Color);
        // This minion raises the price and not the speed, so only the price changes colour.
        Assert.Equal(FactoryWindow.PlainText, g.Host.World.Find("FactoryWindowProductionSpeed")!.GetComponent<UiText>()!.Color);
        var added = without * 0.5f;
        // Compared exactly, so the helper's result has to equal half of the income taken above.
        Assert.Equal(added, f.FactoryUIHelper.MinionIncome());
        Assert.Equal("+ " + GameManager.EvaluateViewMoney(added, true) + "/s", g.Text("FactoryWindowMinionIncome"));
        Assert.Equal("Goldie", g.Text("FactoryWindowMinionName"));
    }

    [Fact]
    public void The_assign_button_opens_the_minion_list_for_this_factory()
    {
        using var g = Open(5);
        g.Tap("FactoryWindowAssignButton");
        Assert.False(FactoryWindow.instance!.IsOpen);
        // The minion list is shared, so the manager has to know that it was opened to assign and
        // for which factory.
        Assert.True(MinionManager.instance!.GetIsInFactoryAssignMode());
        Assert.Same(First(g), MinionManager.instance.GetAssignModeFactory());
        Assert.Same(g.Ui.MinionsScreen, g.Ui.ActiveWindow);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void The_window_labels_the_offline_figure_shows_the_selling_rate_beside_it_and_numbers_use_a_point(string systemLocale)
    {
        // The culture outlives the test on this thread, so it is kept here and put back in the
        // finally block even when a check fails.
        var previous = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a number formatted with the system's culture would
        // show up as "2,00" and fail.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(systemLocale);
        try
        {
            // The crypt at level 1: a unit of 4 every 2 s sells 2 a second; a second away earns a twentieth of that.
            using var g = Open(1);
            Assert.Equal(("Sales", "2.00/s"), (g.Text("FactoryWindowSalesCaption"), g.Text("FactoryWindowSales")));
            Assert.Equal(("Offline income", "0.10/s"), (g.Text("FactoryWindowPassiveIncomeCaption"), g.Text("FactoryWindowPassiveIncome")));
            Assert.Equal("2.00s", g.Text("FactoryWindowProductionSpeed"));
            Assert.Equal("1.6", g.Text("FactoryWindowUnitSpeed"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData("en", "Bats sleep in the bell tower")]
    [InlineData("es", "Los murciélagos duermen")]
    public void The_build_window_describes_the_factory_and_says_per_second_once(string language, string description)
    {
        using var g = new UiGame(adjust: s => s with { Language = language });
        g.Game.UnlockedFirstIsland(g.Island(0));
        g.Host.RunSeconds(0.4);
        // Added before the windows open, so that the build button further down can be paid for.
        g.Island(0).AddCurrency(new Money(1, 6));
        g.Tap("FactoriesButton");
        g.Tap("FactoryRow1Icon");
        Assert.StartsWith(description, g.Text("Factory_Description_txt"), StringComparison.Ordinal);

        // Not built yet: nothing is sold, and nothing shows as "0.00K".
        Assert.Equal(("$0/s", "$0/s", "$0", "2.50s"), (g.Text("Sales_txt"), g.Text("Income_txt"), g.Text("Unit_Price_txt"), g.Text("Cooldawn_txt")));

        g.Tap(BuildWindow.BuildButtonName);
        // Once built, the figures appear in the open window. The offline income is a twentieth of
        // the sales: 16.00 / 20 = 0.80.
        Assert.Equal("$16.00/s", g.Text("Sales_txt"));
        Assert.Equal("$0.80/s", g.Text("Income_txt"));
        foreach (var row in new[] { "Sales", "Income", "Unit_Price", "Speed", "Cooldawn" })
        {
            // Caption and value are joined, because either may carry the unit and only the two
            // together show a repetition.
            var line = g.Text(row + "_caption") + " " + g.Text(row + "_txt");
            // Splitting gives one piece more than there are separators, so two pieces mean a
            // single "/s" and three would mean it is said twice.
            Assert.True(line.Split("/s").Length <= 2, $"\"{line}\" says per second twice");
        }
    }
}
