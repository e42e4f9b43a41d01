/*
 * Puts things that cannot be read as ordinary files where the store, the save check and the
 * preferences expect one. Make creates the obstacle for a case from Cases, the test then runs the
 * real load, save or command, and SetAside finds what was moved away. A last test uses a plain
 * preferences file with invalid text.
 */
using System.Runtime.InteropServices;
using Game.Desktop.Cli;
using Game.Platform.Logging;
using Game.Platform.Preferences;
using Game.Platform.Time;
using Game.Scripts.Maps;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Save;

/// <summary>
/// Things that are not a readable file where a save or preferences.json should be. Each used to hang the start
/// (a FIFO), crash it, or be replaced by defaults at quit; now each is set aside and the game goes on.
/// </summary>
public class HostileFileTests
{
    public enum Hostile
    {
        Fifo,
        Folder,
        DanglingLink,
        LinkLoop,
        LinkToDevZero,
        Unreadable,
    }

    // Root reads a file whatever its mode, so the unreadable case only exists for other users.
    public static TheoryData<Hostile> Cases()
    {
        var cases = new TheoryData<Hostile>();
        foreach (var kind in Enum.GetValues<Hostile>())
        {
            // The user id is asked for only when the kind is Unreadable, so the other cases do not
            // depend on that native call.
            if (kind != Hostile.Unreadable || geteuid() != 0)
            {
                cases.Add(kind);
            }
        }

        return cases;
    }

    /// <summary>
    /// The path must still be free and its folder must exist. Each case checks or throws on
    /// failure, so a test does not go on without its obstacle.
    /// </summary>
    private static void Make(Hostile kind, string path)
    {
        switch (kind)
        {
            case Hostile.Fifo:
                // The mode is read and write for owner, group and others, before the process's
                // umask is applied. A result of 0 means success.
                Assert.Equal(0, mkfifo(path, 0b110_110_110));
                break;
            case Hostile.Folder:
                Directory.CreateDirectory(path);
                // The file inside makes the folder non-empty, so it cannot be removed by a plain,
                // non-recursive delete.
                File.WriteAllText(Path.Combine(path, "inside"), "x");
                break;
            case Hostile.DanglingLink:
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
            case Hostile.LinkLoop:
                // Two links that name each other: following either one never arrives at a file. A
                // link may be created before its target exists.
                File.CreateSymbolicLink(path, path + ".other");
                File.CreateSymbolicLink(path + ".other", path);
                break;
            case Hostile.LinkToDevZero:
                // This device supplies zero bytes without end, so reading until the end of the
                // file would never finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            // Unix file modes are not supported on Windows, hence the guard. The mode None takes
            // away every permission, the owner's included.
            case Hostile.Unreadable when !OperatingSystem.IsWindows():
                File.WriteAllBytes(path, [1, 2, 3]);
                File.SetUnixFileMode(path, UnixFileMode.None);
                break;
        }
    }

    /// <summary>
    /// Searches all entries and not just files, because the thing set aside may itself be a folder.
    /// </summary>
    private static string[] SetAside(TempFolder folder, string path) =>
        Directory.GetFileSystemEntries(folder.Path, Path.GetFileName(path) + ".corrupt-*");

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_record_that_cannot_be_read_is_set_aside_once_and_a_new_one_is_written_in_its_place(Hostile kind)
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var store = new NrbfRecordStore(folder.Path, log, new ManualWallClock());
        var path = store.PathFor("First");
        Make(kind, path);

        Assert.False(store.TryLoad<IslandData>("First", out _));
        var fresh = IslandData.Blank();
        fresh.isActivated = true;
        store.Save("First", fresh);

        // Both the load and the save met the same path, but there must be just one entry set aside
        // and one log line.
        Assert.Single(SetAside(folder, path));
        Assert.Single(log.Lines, l => l.Contains("'First'", StringComparison.Ordinal));
        Assert.True(store.TryLoad<IslandData>("First", out var back));
        Assert.True(back.isActivated);
        Assert.True(new FileInfo(path).LinkTarget is null, "the new record is a plain file, not written through a link");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_game_starting_over_a_hostile_island_record_starts_and_keeps_the_thing_aside(Hostile kind)
    {
        using var folder = new TempFolder();
        var store = new NrbfRecordStore(folder.Path, new MemoryLog(), new ManualWallClock());
        Make(kind, store.PathFor("Second"));

        // The block disposes the game before the final check, so anything done while closing is
        // covered too.
        using (var game = new EconomyFixture(store))
        {
            game.GameManager.UnlockedFirstIsland(game.First);
            game.Host.Frames(2);
            Assert.False(game.Second.GetIsActivated());
        }

        Assert.Single(SetAside(folder, store.PathFor("Second")));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Saves_check_names_a_hostile_record_as_damaged_without_hanging(Hostile kind)
    {
        using var folder = new TempFolder();
        var store = new NrbfRecordStore(folder.Path, new MemoryLog(), new ManualWallClock());
        // A healthy record lies beside the hostile one, so the folder holds a mix.
        store.Save("UndeadIsland", IslandData.Blank());
        var hostile = store.PathFor(SaveManager.PlayerDataKey);
        Make(kind, hostile);
        var output = new StringWriter();

        // The game factory throws, so the test fails if the check tries to start a game.
        var code = CommandLine.Run(["saves", "check", "--data-dir", folder.Path], _ => throw new InvalidOperationException("no game"), new StringWriter(), output);

        Assert.Equal(1, code);
        Assert.Contains(Path.GetFileName(hostile), output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hostile_preferences_open_empty_are_set_aside_and_the_next_save_writes_a_real_file(Hostile kind)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferencesStore.FileName);
        Make(kind, path);
        var log = new MemoryLog();

        var store = PreferencesStore.Open(folder.Path, log, () => new DateTime(2026, 12, 24, 1, 2, 3));
        store.SetInt("music", 1);

        Assert.True(store.Save());
        Assert.Single(SetAside(folder, path));
        // Opening the preferences again, with a clock one second later, proves that the value
        // reached the disk and not just the store's memory.
        Assert.Equal(1, PreferencesStore.Open(folder.Path, log, () => new DateTime(2026, 12, 24, 1, 2, 4)).GetInt("music"));
    }

    [Fact]
    public void Preferences_that_are_not_utf8_are_damaged_not_a_crash()
    {
        using var folder = new TempFolder();
        // The bytes spell a small JSON object whose key is 0xFF 0xFE, and neither byte can occur
        // in valid UTF-8.
        File.WriteAllBytes(folder.File(PreferencesStore.FileName), [(byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}']);

        var store = PreferencesStore.Open(folder.Path, new MemoryLog(), () => new DateTime(2026, 12, 24));

        // Lenient decoding would turn each bad byte into U+FFFD and accept the object with that
        // key, so the key must be absent.
        Assert.False(store.HasKey("\uFFFD\uFFFD"));
        Assert.Single(Directory.GetFiles(folder.Path, PreferencesStore.FileName + ".corrupt-*"));
    }

    /// <summary>
    /// Returns 0 on success; the caller has to check it, since a failed native call does not throw.
    /// </summary>
    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int mkfifo(string path, uint mode);

    [DllImport("libc")]
    private static extern uint geteuid();
}
