/*
 * Follows achievements from progress to reward in a running UiGame. Progress given to
 * AchievementsManager unlocks an entry, a popup announces it, and a tap on its row in the list
 * pays it out and clears the badge. The second test samples every frame to show that popups wait
 * their turn.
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
        for (var i = 0; i < first.goal; i++)
        {
            achievements.IncreaseAchievementProgress(first.key, 1);
        }

        g.Host.RunSeconds(0.5);
        var popup = g.Host.World.Find("AchievementPopup")!;
        Assert.InRange(g.Host.ScreenPointOf(popup).Y, Game.Scripts.UI.UiWindows.TopBarHeight, 600f);
        Assert.Equal("1", g.Text("AchievementsBadgeText"));
        // Two seconds beyond displayTime leave room for the popup to go away and the queue to
        // empty.
        g.Host.RunSeconds(achievements.displayTime + 2);
        Assert.False(g.Shown("AchievementPopup"));
        Assert.Empty(achievements.UnlockedQueue);

        var crystals = Game.Scripts.Core.PlayerManager.instance!.Premium;
        g.Tap("AchievementsButton");
        Assert.Equal(achievements.Achievements.Count, g.Host.World.Find("AchievementsListContent")!.Children.Count);
        g.Tap("AchievementBox");
        // The second tap must pay nothing: the balance below may rise by exactly one reward.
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
        achievements.IncreaseAchievementProgress("MAY_WE_MEET_AGAIN", achievements.Achievements[0].goal);
        var shown = new List<string>();
        // Stops when the queue is empty; the cap of 600 frames keeps a queue that never empties
        // from hanging the test.
        for (var frame = 0; frame < 600 && achievements.UnlockedQueue.Count > 0; frame++)
        {
            g.Host.Frames(1);
            var popup = g.Host.World.Find("AchievementPopup")?.GetComponent<AchievementPopup>();
            // A popup stays up for many frames, so its key is added only when it differs from the
            // last one noted.
            if (popup?.Shown is { } a && (shown.Count == 0 || shown[^1] != a.key))
            {
                shown.Add(a.key);
            }

            Assert.True(CountPopups(g) <= 1);
        }

        Assert.Equal(["RICH", "MAY_WE_MEET_AGAIN"], shown);
    }

    /// <summary>
    /// Counts the canvas's children because Find yields a single object and could not reveal a
    /// second popup.
    /// </summary>
    private static int CountPopups(UiGame g) =>
        g.Host.World.Find("AchievementPopupCanvas")!.Children.Count(c => c.Name == "AchievementPopup" && !c.IsDestroyed);
}
