namespace Game.Scripts.Meta;

/// <summary>The authored quests the day's quests are drawn from, and how many are drawn a day.</summary>
public sealed record QuestPool(int PerDay, IReadOnlyList<Quest> Quests)
{
    public static readonly QuestPool Empty = new(0, []);

    /// <summary>The quest with this key, or none (a record naming a quest the content no longer has).</summary>
    public Quest? Find(string key)
    {
        foreach (var quest in Quests)
        {
            if (string.Equals(quest.key, key, StringComparison.Ordinal))
            {
                return quest;
            }
        }

        return null;
    }
}
