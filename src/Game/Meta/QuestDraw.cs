using Game.Platform.Randomness;

namespace Game.Scripts.Meta;

/// <summary>
/// Which quests a day brings: drawn from the pool with the day as the seed, so a day is the same on every start and
/// every machine, quests of different kinds first. Also the day arithmetic of the quests' rollover.
/// </summary>
public static class QuestDraw
{
    /// <summary>The longest the next day's quests can be away, whatever the clock did.</summary>
    public static readonly TimeSpan Day = TimeSpan.FromDays(1);

    /// <summary>Kept apart from other seeded draws of the same day number.</summary>
    private const ulong Salt = 0x51_75_65_73_74_73UL;

    /// <summary>The positions in the pool of the day's quests, as many as the pool draws a day (fewer only when it holds fewer).</summary>
    public static List<int> For(int dayNumber, QuestPool pool)
    {
        var count = pool.Quests.Count;
        var order = new int[count];
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
        }

        var random = new SeededRandom(((ulong)(uint)dayNumber * 0x9E3779B97F4A7C15UL) ^ Salt);
        for (var i = count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }

        var picked = new List<int>(pool.PerDay);
        var kinds = new HashSet<int>();
        foreach (var i in order)
        {
            if (picked.Count < pool.PerDay && kinds.Add(pool.Quests[i].type))
            {
                picked.Add(i);
            }
        }

        foreach (var i in order)
        {
            if (picked.Count < pool.PerDay && !picked.Contains(i))
            {
                picked.Add(i);
            }
        }

        return picked;
    }

    /// <summary>The calendar day of a moment, as a day number.</summary>
    public static int DayNumber(DateTime now) => DateOnly.FromDateTime(now).DayNumber;

    /// <summary>The start of the calendar day after the moment (the calendar's last moment on its last day).</summary>
    public static DateTime NextDay(DateTime now) =>
        now.Date < DateTime.MaxValue.Date ? now.Date.AddDays(1) : DateTime.MaxValue;

    /// <summary>A day after the moment, or the calendar's last moment.</summary>
    public static DateTime DayAfter(DateTime now) => DateTime.MaxValue - now > Day ? now + Day : DateTime.MaxValue;

    /// <summary>The crystals the day's quests pay in all.</summary>
    public static int Crystals(int dayNumber, QuestPool pool)
    {
        var sum = 0;
        foreach (var i in For(dayNumber, pool))
        {
            sum += pool.Quests[i].reward;
        }

        return sum;
    }
}
