/*
 * Plays the backups window from the outside: taps its buttons in a running game, then compares the
 * record files on disk with those inside the backup. A typical test makes a short first game in a
 * temporary folder, starts a second session on it and restores, exports or imports there. A
 * confirmed restore or import takes effect through a restart, so its result is checked in the
 * session that StartAgain returns. BackupsManager.instance belongs to the session now running and
 * is read anew after a restart.
 */
using System.IO.Compression;
using Game.Platform.Services;
using Game.Platform.UI;
using Game.Scripts.Save;
using Game.Scripts.UI.Meta;
using Game.Tests.Save;
using Game.Tests.TestSupport;
using static Game.Tests.Save.BackupFixture;

namespace Game.Tests.Journey;

/// <summary>The backups window on the real game and record files: restore, export and import, and what is refused.</summary>
public class BackupsJourneyTests
{
    /// <summary>A first start that picks the first island and builds the crypt to a level, then a close.</summary>
    private static void FirstGame(string folder, int level)
    {
        var first = new PlayerSession(folder, Monday);
        first.Tap("MapCard0Free");
        var crypt = first.Island(0).GetFactories()[0];
        // The island receives the price of all the levels at once, so the build below cannot fail
        // for lack of money.
        first.Island(0).AddCurrency(crypt.GetCost(level, true));
        Assert.True(crypt.Build(level));
        first.Host.RunSeconds(11);
        first.Close();
    }

    /// <summary>
    /// The window is reached as a player would reach it, through the settings, so the session must
    /// be on a screen that shows the settings button.
    /// </summary>
    private static BackupsWindow OpenBackups(PlayerSession s)
    {
        s.Tap("SettingsButton");
        s.Tap("BackupsButton");
        return s.World.Root.FindDescendant("Backups")!.GetComponent<BackupsWindow>()!;
    }

    /// <summary>
    /// The rows share one button name, so the button is searched for inside the chosen row and
    /// tapped by its position. The short run lets the window react.
    /// </summary>
    private static void TapRestore(PlayerSession s, BackupsWindow window, int row)
    {
        s.Host.TapAt(s.Host.ScreenPointOf(window.Rows[row].FindDescendant("BackupRestore")!));
        s.Host.RunSeconds(0.2);
    }

    /// <summary>
    /// Returns the text's key and not the shown words, so the tests do not depend on a language. A
    /// closed popup gives "(no message)", which keeps it apart from an open one without a key.
    /// </summary>
    private static string MessageKey(PlayerSession s) =>
        s.World.Root.FindDescendant("BackupsMessagePopup")!.ActiveSelf ? s.World.Root.FindDescendant("BackupsMessageText")!.GetComponent<UiText>()!.Key ?? "" : "(no message)";

    /// <summary>
    /// Names without folders, in ordinal order, so that two listings can be compared directly. A
    /// folder not yet created counts as empty.
    /// </summary>
    private static string[] BackupFiles(string folder) =>
        Directory.Exists(Path.Combine(folder, RecordBackups.FolderName))
            ? Directory.GetFiles(Path.Combine(folder, RecordBackups.FolderName)).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray()
            : [];

    /// <summary>The game was not asked to start again, no backup was added, and the next start plays the same game.</summary>
    private static void AssertNothingReplaced(PlayerSession s, string folder, string[] backups)
    {
        Assert.False(s.Session.Restart!.IsRequested);
        // The progress is read while the session is still open, to be compared with what the next
        // start loads.
        var playing = StoredProgress.Of(s);
        s.Close();
        // Backups ending in "-start.zip" that were not in the earlier list are left out, since a
        // start may add one by itself. Any other new file fails the comparison.
        Assert.Equal(backups, BackupFiles(folder).Where(b => !b.EndsWith("-start.zip", StringComparison.Ordinal) || backups.Contains(b)));
        using var next = new PlayerSession(folder, s.Now);
        Assert.Equal(playing.Levels, StoredProgress.Of(next).Levels);
        Assert.Equal(playing.Crystals, StoredProgress.Of(next).Crystals);
    }

    /// <summary>
    /// The backup's files are compared with the folder right after the swap, and its key figures
    /// with the game that then starts. The replaced game must survive as a backup of its own.
    /// </summary>
    [Fact]
    public void After_a_few_starts_a_restore_brings_back_the_backup_s_game_exactly_and_keeps_the_game_it_replaced()
    {
        using var folder = new TempFolder();
        FirstGame(folder.Path, level: 3);
        var s = new PlayerSession(folder.Path, Monday.AddSeconds(30));
        s.Host.RunSeconds(11);
        // Backups are written in the background, so the list is complete only after this wait.
        BackupsManager.instance!.Backups.WaitForWrites();
        var crypt = s.Island(0).GetFactories()[0];
        s.Island(0).AddCurrency(crypt.GetCost(20, true));
        // Twenty levels on top of the first game's three make 23, the figure that later tells the
        // replaced game from the restored one.
        Assert.True(crypt.Build(20));
        s.Host.RunSeconds(2);

        var window = OpenBackups(s);
        var listed = BackupsManager.instance!.Backups.List();
        Assert.True(listed.Count >= 2, $"{listed.Count} backups after two starts");
        Assert.Equal(window.Rows.Count, listed.Count);
        // The last row is picked, and the same index must serve the list and the window, which is
        // why their counts are compared first.
        var chosen = listed.Count - 1;
        // Opened before the restore, so the expected records are at hand when the folder's
        // contents have been replaced.
        Assert.True(BackupsManager.instance.Backups.TryOpen(listed[chosen].Path, out var backup, out _));
        TapRestore(s, window, chosen);
        Assert.Equal(backup.Info, window.Chosen?.Info);
        s.Tap("BackupsYes");

        string[] played = [];
        string[] swapped = [];
        // The two callbacks photograph the folder during the restart: the first as the game was
        // left, the second once the backup's records are in place and before the new game can
        // write its own.
        using var again = s.StartAgain(() => played = Files(folder.Path), () => swapped = Files(folder.Path));

        Assert.Equal(Files(backup.Records), swapped);
        var figures = KeyFigures.Of(backup.Records, Known);
        // A guard for the test itself: if the backup already held level 23, the checks below could
        // not tell a restore from no restore.
        Assert.NotEqual(23, figures.BestFactoryLevel);
        Assert.Equal(figures.BestFactoryLevel, again.Island(0).GetFactories()[0].GetLevel());
        Assert.Equal(figures.Crystals, Scripts.Core.PlayerManager.instance!.Premium);
        Assert.Equal(figures.Islands, again.Game.GetIslands().Count(i => i.GetIsActivated()));
        // Exactly one backup of this kind may exist. Its records must equal the files seen before
        // the swap, byte for byte as Files reports them, and its best level must be 23.
        var kept = BackupsManager.instance!.Backups.List().Single(b => b.Kind == BackupKind.BeforeRestore);
        Assert.True(BackupsManager.instance.Backups.TryOpen(kept.Path, out var replaced, out _));
        Assert.Equal(played, Files(replaced.Records));
        Assert.Equal(23, KeyFigures.Of(replaced.Records, Known).BestFactoryLevel);
    }

    [Fact]
    public void A_damaged_backup_is_refused_with_a_message_and_nothing_changes()
    {
        using var folder = new TempFolder();
        FirstGame(folder.Path, level: 3);
        var s = new PlayerSession(folder.Path, Monday.AddSeconds(30));
        var entry = Assert.Single(BackupsManager.instance!.Backups.List());
        // One record's bytes changed inside the zip; its manifest still reads, so the row looks whole.
        using (var zip = ZipFile.Open(entry.Path, ZipArchiveMode.Update))
        {
            // The manifest is left alone, so the damage is not visible until the records
            // themselves are checked.
            var record = zip.Entries.First(e => e.FullName != SaveArchive.ManifestName);
            using var stream = record.Open();
            // Overwrites the last byte in place, so the record keeps its length and only its
            // content differs.
            stream.Position = stream.Length - 1;
            stream.WriteByte(0x0C);
        }

        // Listed after the damage was done and before the restore is tried, so it is the state
        // that a refusal must preserve.
        var backups = BackupFiles(folder.Path);

        var window = OpenBackups(s);
        TapRestore(s, window, 0);

        Assert.Equal("BACKUPS/DAMAGED", MessageKey(s));
        // The refusal comes before the question, so the player is not asked to confirm a restore
        // that cannot happen.
        Assert.False(s.World.Root.FindDescendant("BackupsQuestionPopup")!.ActiveSelf);
        AssertNothingReplaced(s, folder.Path, backups);
    }

    /// <summary>
    /// A plain text file named as a zip and an archive with a changed record lead to the same
    /// message, which names the file so the player knows which one was turned down.
    /// </summary>
    [Theory]
    [InlineData("text")]
    [InlineData("damaged")]
    public void A_foreign_or_damaged_archive_is_refused_by_import_and_nothing_changes(string kind)
    {
        using var folder = new TempFolder();
        FirstGame(folder.Path, level: 3);
        var s = new PlayerSession(folder.Path, Monday.AddSeconds(30));
        // The folder may not exist before the first export, so the test creates it; this call does
        // nothing harmful if it is already there.
        var archives = Directory.CreateDirectory(BackupsManager.instance!.ArchivesFolder).FullName;
        File.WriteAllBytes(Path.Combine(archives, "from-a-friend.zip"), SaveArchiveTests.Damaged(kind == "text" ? SaveArchiveTests.Fault.TextFile : SaveArchiveTests.Fault.RecordChanged));
        var backups = BackupFiles(folder.Path);

        OpenBackups(s);
        s.Tap("BackupsImport");

        Assert.Equal("BACKUPS/FOREIGN", MessageKey(s));
        Assert.Contains("from-a-friend.zip", s.Host.TextOf("BackupsMessageText"), StringComparison.Ordinal);
        AssertNothingReplaced(s, folder.Path, backups);
    }

    [Fact]
    public void Export_then_import_in_the_window_brings_the_exported_game_back_after_later_play()
    {
        using var folder = new TempFolder();
        FirstGame(folder.Path, level: 3);
        var s = new PlayerSession(folder.Path, Monday.AddSeconds(30));
        OpenBackups(s);
        s.Tap("BackupsExport");
        Assert.Equal("BACKUPS/EXPORTED", MessageKey(s));
        // The archive is the only file in the folder, which is also why the import further down
        // needs no choice and goes straight to its question.
        var exported = Assert.Single(Directory.GetFiles(BackupsManager.instance!.ArchivesFolder));
        Assert.Contains(exported, s.Host.TextOf("BackupsMessageText"), StringComparison.Ordinal);
        // Opened before the later play, so its records can be compared with the folder after the
        // import.
        Assert.True(BackupsManager.instance.Backups.TryOpen(exported, out var archive, out _));
        s.Tap("BackupsOk");
        var crypt = s.Island(0).GetFactories()[0];
        s.Island(0).AddCurrency(crypt.GetCost(10, true));
        // Three levels plus ten make 13. The import must bring back 3 and keep the 13 in a
        // BeforeImport backup.
        Assert.True(crypt.Build(10));
        s.Host.RunSeconds(1);

        s.Tap("BackupsImport");
        Assert.Contains(Path.GetFileName(exported), s.Host.TextOf("BackupsQuestionText"), StringComparison.Ordinal);
        s.Tap("BackupsYes");
        string[] swapped = [];
        // Only the second callback is needed: it reads the folder after the swap and before the
        // new session plays on.
        using var again = s.StartAgain(afterWork: () => swapped = Files(folder.Path));

        Assert.Equal(Files(archive.Records), swapped);
        Assert.Equal(3, again.Island(0).GetFactories()[0].GetLevel());
        Assert.Contains(BackupsManager.instance!.Backups.List(), b => b.Kind == BackupKind.BeforeImport && b.Figures?.BestFactoryLevel == 13);
    }

    /// <summary>The desktop's file dialog as a player answers it: a path, or none for a cancel.</summary>
    private sealed class AnsweringDialogs(string? answer) : IFileDialogs
    {
        /// <summary>
        /// Keeps the kind of request and the path offered with it, in the order asked, for the
        /// check at the end of the test.
        /// </summary>
        public List<string> Asked { get; } = [];

        public Task<string?> ChooseFileToWrite(string title, string suggestedPath)
        {
            Asked.Add("write " + suggestedPath);
            return Task.FromResult(answer);
        }

        public Task<string?> ChooseFileToRead(string title, string folder)
        {
            Asked.Add("read " + folder);
            return Task.FromResult(answer);
        }
    }

    [Fact]
    public void With_a_file_dialog_export_writes_where_the_player_chose_import_reads_that_file_and_a_cancel_does_nothing()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        FirstGame(folder.Path, level: 3);
        var s = new PlayerSession(folder.Path, Monday.AddSeconds(30));
        var chosen = elsewhere.File("for my laptop.zip");
        var dialogs = new AnsweringDialogs(chosen);
        s.World.Services.Set<IFileDialogs>(dialogs);
        OpenBackups(s);

        s.Tap("BackupsExport");
        Assert.Equal("BACKUPS/EXPORTED", MessageKey(s));
        Assert.True(BackupsManager.instance!.Backups.TryOpen(chosen, out var archive, out _));
        s.Tap("BackupsOk");
        // A null answer stands for a cancelled dialog: neither a message nor a question may
        // appear. This is a separate object, so its request does not enter the list of the first
        // one.
        s.World.Services.Set<IFileDialogs>(new AnsweringDialogs(null));
        s.Tap("BackupsImport");
        Assert.Equal("(no message)", MessageKey(s));
        Assert.False(s.World.Root.FindDescendant("BackupsQuestionPopup")!.ActiveSelf);
        // The first dialogs object returns with the same answer for reading as for writing, so the
        // import picks up the file just exported.
        s.World.Services.Set<IFileDialogs>(dialogs);
        s.Tap("BackupsImport");
        Assert.Contains("for my laptop.zip", s.Host.TextOf("BackupsQuestionText"), StringComparison.Ordinal);

        // The suggested file name is not fixed here, so a write request is cut down to its folder:
        // a[6..] drops the six characters of "write " and the directory name is taken from the
        // rest. The list must hold one write and one read, both starting in the archives folder.
        Assert.Equal(["write " + BackupsManager.instance.ArchivesFolder, "read " + BackupsManager.instance.ArchivesFolder], dialogs.Asked.Select(a => a.StartsWith("write", StringComparison.Ordinal) ? "write " + Path.GetDirectoryName(a[6..]) : a));
        Assert.Equal(3, KeyFigures.Of(archive.Records, Known).BestFactoryLevel);
        s.Close();
    }
}
