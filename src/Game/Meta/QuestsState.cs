using Game.Scripts.Save;

namespace Game.Scripts.Meta;

/// <summary>
/// The quests record ("quests_state"): the day the quests were drawn for, when the next draw is due, and the
/// quests on the list with their progress.
/// </summary>
public sealed class QuestsState : ISaveRecord
{
    /// <summary>The drawn day, as a day number of the calendar (0 before the first draw).</summary>
    public int _day;

    /// <summary>The wall-clock time from which the next day's quests are drawn.</summary>
    public DateTime _nextDraw;

    public List<QuestProgress> _progress = [];

    public ISaveRecord CloneRecord()
    {
        var copy = (QuestsState)MemberwiseClone();
        copy._progress = new List<QuestProgress>(_progress.Count);
        foreach (var entry in _progress)
        {
            copy._progress.Add((QuestProgress)entry.CloneRecord());
        }

        return copy;
    }
}
