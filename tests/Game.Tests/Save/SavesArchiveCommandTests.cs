/*
 * Runs the saves commands export, import and dump through CommandLine.Run on temporary folders and
 * checks exit codes, messages and the files left behind. Saves is the way in for each test and
 * captures both output streams. Tests that must leave a folder alone take a snapshot with
 * Everything before the command and compare it afterwards, so whatever the test itself puts there
 * has to be in place first. Tests about the game's content compare Files or the records part of a
 * dump instead.
 */
using System.Text.Json;
using Game.Desktop.Cli;
using Game.Desktop.Hosting;
using Game.Platform.Storage;
using Game.Scripts.Save;
using Game.Tests.Journey;
using Game.Tests.TestSupport;
using static Game.Tests.Save.BackupFixture;

namespace Game.Tests.Save;

// Through the real command line, with the shipped content next to the binaries.
public class SavesArchiveCommandTests
{
    private static (int Code, string Output, string Errors) Saves(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The callback that would start the game throws, so a command line that falls through to
        // playing fails the test. Run takes the error writer before the output writer.
        var code = CommandLine.Run(["saves", .. args], _ => throw new InvalidOperationException("the game must not start"), errors, output);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>The records part of "saves dump": everything but the folder's own path.</summary>
    private static string DumpedRecords(string folder)
    {
        var (code, output, errors) = Saves("dump", "--data-dir", folder);
        Assert.True(code == 0, errors);
        using var json = JsonDocument.Parse(output);
        // The raw text is compared, so the order and layout of the records count as well as their
        // values. GetRawText returns a string that outlives the document.
        return json.RootElement.GetProperty("records").GetRawText();
    }

    /// <summary>
    /// One line per file or folder: the relative path, plus the content in hex for files. The debug
    /// log and the lock file are left out, because running a command may touch them without
    /// changing the game. Sorting is needed since the order of a directory listing is not
    /// guaranteed.
    /// </summary>
    private static string Everything(string folder) =>
        string.Join('\n', Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Where(p => !p.EndsWith(Game.Platform.Logging.DebugLog.FileName, StringComparison.Ordinal) && !p.EndsWith(DataFolderLock.FileName, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(p => File.Exists(p) ? $"{Path.GetRelativePath(folder, p)} {Convert.ToHexString(File.ReadAllBytes(p))}" : Path.GetRelativePath(folder, p)));

    [Fact]
    public void Export_from_a_played_folder_and_import_into_an_empty_one_give_the_same_saves_dump()
    {
        using var played = new TempFolder();
        using var empty = new TempFolder();
        var session = new PlayerSession(played.Path, Monday);
        ContinuityTests.PlayFirstMinutes(session);
        // Closed before the export, so that the files are read when no session is using them any
        // more.
        session.Close();
        var archive = played.File("game.zip");

        var export = Saves("export", archive, "--data-dir", played.Path);
        // The folder "new" does not exist yet, so import has to cope with a missing data folder,
        // not just an empty one.
        var import = Saves("import", archive, "--data-dir", empty.File("new"));

        Assert.True(export.Code == 0, export.Errors);
        Assert.True(import.Code == 0, import.Errors);
        Assert.Contains("The folder held no game before.", import.Output, StringComparison.Ordinal);
        Assert.Equal(DumpedRecords(played.Path), DumpedRecords(empty.File("new")));
        // Two dumps that both lacked the statistics would still be equal, so their presence is
        // checked separately.
        Assert.Contains("\"player_statistics\"", DumpedRecords(empty.File("new")), StringComparison.Ordinal);
    }

    [Fact]
    public void Import_is_refused_while_a_game_plays_the_folder_and_export_works_beside_it()
    {
        using var folder = new TempFolder();
        WriteFiles(folder.Path, GameRecords(12, 40));
        using var source = new TempFolder();
        WriteFiles(source.Path, GameRecords(2, 7));
        Assert.Equal(0, Saves("export", source.File("other.zip"), "--data-dir", source.Path).Code);
        // Holding the lock here plays the part of a running game. It stays held until the test
        // ends, so both commands below meet it.
        using var running = DataFolderLock.TryTake(folder.Path, out _);
        var before = Everything(folder.Path);

        // The archive goes to the other folder; written into this one, it would itself change the
        // snapshot.
        var export = Saves("export", source.File("mine.zip"), "--data-dir", folder.Path);
        var import = Saves("import", source.File("other.zip"), "--data-dir", folder.Path);

        Assert.Equal(0, export.Code);
        Assert.Equal(SavesArchiveCommands.NoFolder, import.Code);
        Assert.Contains("already running on the data folder " + folder.Path, import.Errors, StringComparison.Ordinal);
        Assert.Equal(before, Everything(folder.Path));
    }

    /// <summary>
    /// One fault of each sort: no zip at all, content that disagrees with its manifest, and a
    /// consistent archive holding a record name the game does not know.
    /// </summary>
    [Theory]
    [InlineData(SaveArchiveTests.Fault.TextFile)]
    [InlineData(SaveArchiveTests.Fault.RecordChanged)]
    [InlineData(SaveArchiveTests.Fault.UnknownRecord)]
    public void A_foreign_or_damaged_file_is_refused_and_nothing_in_the_folder_changes(SaveArchiveTests.Fault fault)
    {
        using var folder = new TempFolder();
        WriteFiles(folder.Path, GameRecords(12, 40));
        var file = folder.File("incoming.zip");
        File.WriteAllBytes(file, SaveArchiveTests.Damaged(fault));
        // Taken after incoming.zip is written, so the file counts on both sides of the comparison.
        var before = Everything(folder.Path);

        var (code, _, errors) = Saves("import", file, "--data-dir", folder.Path);

        Assert.Equal(SavesArchiveCommands.Refused, code);
        Assert.StartsWith("Nothing was imported: " + file, errors, StringComparison.Ordinal);
        Assert.Equal(before, Everything(folder.Path));
    }

    [Fact]
    public void Import_keeps_the_game_it_replaces_as_a_backup_that_imports_it_back()
    {
        using var folder = new TempFolder();
        WriteFiles(folder.Path, GameRecords(12, 40));
        var mine = Files(folder.Path);
        using var source = new TempFolder();
        WriteFiles(source.Path, GameRecords(2, 7));
        Assert.Equal(0, Saves("export", source.File("other.zip"), "--data-dir", source.Path).Code);

        var (code, output, _) = Saves("import", source.File("other.zip"), "--data-dir", folder.Path);
        // Assert.Single demands exactly one backup. The name must be picked up before the second
        // import, which replaces a game too and may add another backup.
        var kept = Path.Combine(folder.Path, RecordBackups.FolderName, Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, RecordBackups.FolderName)).Select(Path.GetFileName))!);
        // Also read before the second import, which overwrites these files.
        var imported = Files(folder.Path);
        var back = Saves("import", kept, "--data-dir", folder.Path);

        Assert.Equal(0, code);
        Assert.Contains($"kept as {RecordBackups.FolderName}/", output, StringComparison.Ordinal);
        Assert.Equal(Files(GameRecords(2, 7)), imported);
        Assert.Equal(0, back.Code);
        Assert.Equal(mine, Files(folder.Path));
    }

    [Fact]
    public void Export_takes_a_save_cut_off_after_its_journal_as_the_next_start_will_finish_it()
    {
        using var folder = new TempFolder();
        WriteFiles(folder.Path, GameRecords(3, 40));
        // Builds a save stopped halfway: the record in place has level 3, the one with level 4
        // waits under the temporary suffix, and the journal names the file and closes with "end".
        // Only this record is staged, so the sets for levels 3 and 4 may differ in nothing else.
        var factory = SaveManager.FileNameFor("FACTORY_SKELETONSv1");
        File.WriteAllBytes(folder.File(factory + AtomicFile.TempSuffix), GameRecords(4, 40).Single(r => r.Key == factory).Value);
        File.WriteAllText(folder.File(AtomicFileSet.JournalName), factory + "\nend\n");
        var before = Everything(folder.Path);
        using var elsewhere = new TempFolder();

        var (code, output, _) = Saves("export", elsewhere.File("game.zip"), "--data-dir", folder.Path);

        Assert.Equal(0, code);
        Assert.Contains("best factory level 4", output, StringComparison.Ordinal);
        Assert.True(SaveArchive.TryRead(elsewhere.File("game.zip"), Known, out var archive, out _));
        // The archive must hold the waiting level 4 record, although the folder still has level 3
        // in place.
        Assert.Equal(Files(GameRecords(4, 40)), Files(archive.Records));
        // Export only reads: the temporary file and the journal must still be there, left for the
        // next start to finish.
        Assert.Equal(before, Everything(folder.Path));
    }
}
