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

        Assert.True(store.TryLoad<PortalData>("First_portal", out var old));
        Assert.Equal(3, old.level);

        store.Save("First_portal", new PortalData(5));
        Assert.True(store.TryLoad<PortalData>("First_portal", out var later));
        Assert.Equal(5, later.level);
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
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
        Save(store, together: false, 3);
        var full = $"[ERROR] Cannot save progress: the disk holding {folder.Path} is full. The last saved records are kept; saving resumes once there is room";

        SaveOnAFullDisk(store, together, 4);
        SaveOnAFullDisk(store, together, 5);

        Assert.True(store.TryLoad<PortalData>("First_portal", out var kept));
        Assert.Equal(3, kept.level);
        Assert.Equal([full], log.Lines.Where(l => l.StartsWith("[ERROR]", StringComparison.Ordinal)));

        RemoveTemps(store);
        Save(store, together, 6);
        SaveOnAFullDisk(store, together, 7);

        Assert.True(store.TryLoad<PortalData>("Second_portal", out var resumed));
        Assert.Equal(6, resumed.level);
        Assert.Equal(2, log.Lines.Count(l => l == full));
    }

    // Temporary files that lead to /dev/full meet ENOSPC from the kernel, as on a full disk.
    private static void SaveOnAFullDisk(NrbfRecordStore store, bool together, int level)
    {
        RemoveTemps(store);
        foreach (var key in Portals)
            File.CreateSymbolicLink(store.PathFor(key) + AtomicFile.TempSuffix, "/dev/full");
        Save(store, together, level);
    }

    // A failed write removes its own temporary file; one never started keeps its link.
    private static void RemoveTemps(NrbfRecordStore store)
    {
        foreach (var key in Portals)
            File.Delete(store.PathFor(key) + AtomicFile.TempSuffix);
    }

    private static void Save(NrbfRecordStore store, bool together, int level)
    {
        if (together)
            store.Hold();
        foreach (var key in Portals)
            store.Save(key, new PortalData(level));
        if (together)
            store.Commit(allOrNothing: true);
    }
}
