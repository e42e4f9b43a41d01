using Game.Platform.Scene;

namespace Game.Scripts.Meta;

/// <summary>A row of the quests view; quests have no rows to draw yet.</summary>
public sealed class QuestBox : Behaviour
{
    public void SetQuestData(Quest quest, QuestProgress questProgress, bool withPosition = true)
    {
        _ = quest;
        _ = questProgress;
        _ = withPosition;
    }
}
