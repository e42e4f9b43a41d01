/*
 * Checks the count behind the quest badge and the message in the quest window.
 */
using Game.Scripts.Meta;
using Game.Tests.UI;

namespace Game.Tests.Meta;

public class QuestsTests
{
    [Fact]
    public void The_quest_list_counts_done_and_uncollected_entries_and_its_window_says_there_are_none()
    {
        using var g = new UiGame();
        var quests = QuestsManager.instance!;
        Assert.Equal(0, quests.GetNumberOfUnclaimedAchievement());

        // Just the first entry counts: the second is already collected and the third is not done.
        quests.Progress.AddRange([new QuestProgress { isDone = true }, new QuestProgress { isDone = true, isCollected = true }, new QuestProgress()]);
        Assert.Equal(1, quests.GetNumberOfUnclaimedAchievement());

        g.Tap("QuestsButton");
        Assert.Contains("no quests", g.Text("QuestsMessage"), StringComparison.Ordinal);
    }
}
