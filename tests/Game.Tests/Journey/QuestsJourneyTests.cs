/*
 * Plays the daily quests through sessions of the real game built one after another on a temporary
 * folder, so that each session starts from what the last one left on disk. A test picks a date
 * whose draw holds the kinds it needs, finishes the level quest by buying factory levels, ends the
 * session with a close or a kill, and checks the list, progress and crystals in the next. The last
 * test moves the clock inside a single session instead. The static helpers read the game's current
 * singletons, so their answers belong to the session running at that moment.
 */
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Meta;
using Game.Tests.TestSupport;

namespace Game.Tests.Journey;

/// <summary>The day's quests across restarts, crashes and clock changes, on the real game and record files.</summary>
public class QuestsJourneyTests
{
    private static readonly DateTime Monday = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// The expected draws are computed from the repository's content, which the sessions play too,
    /// so keys and indexes can be compared with the game's own list.
    /// </summary>
    private static readonly QuestPool Pool = QuestContent.Load(RepoRoot.Content);

    /// <summary>The first day from Monday on whose quests include these kinds, at nine in the morning.</summary>
    private static DateTime DayWith(params int[] types)
    {
        // The draw depends on the day number and the pool, so the same day is found on every run.
        // If the content no longer gives such a day within 400 days, the test stops here with an
        // exception rather than failing later on a missing quest.
        for (var d = 0; d < 400; d++)
        {
            var day = Monday.AddDays(d);
            // The draw returns indexes into the pool, which are turned into quest types here. The
            // day may hold other kinds besides those asked for.
            var drawn = QuestDraw.For(QuestDraw.DayNumber(day), Pool).Select(i => Pool.Quests[i].type).ToList();
            if (types.All(drawn.Contains))
            {
                return day;
            }
        }

        throw new InvalidOperationException("no such day in the draws");
    }

    /// <summary>
    /// Looked up again on every read, because a restart within a test brings a new manager; a
    /// cached one would still show the ended session.
    /// </summary>
    private static QuestsManager Quests => QuestsManager.instance!;

    /// <summary>
    /// Gives the position in the day's list, which also indexes Progress and the QuestBox names on
    /// screen, or -1 when the kind is absent. Tests pick their day with DayWith so that the kind is
    /// there.
    /// </summary>
    private static int Find(int type) => Quests.Quests.ToList().FindIndex(q => q.type == type);

    private static int Premium => PlayerManager.instance!.Premium;

    /// <summary>Takes the first island and buys the crypt up to the level quest's goal, which finishes it.</summary>
    private static void ReachLevelGoal(PlayerSession s)
    {
        s.Tap("MapCard0Free");
        var goal = Quests.Quests[Find(QuestTypes.FactoryLevel)].goal;
        var crypt = s.Island(0).GetFactories()[0];
        // The crypt starts at level 0, so buying as many levels as the goal lands exactly on it;
        // the island is first given the full price of those levels.
        s.Island(0).AddCurrency(crypt.GetCost(goal, true));
        Assert.True(crypt.Build(goal));
    }

    [Fact]
    public void Progress_counted_from_play_survives_restarts_and_a_claim_pays_its_crystals_once()
    {
        using var folder = new TempFolder();
        var day = DayWith(QuestTypes.Sell, QuestTypes.FactoryLevel);
        var first = new PlayerSession(folder.Path, day);
        Assert.Equal(QuestDraw.For(QuestDraw.DayNumber(day), Pool).Select(i => Pool.Quests[i].key), Quests.Quests.Select(q => q.key));
        // The three quests are of three different kinds, so Find by type has one possible answer.
        Assert.Equal(3, Quests.Quests.Select(q => q.type).Distinct().Count());
        Assert.False(first.Host.Shows("QuestsBadge"));

        ReachLevelGoal(first);
        // This index is used again in the later sessions, which works because they fall on the
        // same day and keep the list's order.
        var level = Find(QuestTypes.FactoryLevel);
        Assert.True(Quests.Progress[level].isDone);
        first.Host.RunSeconds(40);
        var sold = Quests.Progress[Find(QuestTypes.Sell)].progress;
        Assert.True(sold > 0, "the crypt's sales count");
        Assert.True(first.Host.Shows("QuestsBadge"));
        Assert.Equal("1", first.Host.TextOf("QuestsBadgeText"));
        first.Close();

        // Thirty seconds later is still the same day, so the quests must come back with their
        // progress instead of being drawn again.
        var second = new PlayerSession(folder.Path, first.Now.AddSeconds(30));
        Assert.True(Quests.Progress[level] is { isDone: true, isCollected: false });
        Assert.Equal(sold, Quests.Progress[Find(QuestTypes.Sell)].progress);
        var before = Premium;
        second.Tap("QuestsButton");
        Assert.Equal(Phrases.Get(second.World, Quests.Quests[level].displayNameTransKey), second.Host.TextOf($"QuestBox{level}Name"));
        second.Tap($"QuestBox{level}Claim");
        var reward = Quests.Quests[level].reward;
        Assert.Equal(before + reward, Premium);
        Assert.False(second.Host.Shows($"QuestBox{level}Claim"));
        Assert.True(second.Host.Shows($"QuestBox{level}Claimed"));
        Assert.False(second.Host.Shows("QuestsBadge"));

        // The end of the frame commits the crystals and the mark together; a kill after it keeps both.
        second.Host.Frames(1);
        second.Kill();

        using var third = new PlayerSession(folder.Path, second.Now);
        Assert.Equal(before + reward, Premium);
        Assert.True(Quests.Progress[level].isCollected);
        // A second claim is refused, and the next check shows that the refusal pays nothing.
        Assert.False(Quests.Collect(level));
        Assert.Equal(before + reward, Premium);
    }

    [Fact]
    public void A_claim_cut_off_before_its_commit_is_neither_paid_nor_marked_and_pays_once_later()
    {
        using var folder = new TempFolder();
        var day = DayWith(QuestTypes.FactoryLevel);
        var first = new PlayerSession(folder.Path, day);
        ReachLevelGoal(first);
        // This frame commits the finished quest and the money spent, so the kill below can only
        // take away the claim.
        first.Host.Frames(1);
        var level = Find(QuestTypes.FactoryLevel);
        var before = Premium;
        // Claimed directly and with no frame afterwards: the crystals and the mark exist in memory
        // only when the session is killed.
        Assert.True(Quests.Collect(level));
        first.Kill();

        var second = new PlayerSession(folder.Path, first.Now);
        Assert.Equal(before, Premium);
        Assert.True(Quests.Progress[level] is { isDone: true, isCollected: false });
        Assert.True(Quests.Collect(level));
        // Here the close does the saving, so the claim needs no frame before the session ends.
        second.Close();

        using var third = new PlayerSession(folder.Path, second.Now);
        Assert.Equal(before + Quests.Quests[level].reward, Premium);
    }

    [Fact]
    public void The_next_day_draws_new_quests_and_keeps_a_done_one_until_it_is_claimed()
    {
        using var folder = new TempFolder();
        var day = DayWith(QuestTypes.FactoryLevel);
        var first = new PlayerSession(folder.Path, day);
        ReachLevelGoal(first);
        var done = Quests.Quests[Find(QuestTypes.FactoryLevel)].key;
        first.Close();

        // From nine in the morning to eight the next day is only 23 hours, so the new quests must
        // come with the calendar day and not after a full 24 hours.
        using var next = new PlayerSession(folder.Path, day.Date.AddDays(1).AddHours(8));
        var drawn = QuestDraw.For(QuestDraw.DayNumber(next.Now), Pool).Select(i => Pool.Quests[i].key);
        // The finished quest moves to the front and the new day's three follow it, which makes
        // four on the list.
        Assert.Equal([done, .. drawn], Quests.Quests.Select(q => q.key));
        Assert.True(Quests.Progress[0] is { isDone: true, isCollected: false });
        Assert.All(Quests.Progress.Skip(1), p => Assert.False(p.isDone));
        Assert.Equal(QuestDraw.DayNumber(next.Now), Quests.Day);
    }

    [Fact]
    public void A_clock_put_back_keeps_the_day_quests_and_brings_new_ones_within_a_day_and_a_day_is_never_drawn_twice()
    {
        using var folder = new TempFolder();
        var day = DayWith(QuestTypes.FactoryLevel);
        using var s = new PlayerSession(folder.Path, day);
        ReachLevelGoal(s);
        var keys = Quests.Quests.Select(q => q.key).ToList();
        var drawnDay = Quests.Day;

        // Three days back: the same quests, and the next ones a day from now rather than four.
        var back = day.AddDays(-3);
        s.Host.Clock.Set(back);
        s.Host.Frames(2);
        Assert.Equal(keys, Quests.Quests.Select(q => q.key));
        // The next draw is set when a frame notices the changed clock, a moment after it was put
        // back; the extra second allows for that.
        Assert.InRange(Quests.NextDraw - back, TimeSpan.FromDays(1), TimeSpan.FromDays(1) + TimeSpan.FromSeconds(1));
        // This stops about a second short of the new draw, and the two seconds added below go past
        // it. With the first draw on day D, the clock goes to D-3 and the new quests come on D-2.
        s.Host.Clock.Advance(TimeSpan.FromDays(1) - TimeSpan.FromSeconds(1));
        s.Host.Frames(2);
        Assert.Equal(drawnDay, Quests.Day);
        s.Host.Clock.Advance(TimeSpan.FromSeconds(2));
        s.Host.Frames(2);
        Assert.Equal(QuestDraw.DayNumber(s.Now), Quests.Day);

        // Back on the drawn day again: its quests are not drawn afresh (their progress and claims stay).
        var level = Find(QuestTypes.FactoryLevel);
        // The finished quest was carried over into the new list, so its index is looked up afresh
        // before it is claimed.
        Assert.True(Quests.Collect(level));
        var paid = Premium;
        var onList = Quests.Quests.Select(q => q.key).ToList();
        // The clock goes to D-3 at eight and then to D-2 at ten, entering the day just drawn a
        // second time. A fresh draw there would change the list or make the claimed quest payable
        // again.
        s.Host.Clock.Set(day.AddDays(-3).AddHours(-1));
        s.Host.Frames(2);
        s.Host.Clock.Set(day.AddDays(-2).AddHours(1));
        s.Host.Frames(2);
        Assert.Equal(onList, Quests.Quests.Select(q => q.key));
        Assert.False(Quests.Collect(level));
        Assert.Equal(paid, Premium);
    }
}
