/*
 * Tests how backups of a saved game are taken, restored and pruned, using real files in temporary
 * folders. In the commit tests SaveGame drives a record store, a BackupsManager in a headless
 * world links that store to RecordBackups, and HeldWorker keeps the backup writes until RunAll.
 * The other tests put files in place themselves and then call the backups or open a store
 * directly. Results are mostly judged by comparing snapshots of whole record sets taken with
 * Files, so a missing, extra or changed record shows up.
 */
using System.Globalization;
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Platform.Time;
using Game.Scripts.Factories;
using Game.Scripts.Save;
using Game.Tests.TestSupport;
using static Game.Tests.Save.BackupFixture;

namespace Game.Tests.Save;

public class RecordBackupsTests
{
    /// <summary>Backup writes held until the test runs them, so a test decides what happens before the worker runs.</summary>
    private sealed class HeldWorker
    {
        public List<Action> Waiting { get; } = [];

        /// <summary>
        /// Reports the work as complete although it has only been queued, so nothing is written
        /// until the test calls RunAll.
        /// </summary>
        public Task Run(Action work)
        {
            Waiting.Add(work);
            return Task.CompletedTask;
        }

        public void RunAll()
        {
            // Loops over a copy, so work that queues more work while it runs does not break the
            // enumeration.
            foreach (var work in Waiting.ToArray())
            {
                work();
            }

            Waiting.Clear();
        }
    }

    /// <summary>
    /// Without a clock the time stands still at Monday. Tests that call the backups directly need
    /// no worker and pass null on.
    /// </summary>
    private static RecordBackups Backups(string folder, HeldWorker? worker = null, IWallClock? clock = null) =>
        new(folder, KnownList, new MemoryLog(), clock ?? new ManualWallClock(Monday), worker is null ? null : worker.Run);

    /// <summary>
    /// Saves a whole game as one commit: Hold comes first, then a Save for each record, then
    /// Commit. The store takes objects, not bytes, so the player and island are decoded from the
    /// fixture's bytes first.
    /// </summary>
    private static void SaveGame(NrbfRecordStore store, int level, int crystals, bool allOrNothing = true)
    {
        store.Hold();
        foreach (var (name, bytes) in GameRecords(level, crystals))
        {
            // Single throws if a fixture file name has no known key or matches more than one, so a
            // mismatch between the two lists stops the test here.
            var key = KnownList.Single(k => k.FileName == name).Key;
            switch (key)
            {
                case SaveManager.PlayerDataKey:
                    Assert.True(RecordCodecs.Player.TryRead(bytes, out var player, out _));
                    store.Save(key, player);
                    break;
                case "UndeadIsland":
                    Assert.True(RecordCodecs.Island.TryRead(bytes, out var island, out _));
                    store.Save(key, island);
                    break;
                // Any other key is saved as a factory, so a new kind of record in GameRecords
                // needs its own case above.
                default:
                    store.Save(key, new FactoryData(level, false, -1));
                    break;
            }
        }

        store.Commit(allOrNothing);
    }

    private static SaveArchive OnlyBackup(RecordBackups backups)
    {
        var entry = Assert.Single(backups.List());
        Assert.True(backups.TryOpen(entry.Path, out var archive, out var problem), problem);
        return archive!;
    }

    [Fact]
    public void A_backup_taken_at_a_commit_holds_that_whole_commit_even_when_the_game_saves_again_before_it_is_written()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(start: Monday);
        var store = new NrbfRecordStore(folder.Path, new MemoryLog(), host.Clock);
        var worker = new HeldWorker();
        var backups = Backups(folder.Path, worker, host.Clock);
        // The manager joins commits to backups, so it has to be in place before the first
        // SaveGame.
        host.World.CreateObject("Backups").AddComponent(new BackupsManager(backups, store));

        SaveGame(store, level: 12, crystals: 40);
        var committed = Files(folder.Path);
        // This save lands while the first backup is still waiting, so a backup that read the
        // folder only when written would pick up level 13 instead of 12. The clock has not moved,
        // and the second commit adds no second write.
        SaveGame(store, level: 13, crystals: 30);
        Assert.Single(worker.Waiting);
        worker.RunAll();

        Assert.Equal(committed, Files(OnlyBackup(backups).Records));
        // Proves that the second save really changed the folder; otherwise the check above would
        // pass even for a backup taken too late.
        Assert.NotEqual(committed, Files(folder.Path));
    }

    [Fact]
    public void A_commit_that_failed_takes_no_backup_and_the_next_whole_one_does()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(start: Monday);
        var store = new NrbfRecordStore(folder.Path, new MemoryLog(), host.Clock);
        var worker = new HeldWorker();
        var backups = Backups(folder.Path, worker, host.Clock);
        host.World.CreateObject("Backups").AddComponent(new BackupsManager(backups, store));

        // A folder where the factory's new bytes must go: that commit cannot finish.
        var blocker = Path.Combine(folder.Path, SaveManager.FileNameFor("FACTORY_SKELETONSv1") + ".tmp");
        Directory.CreateDirectory(blocker);
        SaveGame(store, level: 12, crystals: 40);
        Assert.Empty(worker.Waiting);
        // The blocker must go before the next save, or that commit would fail as well.
        Directory.Delete(blocker);
        SaveGame(store, level: 13, crystals: 30);
        worker.RunAll();

        Assert.Equal(Files(folder.Path), Files(OnlyBackup(backups).Records));
        // Level 13 and 30 crystals come from the second save, so nothing of the failed one (12 and
        // 40) got into the backup.
        Assert.Equal(new KeyFigures(1, 13, 30), OnlyBackup(backups).Info.Figures);
    }

    [Fact]
    public void Replacing_the_game_writes_the_archive_s_set_exactly_and_keeps_the_game_it_replaced()
    {
        using var folder = new TempFolder();
        var old = GameRecords(12, 40);
        WriteFiles(folder.Path, old);
        // A game record that the archive does not hold. The replacement must remove it, while
        // notes.txt, which is no record, must stay.
        var extra = folder.File(SaveManager.FileNameFor("FACTORY_BATSv1"));
        File.WriteAllBytes(extra, Bytes(RecordCodecs.Factory, new FactoryData(3, false, -1)));
        File.WriteAllText(folder.File("notes.txt"), "mine");
        // Taken after the extra factory is written, so the kept backup must contain that record
        // too.
        var before = Files(folder.Path);
        var backups = Backups(folder.Path);
        Assert.True(SaveArchive.TryRead(SaveArchive.Create(Info(), GameRecords(2, 7)), Known, out var archive, out _));

        // On success, kept is the path of the backup made of the replaced game, which is opened
        // below.
        Assert.True(backups.TryReplaceGame(archive, BackupKind.BeforeRestore, out var kept, out var problem), problem);

        Assert.Equal(Files(GameRecords(2, 7)), Files(folder.Path));
        Assert.Equal("mine", File.ReadAllText(folder.File("notes.txt")));
        Assert.True(backups.TryOpen(kept!, out var previous, out _));
        Assert.Equal(before, Files(previous!.Records));
        Assert.Equal(BackupKind.BeforeRestore, previous.Info.Kind);
    }

    [Fact]
    public void A_start_after_a_crash_in_the_middle_of_a_replacement_finishes_it_before_reading_a_record()
    {
        using var folder = new TempFolder();
        WriteFiles(folder.Path, GameRecords(12, 40));
        var island = SaveManager.FileNameFor("UndeadIsland");
        var factory = SaveManager.FileNameFor("FACTORY_SKELETONSv1");
        // Leaving the skeleton factory out of the new set makes the replacement do both kinds of
        // step: write files and remove one.
        var newer = GameRecords(2, 7).Where(r => r.Key != factory).ToList();
        foreach (var (name, bytes) in newer)
        {
            File.WriteAllBytes(folder.File(name + Game.Platform.Storage.FileSetSwap.TempSuffix), bytes);
        }

        // The journal was in place and the island already renamed when the power went.
        var journal = string.Concat(newer.Select(r => $"write {r.Key}\n")) + $"remove {factory}\nend\n";
        File.WriteAllText(folder.File(Game.Platform.Storage.FileSetSwap.JournalName), journal);
        // The island's temporary file is now gone although the journal still lists its write, so
        // finishing the swap must accept a step that was already done.
        File.Move(folder.File(island + Game.Platform.Storage.FileSetSwap.TempSuffix), folder.File(island), overwrite: true);

        // Creating the store is enough to finish the swap: the folder is compared before any
        // record is loaded.
        var store = new NrbfRecordStore(folder.Path, new MemoryLog(), new ManualWallClock(Monday));

        Assert.Equal(Files(newer), Files(folder.Path));
        Assert.False(store.Exists("FACTORY_SKELETONSv1"));
        Assert.True(store.TryLoad<Game.Scripts.Core.PlayerData>(SaveManager.PlayerDataKey, out var player));
        Assert.Equal(7, player._diamonds);
    }

    [Fact]
    public void When_the_game_it_replaces_cannot_be_kept_nothing_is_replaced()
    {
        using var folder = new TempFolder();
        WriteFiles(folder.Path, GameRecords(12, 40));
        // A file with the folder's name keeps the backups folder from being created, so the
        // current game cannot be kept.
        File.WriteAllText(folder.File(RecordBackups.FolderName), "a file where the backups folder goes");
        var before = Files(folder.Path);
        Assert.True(SaveArchive.TryRead(SaveArchive.Create(Info(), GameRecords(2, 7)), Known, out var archive, out _));

        Assert.False(Backups(folder.Path).TryReplaceGame(archive, BackupKind.BeforeImport, out _, out var problem));

        Assert.Contains("could not be written", problem, StringComparison.Ordinal);
        Assert.Equal(before, Files(folder.Path));
    }

    [Fact]
    public void Pruning_keeps_the_newest_of_the_last_24_hours_and_7_days_the_last_5_starts_and_the_last_replaced_game_and_clears_cut_off_writes()
    {
        using var folder = new TempFolder();
        var backups = Backups(folder.Path);
        var dir = Directory.CreateDirectory(backups.Folder).FullName;
        var all = new List<string>();
        var newestHourly = new DateTime(2027, 1, 10, 12, 30, 0);
        // Forty hourly names, running back from 12:30 on the 10th to 21:30 on the 8th.
        for (var h = 0; h < 40; h++)
        {
            all.Add(newestHourly.AddHours(-h).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-hourly.zip");
        }

        all.AddRange(["20270110-124000-start.zip", "20270110-124500-start.zip", "20270110-125000-start.zip"]);
        for (var day = 1; day <= 7; day++)
        {
            all.Add($"202701{day:00}-080000-start.zip");
        }

        // A write a crash cut off leaves its temporary file, which the next prune clears.
        all.AddRange(["20270102-100000-restore.zip", "20270105-100000-restore.zip", "notes.txt", "20270110-130000-hourly.zip.tmp"]);
        foreach (var name in all)
        {
            // Each file holds just its own name and is no real archive, and all are created at
            // nearly the same moment, so age and kind can only be told from the names.
            File.WriteAllText(Path.Combine(dir, name), name);
        }

        backups.Prune();

        var kept = Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        var expected = new List<string> { "notes.txt", "20270110-124000-start.zip", "20270110-124500-start.zip", "20270110-125000-start.zip" };
        // Hour 0 (12:30) is left out because the 12:50 start is newer within the same hour. Hours
        // 1 to 23 run from 11:30 on the 10th back to 13:30 on the 9th.
        for (var h = 1; h <= 23; h++)
        {
            // The hour of the starts keeps its newest start; the 23 hours before keep their hourly backups.
            expected.Add(newestHourly.AddHours(-h).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-hourly.zip");
        }

        // The newest of each of the 7 days: the 8th's last hourly one, then the starts, the 5th's restore.
        expected.AddRange(["20270108-233000-hourly.zip", "20270107-080000-start.zip", "20270106-080000-start.zip", "20270105-100000-restore.zip", "20270104-080000-start.zip"]);
        Assert.Equal(expected.Order(StringComparer.Ordinal), kept);
    }
}
