/*
 * Drives a commit of two small files as one unit, and the recovery that follows a commit stopped
 * halfway. The tests commit an "old" pair into a temporary folder first, so any later change to it
 * can be seen. The recovery tests then build by hand what an interrupted commit leaves on disk,
 * temporary files beside the targets and a journal, and call Recover on the folder. Results are
 * judged by the two files' contents and by what else remains there.
 */
using System.Text;
using Game.Platform.Logging;
using Game.Platform.Storage;
using Game.Tests.TestSupport;

namespace Game.Tests.Platform.Storage;

public class AtomicFileSetTests
{
    private static readonly DateTime Now = new(2026, 12, 24, 2, 0, 0);

    /// <summary>
    /// Contents reads the files back in this same order, island first, so the arrays can be
    /// compared by position.
    /// </summary>
    private static KeyValuePair<string, byte[]>[] Set(string text) =>
        [new("island.f", Encoding.UTF8.GetBytes("island " + text)), new("factory.f", Encoding.UTF8.GetBytes("factory " + text))];

    private static string[] Contents(TempFolder folder) =>
        [File.ReadAllText(folder.File("island.f")), File.ReadAllText(folder.File("factory.f"))];

    [Fact]
    public void A_commit_replaces_every_file_and_leaves_nothing_else_behind()
    {
        using var folder = new TempFolder();
        AtomicFileSet.Commit(folder.Path, Set("old"));
        AtomicFileSet.Commit(folder.Path, Set("new"));

        Assert.Equal(["island new", "factory new"], Contents(folder));
        // Sorted because GetFiles promises no order. The full listing would also show a leftover
        // journal or temporary file.
        Assert.Equal(["factory.f", "island.f"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    // Where a crash can stop a commit: the new bytes written beside the targets, the journal naming them in place,
    // and some renames done. With a whole journal the set rolls forward; without one nothing of it counts.
    [Theory]
    [InlineData(false, 0, "old")]
    [InlineData(true, 0, "new")]
    [InlineData(true, 1, "new")]
    public void Recovery_finishes_a_set_whose_journal_landed_and_drops_one_whose_journal_did_not(bool journal, int renamed, string expected)
    {
        using var folder = new TempFolder();
        AtomicFileSet.Commit(folder.Path, Set("old"));
        var next = Set("new");
        foreach (var (name, bytes) in next)
        {
            File.WriteAllBytes(folder.File(name + AtomicFile.TempSuffix), bytes);
        }

        if (journal)
        {
            // A whole journal has one file name per line and a closing "end" line.
            File.WriteAllText(folder.File(AtomicFileSet.JournalName), "island.f\nfactory.f\nend\n");
        }

        // With renamed at 1, island.f already holds the new bytes and its temporary file is gone,
        // so recovery must accept that and still move factory.f.
        for (var i = 0; i < renamed; i++)
        {
            File.Move(folder.File(next[i].Key + AtomicFile.TempSuffix), folder.File(next[i].Key), overwrite: true);
        }

        var log = new MemoryLog();
        AtomicFileSet.Recover(folder.Path, Now, log);

        Assert.Equal([$"island {expected}", $"factory {expected}"], Contents(folder));
        Assert.False(File.Exists(folder.File(AtomicFileSet.JournalName)));
        // A further commit must succeed whatever recovery found, so an interrupted set cannot
        // block later saves.
        AtomicFileSet.Commit(folder.Path, Set("later"));
        Assert.Equal(["island later", "factory later"], Contents(folder));
    }

    /// <summary>
    /// The first two journals lack the closing "end" line, and the second also stops inside a name.
    /// The last two are closed properly but name a path outside the folder.
    /// </summary>
    [Theory]
    [InlineData("island.f\nfactory.f\n")]
    [InlineData("island.f\nfact")]
    [InlineData("../outside.f\nend\n")]
    [InlineData("/etc/passwd\nend\n")]
    public void A_journal_cut_short_or_naming_files_elsewhere_changes_nothing_and_is_set_aside(string journal)
    {
        using var folder = new TempFolder();
        AtomicFileSet.Commit(folder.Path, Set("old"));
        // Makes a wrong roll-forward visible: acting on a journal that lists island.f would turn
        // it into "island new".
        File.WriteAllText(folder.File("island.f" + AtomicFile.TempSuffix), "island new");
        File.WriteAllText(folder.File(AtomicFileSet.JournalName), journal);
        var log = new MemoryLog();

        AtomicFileSet.Recover(folder.Path, Now, log);

        Assert.Equal(["island old", "factory old"], Contents(folder));
        Assert.Single(Directory.GetFiles(folder.Path, AtomicFileSet.JournalName + ".corrupt-*"));
        Assert.Single(log.Lines, l => l.Contains(AtomicFileSet.JournalName, StringComparison.Ordinal));
    }

    [Fact]
    public void A_name_with_a_folder_in_it_is_refused_before_anything_is_written()
    {
        using var folder = new TempFolder();
        AtomicFileSet.Commit(folder.Path, Set("old"));

        // The bad name comes last, after two good ones, so the missing temporary files below show
        // that names are checked before the first write.
        Assert.Throws<ArgumentException>(() =>
            AtomicFileSet.Commit(folder.Path, [.. Set("new"), new("../escape.f", [1])]));

        Assert.Equal(["island old", "factory old"], Contents(folder));
        Assert.Empty(Directory.GetFiles(folder.Path, "*" + AtomicFile.TempSuffix));
    }
}
