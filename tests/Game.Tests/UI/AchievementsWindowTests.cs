/*
 * Plays achievement unlocks and list windows through a complete simulated game. A test builds a
 * UiGame, feeds progress to AchievementsManager or taps named buttons, then steps the host by
 * seconds or frames and reads the outcome from objects found by name in the scene. The manager
 * singletons are read after the UiGame exists, because building the game is what fills them.
 * Popups are judged over time: one after another, held back behind another window, and clear of
 * the controls around them.
 */
using Game.Scripts.Meta;

namespace Game.Tests.UI;

public class AchievementsWindowTests
{
    [Fact]
    public void An_unlock_is_announced_once_then_collected_from_its_row_and_the_badge_clears()
    {
        using var g = new UiGame();
        var achievements = AchievementsManager.instance!;
        var first = achievements.Achievements[0];
        // Adds one point per call, so the calls add up to exactly the goal and the unlock has to
        // come from small steps.
        for (var i = 0; i < first.goal; i++)
        {
            achievements.IncreaseAchievementProgress(first.key, 1);
        }

        g.Host.RunSeconds(0.5);
        var popup = g.Host.World.Find("AchievementPopup")!;
        // The lower bound is the top bar's own height, so the popup's point has to lie beyond the
        // bar and not on it.
        Assert.InRange(g.Host.ScreenPointOf(popup).Y, Game.Scripts.UI.UiWindows.TopBarHeight, 600f);
        Assert.Equal("1", g.Text("AchievementsBadgeText"));
        // Two seconds beyond displayTime leave room for the popup to go away before both it and
        // the queue are checked.
        g.Host.RunSeconds(achievements.displayTime + 2);
        Assert.False(g.Shown("AchievementPopup"));
        Assert.Empty(achievements.UnlockedQueue);

        // Read before the taps, so that the reward can be checked as a difference.
        var crystals = Game.Scripts.Core.PlayerManager.instance!.Premium;
        g.Tap("AchievementsButton");
        Assert.Equal(achievements.Achievements.Count, g.Host.World.Find("AchievementsListContent")!.Children.Count);
        // Tapped twice on purpose: the balance below may rise by one reward only, so a second tap
        // on a collected row has to pay nothing.
        g.Tap("AchievementBox");
        g.Tap("AchievementBox");

        Assert.Equal(crystals + first.reward, Game.Scripts.Core.PlayerManager.instance!.Premium);
        Assert.True(g.Shown("AchievementClaimed"));
        Assert.False(g.Shown("AchievementsBadge"));
    }

    [Fact]
    public void Two_unlocks_are_announced_one_after_the_other()
    {
        using var g = new UiGame();
        var achievements = AchievementsManager.instance!;
        achievements.IncreaseAchievementProgress("RICH", 1);
        // The amount is the goal of the first entry in the list, given in one call. It has to be
        // enough to unlock this key, or the expected list would lack it.
        achievements.IncreaseAchievementProgress("MAY_WE_MEET_AGAIN", achievements.Achievements[0].goal);
        var shown = new List<string>();
        // Ends when the queue is empty; the limit of 600 frames keeps a stuck queue from looping
        // forever.
        for (var frame = 0; frame < 600 && achievements.UnlockedQueue.Count > 0; frame++)
        {
            g.Host.Frames(1);
            var popup = g.Host.World.Find("AchievementPopup")?.GetComponent<AchievementPopup>();
            // A popup stays up for many frames, so a key is noted only when it differs from the
            // last one noted. A key that came back after the other would be noted again and break
            // the expected order.
            if (popup?.Shown is { } a && (shown.Count == 0 || shown[^1] != a.key))
            {
                shown.Add(a.key);
            }

            Assert.True(CountPopups(g) <= 1);
        }

        Assert.Equal(["RICH", "MAY_WE_MEET_AGAIN"], shown);
    }

    [Fact]
    public void An_unlock_waits_while_welcome_back_is_up_and_its_popup_never_covers_the_bar_the_settings_or_the_gauge()
    {
        using var g = new UiGame(adjust: s => s with { DevBuildFactories = 1, DevView = new Game.Scripts.DevView(0, 1, 0f) });
        var offer = g.Host.World.Root.FindDescendant("PassiveIncomeWindow")!.GetComponent<Game.Scripts.Core.PassiveIncomeWindow>()!;
        offer.UpdateValues(TimeSpan.FromMinutes(5), new Game.Scripts.Core.Money(1f, 3f));
        var achievements = AchievementsManager.instance!;
        achievements.IncreaseAchievementProgress("RICH", 1);
        // The first test finds its popup after half a second, so five seconds without one means it
        // is held back, not merely late.
        g.Host.RunSeconds(5);
        Assert.False(g.Shown("AchievementPopup"));

        g.Host.TapOn("PassiveIncomeCollect");
        string[] keptClear = ["TopBar", "SettingsButton", "SubMoneyBar", "SubMoneyStoredAmount"];
        var shownFrames = 0;
        // Keeps going while no popup has been seen, then until the seen one is gone, with 900
        // frames as the limit.
        for (var frame = 0; frame < 900 && (shownFrames == 0 || g.Shown("AchievementPopup")); frame++)
        {
            g.Host.Frames(1);
            if (g.Host.World.Find("AchievementPopup") is not { } popup)
            {
                continue;
            }

            shownFrames++;
            var rect = Rect(popup);
            foreach (var name in keptClear)
            {
                Assert.False(rect.Overlaps(Rect(g.Host.World.Find(name)!)), $"the popup covers {name} at {rect}");
            }
        }

        // The lower bound proves that the overlap checks really ran on a visible popup; the upper
        // one fails if it stays up.
        Assert.InRange(shownFrames, 60, 600);
    }

    [Theory]
    [InlineData("AchievementsButton", "AchievementsList")]
    [InlineData("ShopButton", "ShopList")]
    public void A_list_window_opens_at_its_top_however_far_it_was_scrolled_when_shut(string opener, string list)
    {
        using var g = new UiGame();
        g.Game.UnlockedFirstIsland(g.Island(0));
        g.Ui.CloseUiPanels();
        g.Host.RunSeconds(0.4);
        g.Tap(opener);
        var view = g.Host.World.Find(list)!.GetComponent<Game.Platform.UI.ScrollView>()!;
        // Scrolls to the far end: 0 is the bottom and 1, expected after reopening, is the top.
        view.NormalizedPosition = new System.Numerics.Vector2(view.NormalizedPosition.X, 0f);
        g.Ui.CloseUiPanels();
        g.Host.RunSeconds(0.4);

        g.Tap(opener);
        Assert.Equal(1f, view.NormalizedPosition.Y, 3);
    }

    private static Game.Platform.UI.UiRect Rect(Game.Platform.Scene.SceneObject obj) =>
        obj.GetComponent<Game.Platform.UI.RectTransform>()!.GetScreenRect();

    /// <summary>
    /// Destroyed popups are left out, as one may still be listed among the canvas's children.
    /// </summary>
    private static int CountPopups(UiGame g) =>
        g.Host.World.Find("AchievementPopupCanvas")!.Children.Count(c => c.Name == "AchievementPopup" && !c.IsDestroyed);
}
