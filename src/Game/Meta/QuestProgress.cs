using Game.Scripts.Save;

namespace Game.Scripts.Meta;

/// <summary>The player's state of one of the day's quests: which quest, how far, done, collected.</summary>
public sealed class QuestProgress : ISaveRecord
{
    /// <summary>The authored quest's key.</summary>
    public string _questKey = string.Empty;

    /// <summary>Counted towards the goal (for a level quest, the highest level reached).</summary>
    public int progress;
    public bool isDone;
    public bool isCollected;

    public ISaveRecord CloneRecord() => (QuestProgress)MemberwiseClone();
}
