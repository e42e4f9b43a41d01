/*
 * Compares the player statistics held in memory with the record on disk as sessions are closed,
 * killed and started again on the same folder. Figures and Stored bring both into the same
 * dictionary form, so they can be compared directly. The second test records the folder at
 * successive moments while an offline offer is collected, starts a game from each copy, and
 * expects the offer to be counted exactly once.
 */
using Game.Scripts.Meta;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Journey;

/// <summary>The statistics across restarts and crashes, on the real game and record files.</summary>
public class StatisticsJourneyTests
{
    private static readonly DateTime Monday = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// An entry without an amount becomes "-", so a missing amount differs from a zero one. Two
    /// entries with the same key would throw here.
    /// </summary>
    private static Dictionary<string, (int Count, string Amount)> Figures(PlayerStatistics statistics) =>
        statistics.Entries.ToDictionary(e => e._key, e => (e.count, e.amount?.ToString() ?? "-"));

    private static void PlayAnIsland(PlayerSession s, int level)
    {
        s.Tap("MapCard0Free");
        var crypt = s.Island(0).GetFactories()[0];
        s.Island(0).AddCurrency(crypt.GetCost(level, true));
        Assert.True(crypt.Build(level));
    }

    /// <summary>The statistics record in the folder, read as the game reads it.</summary>
    private static Dictionary<string, (int Count, string Amount)> Stored(string folder)
    {
        // Opens a store of its own on the folder, so the answer comes from the files and not from
        // a running session's memory.
        var store = new NrbfRecordStore(folder, new Game.Platform.Logging.MemoryLog(), new Game.Platform.Time.ManualWallClock());
        Assert.True(store.TryLoad<List<StatisticEntry>>(SaveManager.StatisticsKey, out var entries));
        return entries.ToDictionary(e => e._key, e => (e.count, e.amount?.ToString() ?? "-"));
    }

    [Fact]
    public void The_figures_survive_a_close_and_after_a_kill_go_on_from_the_last_save()
    {
        using var folder = new TempFolder();
        var first = new PlayerSession(folder.Path, Monday);
        PlayAnIsland(first, 5);
        first.Host.RunSeconds(40);
        var sold = PlayerStatistics.SoldPrefix + "UndeadIsland";
        Assert.True(PlayerStatistics.instance!.Count(sold) > 0, "the crypt sold monsters");
        // Taken before the close and compared with the file after it, so the close must write
        // exactly these figures.
        var atClose = Figures(PlayerStatistics.instance);
        first.Close();

        Assert.Equal(atClose, Stored(folder.Path));
        Assert.InRange(atClose[PlayerStatistics.PlayedSeconds].Count, 40, 41);
        var second = new PlayerSession(folder.Path, first.Now);
        // One second more than the autosave interval, so a save has happened by the time the file
        // is read.
        second.Host.RunSeconds(AutoSave.IntervalSeconds + 1);
        var saved = Stored(folder.Path);
        Assert.True(saved[sold].Count > atClose[sold].Count, "the second start counts on from the first");
        Assert.InRange(saved[PlayerStatistics.PlayedSeconds].Count - atClose[PlayerStatistics.PlayedSeconds].Count, 9, 11);
        // These three seconds come after the save that was read and are lost with the kill. The
        // third session may therefore be at most one second above the saved count.
        second.Host.RunSeconds(3);
        second.Kill();

        using var third = new PlayerSession(folder.Path, second.Now);
        Assert.InRange(PlayerStatistics.instance!.Count(PlayerStatistics.PlayedSeconds), saved[PlayerStatistics.PlayedSeconds].Count, saved[PlayerStatistics.PlayedSeconds].Count + 1);
        // The start of counting is carried over too; a restart must not set it anew.
        Assert.Equal(saved[PlayerStatistics.CountingSince], Figures(PlayerStatistics.instance)[PlayerStatistics.CountingSince]);
    }

    [Fact]
    public void An_offline_offer_is_counted_once_whatever_moment_a_crash_ends_the_session_that_collects_it()
    {
        using var folder = new TempFolder();
        var first = new PlayerSession(folder.Path, Monday);
        PlayAnIsland(first, 5);
        first.Host.RunSeconds(2);
        first.Close();

        CrashPoints? points = null;
        var collecting = new PlayerSession(folder.Path, Monday.AddHours(3), wrapStore: store => points = new CrashPoints(store, folder.Path));
        Assert.True(collecting.Offer.IsShown);
        // Records the folder while the offer is still uncollected, so the loop also covers a crash
        // before the tap.
        points!.Take();
        collecting.Tap("PassiveIncomeCollect");
        collecting.Host.RunSeconds(AutoSave.IntervalSeconds + 1);
        collecting.Close();
        Assert.True(points.Moments.Count > 3, $"{points.Moments.Count} moments");

        foreach (var (moment, i) in points.Moments.Select((m, i) => (m, i)))
        {
            using var copy = new TempFolder();
            foreach (var (name, bytes) in moment)
            {
                File.WriteAllBytes(copy.File(name), bytes);
            }

            // Back within the minute: a later absence would rightly be a new offer.
            var after = new PlayerSession(copy.Path, collecting.Now);
            // If the crash came before the collection was stored, the offer is back and is
            // collected now. If it is not shown, the count must already be on disk. Either way the
            // total is one.
            if (after.Offer.IsShown)
            {
                after.Tap("PassiveIncomeCollect");
            }

            after.Host.RunSeconds(1);
            after.Close();
            // Counted in one more session, so the figure is the one that was saved. Zero would
            // mean a collected offer went uncounted, two that it was counted again.
            using var counted = new PlayerSession(copy.Path, after.Now);
            Assert.True(PlayerStatistics.instance!.Count(PlayerStatistics.OfflineCollected) == 1, $"moment {i}: {PlayerStatistics.instance.Count(PlayerStatistics.OfflineCollected)} offers counted");
            Assert.Equal(1, PlayerStatistics.instance.Count(PlayerStatistics.OfflinePrefix + "UndeadIsland"));
        }
    }
}
