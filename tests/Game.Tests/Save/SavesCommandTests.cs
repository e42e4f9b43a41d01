/*
 * Checks the saves subcommands check, list and dump through their exit codes and printed text. The
 * Saves helper runs the command line inside the test process with captured writers, while
 * FilledFolder or the test itself writes the records straight through an NrbfRecordStore, without
 * a game. Where a test compares file bytes before and after, it pins that the command reports on
 * the folder without changing it. Exit code 0 means sound, 1 means damage was found and 2 means
 * the data folder does not exist.
 */
using System.Text.Json;
using Game.Desktop.Cli;
using Game.Platform.Logging;
using Game.Platform.Storage;
using Game.Platform.Time;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Save;

// Runs through the real command line with the shipped content (island and factory names) next to the binaries.
public class SavesCommandTests
{
    /// <summary>
    /// Puts "saves" in front of the arguments. The callback throws, so a command that went on to
    /// start the game would fail the test.
    /// </summary>
    private static (int Code, string Output, string Errors) Saves(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = CommandLine.Run(["saves", .. args], _ => throw new InvalidOperationException("the game must not start"), errors, output);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Writes six records under known keys and one file that belongs to no key, which gives the
    /// total of 7 that the tests expect. Adding a record here changes the counts in the check, list
    /// and dump tests.
    /// </summary>
    private static NrbfRecordStore FilledFolder(TempFolder folder)
    {
        var store = new NrbfRecordStore(folder.Path, new MemoryLog(), new ManualWallClock());
        var player = PlayerData.Blank();
        player._diamonds = 777;
        player._money = new Money(1.5f, 3f);
        store.Save(SaveManager.PlayerDataKey, player);
        store.Save("UndeadIsland", IslandData.Blank());
        store.Save("UndeadIsland_portal", new PortalData(2));
        store.Save("FACTORY_SKELETONSv1", new FactoryData(12, false, -1));
        store.Save("FACTORY_SKELETONS_upgrades", new List<FactoryUpgradeStatus> { new(), new() });
        store.Save(SaveManager.TutorialProgressKey, 3);
        // The name has the form of a record file but matches no key, and the three bytes are no
        // readable record. Check still counts the file without calling it damaged, list marks it
        // unknown, and dump gives it an error entry.
        File.WriteAllBytes(folder.File("00000000000000000000000000000000.f"), [1, 2, 3]);
        return store;
    }

    [Fact]
    public void Check_names_the_damaged_file_and_exits_with_1_while_a_sound_folder_exits_with_0()
    {
        using var folder = new TempFolder();
        var store = FilledFolder(folder);

        var sound = Saves("check", "--data-dir", folder.Path);
        var island = store.PathFor("UndeadIsland");
        // Keeping only the first 20 bytes leaves a record that begins properly and then breaks
        // off.
        var damaged = File.ReadAllBytes(island)[..20];
        File.WriteAllBytes(island, damaged);
        var broken = Saves("check", "--data-dir", folder.Path);

        Assert.Equal(0, sound.Code);
        Assert.DoesNotContain("DAMAGED", sound.Output, StringComparison.Ordinal);
        Assert.Contains($"ok       {SaveManager.FileNameFor("FACTORY_SKELETONS_upgrades")} (FACTORY_SKELETONS_upgrades)", sound.Output, StringComparison.Ordinal);
        Assert.Equal(1, broken.Code);
        // Single also fails on a second match, so the other files, the unknown one included, must
        // not be reported as damaged.
        var line = Assert.Single(broken.Output.Split('\n'), l => l.StartsWith("DAMAGED", StringComparison.Ordinal));
        Assert.Contains($"{SaveManager.FileNameFor("UndeadIsland")} (UndeadIsland)", line, StringComparison.Ordinal);
        Assert.Contains("7 record files checked, 1 damaged.", broken.Output, StringComparison.Ordinal);
        // Check only reports: the cut file must keep exactly the bytes it had, neither repaired
        // nor moved away.
        Assert.Equal(damaged, File.ReadAllBytes(island));
    }

    [Fact]
    public void List_traces_each_file_to_its_key_and_marks_strangers_unknown()
    {
        using var folder = new TempFolder();
        FilledFolder(folder);

        var (code, output, _) = Saves("list", "--data-dir", folder.Path);

        Assert.Equal(0, code);
        Assert.Contains($"{SaveManager.FileNameFor("FACTORY_SKELETONSv1")}  FACTORY_SKELETONSv1  (FactoryData)", output, StringComparison.Ordinal);
        Assert.Contains($"{SaveManager.FileNameFor("UndeadIsland_portal")}  UndeadIsland_portal  (Game.Scripts.Maps.PortalData)", output, StringComparison.Ordinal);
        Assert.Contains("00000000000000000000000000000000.f  unknown", output, StringComparison.Ordinal);
        // The unknown file is part of the 7, and its presence does not change the exit code from
        // 0.
        Assert.Contains("7 record files, 1 unknown.", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Dump_prints_one_json_document_with_every_record_member()
    {
        using var folder = new TempFolder();
        FilledFolder(folder);

        var (code, output, _) = Saves("dump", "--data-dir", folder.Path);

        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(output);
        var records = json.RootElement.GetProperty("records").EnumerateArray().ToArray();
        Assert.Equal(7, records.Length);
        // The file without a key has a JSON null here, for which GetString returns null, so the
        // comparison passes over it without throwing.
        var player = records.Single(r => r.GetProperty("key").GetString() == "player_data").GetProperty("content").GetProperty("root");
        Assert.Equal("PlayerData", player.GetProperty("$type").GetString());
        Assert.Equal(777, player.GetProperty("_diamonds").GetInt32());
        // Money is dumped as an object whose "$items" array holds its two floats in constructor
        // order, here 1.5 and 3.
        Assert.Equal([1.5f, 3f], player.GetProperty("_money").GetProperty("$items").EnumerateArray().Select(e => e.GetSingle()));
        var stranger = records.Single(r => r.GetProperty("key").ValueKind == JsonValueKind.Null);
        // Content that cannot be read becomes an "error" member inside the document, so one bad
        // file does not stop the dump or change its exit code.
        Assert.True(stranger.GetProperty("content").TryGetProperty("error", out _));
    }

    /// <summary>
    /// Builds by hand the state of a save that was interrupted: the folder holds the factory at
    /// level 3, while a second store supplies the newer bytes for level 4 and for a portal that has
    /// no finished file yet. Both commands must describe the result of completing that save, yet
    /// leave the completing to the next start.
    /// </summary>
    [Fact]
    public void Check_and_dump_show_a_save_cut_off_after_its_journal_as_the_next_start_finishes_it()
    {
        using var folder = new TempFolder();
        var store = new NrbfRecordStore(folder.Path, new MemoryLog(), new ManualWallClock());
        store.Save("FACTORY_SKELETONSv1", new FactoryData(3, false, -1));
        using var newer = new TempFolder();
        var next = new NrbfRecordStore(newer.Path, new MemoryLog(), new ManualWallClock());
        next.Save("FACTORY_SKELETONSv1", new FactoryData(4, false, -1));
        next.Save("UndeadIsland_portal", new PortalData(2));
        // The kill came after the journal was in place and before any rename: the new bytes wait beside their targets.
        string[] keys = ["FACTORY_SKELETONSv1", "UndeadIsland_portal"];
        foreach (var key in keys)
        {
            // Both stores derive the file name from the key, so the file from the newer folder
            // fits its target here once the temp suffix is added.
            File.Copy(next.PathFor(key), store.PathFor(key) + AtomicFile.TempSuffix);
        }

        // The journal holds one target file name per line and a closing "end" line, so two keys
        // make three lines.
        var journal = folder.Write(AtomicFileSet.JournalName, string.Concat(keys.Select(k => SaveManager.FileNameFor(k) + "\n")) + "end\n");
        var before = File.ReadAllBytes(store.PathFor("FACTORY_SKELETONSv1"));

        var check = Saves("check", "--data-dir", folder.Path);
        var (_, dump, _) = Saves("dump", "--data-dir", folder.Path);

        Assert.Equal(0, check.Code);
        // The portal exists only as a temp file, so a count of 2 proves that files waiting under
        // the journal are included.
        Assert.Contains("2 record files checked, 0 damaged.", check.Output, StringComparison.Ordinal);
        Assert.Contains("An interrupted save of 2 records is finished at the next start", check.Output, StringComparison.Ordinal);
        using var json = JsonDocument.Parse(dump);
        // ToDictionary throws on a null or repeated key, so this also requires that the factory's
        // old file and its waiting one appear as a single record.
        var records = json.RootElement.GetProperty("records").EnumerateArray().ToDictionary(r => r.GetProperty("key").GetString()!);
        // Level 4 comes from the waiting file; the target itself still holds level 3.
        Assert.Equal(4, records["FACTORY_SKELETONSv1"].GetProperty("content").GetProperty("root").GetProperty("_level").GetInt32());
        Assert.Equal(2, records["UndeadIsland_portal"].GetProperty("content").GetProperty("root").GetProperty("level").GetInt32());
        Assert.True(records["UndeadIsland_portal"].GetProperty("finishedAtNextStart").GetBoolean());
        // The old bytes and the journal must both survive, otherwise the commands would have
        // carried out the save themselves.
        Assert.Equal(before, File.ReadAllBytes(store.PathFor("FACTORY_SKELETONSv1")));
        Assert.True(File.Exists(journal));
    }

    [Fact]
    public void A_missing_data_folder_is_reported_with_exit_code_2()
    {
        using var folder = new TempFolder();

        // File only joins the path and creates nothing, so the folder "nowhere" does not exist.
        var (code, _, errors) = Saves("check", "--data-dir", folder.File("nowhere"));

        Assert.Equal(2, code);
        Assert.Contains("There is no data folder", errors, StringComparison.Ordinal);
    }
}
