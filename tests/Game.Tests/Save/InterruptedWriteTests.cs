/*
 * Simulates crashes, blocked paths and full disks around the record store's writes, which go to a
 * temporary file that is then renamed over the record. The crash tests lay out by hand the files
 * an interrupted write would leave, then save again or build a new store on the folder, whose
 * constructor finishes or clears the leftovers. The failure tests put a directory or a link to
 * /dev/full where the temporary file goes, so the write itself fails. In each case a readable
 * record must remain.
 */
using Game.Platform.Logging;
using Game.Platform.Storage;
using Game.Platform.Time;
using Game.Scripts.Maps;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Save;

public class InterruptedWriteTests
{
    private static readonly string[] Portals = ["First_portal", "Second_portal"];

    [Fact]
    public void A_write_cut_off_before_its_rename_leaves_the_old_record_readable_and_the_next_save_goes_through()
    {
        using var folder = new TempFolder();
        var store = new NrbfRecordStore(folder.Path, new MemoryLog(), new ManualWallClock());
        store.Save("First_portal", new PortalData(3));
        var path = store.PathFor("First_portal");
        var newer = File.ReadAllBytes(path);
        newer[^5] = 9;
        // The crash came halfway through writing the temporary file: the rename never happened.
        File.WriteAllBytes(path + AtomicFile.TempSuffix, newer[..(newer.Length / 2)]);

        // The half-written temporary file lies beside the record, and loading must not look at it.
        Assert.True(store.TryLoad<PortalData>("First_portal", out var old));
        Assert.Equal(3, old.level);

        store.Save("First_portal", new PortalData(5));
        Assert.True(store.TryLoad<PortalData>("First_portal", out var later));
        Assert.Equal(5, later.level);
        // The later save has to get past the stale temporary file and leave none behind, with no
        // record set aside as damaged.
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    /// <summary>
    /// State of the commit journal at the next start. Whole lists the file names and closes with an
    /// end line, CutShort lacks that line, and CannotFinish is whole but one of its renames is
    /// blocked.
    /// </summary>
    public enum Journal
    {
        None,
        Whole,
        CutShort,
        CannotFinish,
    }

    // A commit of two portals cut off by a crash after their new bytes were written beside the records. The next
    // start first lets the journal decide (roll forward, or keep the old records), then clears what is left over;
    // a journal it could not finish keeps the temporary files it still names.
    [Theory]
    [InlineData(Journal.None, 3, false)]
    [InlineData(Journal.Whole, 5, false)]
    [InlineData(Journal.CutShort, 3, false)]
    [InlineData(Journal.CannotFinish, 5, true)]
    public void A_start_clears_temporary_files_left_by_a_crash_only_once_the_journal_is_done_with_them(Journal journal, int level, bool tempsKept)
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var first = new NrbfRecordStore(folder.Path, log, new ManualWallClock());
        string[] keys = ["First_portal", "Second_portal"];
        foreach (var key in keys)
        {
            // Uses the store itself to make two valid files per key: the record with level 3 and
            // its temporary file with level 5. The level 3 file steps aside under .new while level
            // 5 is written, then moves back.
            first.Save(key, new PortalData(3));
            File.Move(first.PathFor(key), first.PathFor(key) + ".new");
            first.Save(key, new PortalData(5));
            File.Move(first.PathFor(key), first.PathFor(key) + AtomicFile.TempSuffix);
            File.Move(first.PathFor(key) + ".new", first.PathFor(key));
        }

        var names = string.Concat(keys.Select(k => SaveManager.FileNameFor(k) + "\n"));
        if (journal != Journal.None)
        {
            // The closing end line marks the journal as complete. Without it the commit must not
            // be rolled forward, so the old level 3 stands.
            File.WriteAllText(folder.File(AtomicFileSet.JournalName), journal == Journal.CutShort ? names : names + "end\n");
        }

        if (journal == Journal.CannotFinish)
        {
            // Something the rename cannot replace stands where the second record goes.
            File.Delete(first.PathFor(keys[1]));
            Directory.CreateDirectory(first.PathFor(keys[1]));
        }

        // Opening a second store on the same folder plays the part of the restart; recovery
        // happens in its constructor.
        var store = new NrbfRecordStore(folder.Path, log, new ManualWallClock());

        Assert.True(store.TryLoad<PortalData>(keys[0], out var portal));
        // With CannotFinish the first key still reads 5, because its rename goes through before
        // the second one is blocked.
        Assert.Equal(level, portal.level);
        Assert.Equal(tempsKept, File.Exists(store.PathFor(keys[1]) + AtomicFile.TempSuffix));
        // Journal and temporary file share one fate: while the commit is unfinished both must
        // stay, so that a later start can try again.
        Assert.Equal(tempsKept, File.Exists(folder.File(AtomicFileSet.JournalName)));
        if (!tempsKept)
        {
            Assert.Empty(Directory.GetFiles(folder.Path, "*" + AtomicFile.TempSuffix));
        }
    }

    [Fact]
    public void A_start_removes_only_the_stores_own_leftovers_and_a_link_under_such_a_name_goes_without_its_target()
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var target = outside.Write("kept.txt", "not the game's");
        // FileNameFor gives the names the store really uses, so these three count as its own
        // leftovers: a plain file, a link and a directory.
        var stale = folder.File(SaveManager.FileNameFor("First") + AtomicFile.TempSuffix);
        var link = folder.File(SaveManager.FileNameFor("Second") + AtomicFile.TempSuffix);
        var inFolder = folder.File(SaveManager.FileNameFor("Third") + AtomicFile.TempSuffix);
        File.WriteAllBytes(stale, [1, 2, 3]);
        File.CreateSymbolicLink(link, target);
        Directory.CreateDirectory(inFolder);
        File.WriteAllText(Path.Combine(inFolder, "inside"), "x");
        // Near misses that must survive: an unrelated name, the bare key in place of the store's
        // file name, and the store's name in upper case.
        string[] foreign = [folder.Write("notes.tmp", "x"), folder.Write("First.f.tmp", "x"), folder.Write(SaveManager.FileNameFor("First")[..32].ToUpperInvariant() + ".f.tmp", "x")];

        _ = new NrbfRecordStore(folder.Path, new MemoryLog(), new ManualWallClock());

        Assert.False(File.Exists(stale));
        // LinkTarget is checked as well, so that a link still lying there is noticed whatever it
        // points to.
        Assert.False(new FileInfo(link).Exists || new FileInfo(link).LinkTarget is not null);
        Assert.Equal("not the game's", File.ReadAllText(target));
        Assert.True(File.Exists(Path.Combine(inFolder, "inside")));
        Assert.All(foreign, f => Assert.True(File.Exists(f), f));
    }

    [Fact]
    public void A_write_that_fails_keeps_the_previous_record_and_is_logged_not_thrown()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var store = new NrbfRecordStore(folder.Path, log, new ManualWallClock());
        store.Save("First_portal", new PortalData(3));
        // A folder in the way of the temporary file makes the write fail before it touches the record.
        Directory.CreateDirectory(store.PathFor("First_portal") + AtomicFile.TempSuffix);

        // Has to return normally: an exception here would fail the test.
        store.Save("First_portal", new PortalData(8));

        Assert.True(store.TryLoad<PortalData>("First_portal", out var kept));
        Assert.Equal(3, kept.level);
        Assert.Contains(log.Lines, l => l.StartsWith("[ERROR] Cannot save the record 'First_portal'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_disk_is_said_once_as_a_full_disk_and_saving_resumes_when_there_is_room(bool together)
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var store = new NrbfRecordStore(folder.Path, log, new ManualWallClock());
        // A baseline on a working disk, so there is an earlier record for the failed saves to
        // preserve.
        Save(store, together: false, 3);
        var full = $"[ERROR] Cannot save progress: the disk holding {folder.Path} is full. The last saved records are kept; saving resumes once there is room";

        SaveOnAFullDisk(store, together, 4);
        // A second failing round with no success between. Together the rounds must produce one
        // error line, not one per record or per save.
        SaveOnAFullDisk(store, together, 5);

        Assert.True(store.TryLoad<PortalData>("First_portal", out var kept));
        Assert.Equal(3, kept.level);
        Assert.Equal([full], log.Lines.Where(l => l.StartsWith("[ERROR]", StringComparison.Ordinal)));

        RemoveTemps(store);
        // A successful save ends the full-disk state, so the failure that follows is reported
        // again. That makes two identical lines in the log.
        Save(store, together, 6);
        SaveOnAFullDisk(store, together, 7);

        Assert.True(store.TryLoad<PortalData>("Second_portal", out var resumed));
        // Level 6 proves both that saving resumed and that the failed level 7 didn't replace it.
        Assert.Equal(6, resumed.level);
        Assert.Equal(2, log.Lines.Count(l => l == full));
    }

    // Temporary files that lead to /dev/full meet ENOSPC from the kernel, as on a full disk.
    private static void SaveOnAFullDisk(NrbfRecordStore store, bool together, int level)
    {
        // Creating a link fails if its path is taken, so links left from an earlier round must go
        // first.
        RemoveTemps(store);
        foreach (var key in Portals)
            File.CreateSymbolicLink(store.PathFor(key) + AtomicFile.TempSuffix, "/dev/full");
        Save(store, together, level);
    }

    // A failed write removes its own temporary file; one never started keeps its link.
    private static void RemoveTemps(NrbfRecordStore store)
    {
        // Deleting a symbolic link removes the link and leaves /dev/full alone.
        foreach (var key in Portals)
            File.Delete(store.PathFor(key) + AtomicFile.TempSuffix);
    }

    private static void Save(NrbfRecordStore store, bool together, int level)
    {
        // Hold gathers the saves until Commit, so both portals are written as one set; otherwise
        // each Save writes by itself.
        if (together)
            store.Hold();
        foreach (var key in Portals)
            store.Save(key, new PortalData(level));
        if (together)
            store.Commit(allOrNothing: true);
    }
}
