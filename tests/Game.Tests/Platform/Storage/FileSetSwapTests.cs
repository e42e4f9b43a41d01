/*
 * Runs FileSetSwap on real files in a temporary folder. A test starts from OldSet, then either
 * calls Replace or lays out by hand the temp files and journal that an interrupted replacement
 * leaves, and runs Recover or Pending on them. The outcome is read back through Contents and
 * compared with OldContents or NewContents. Contents lists every file in the folder, so a
 * forgotten temp file fails the comparison just as a wrong text does.
 */
using System.Text;
using Game.Platform.Logging;
using Game.Platform.Storage;
using Game.Tests.TestSupport;

namespace Game.Tests.Platform.Storage;

public class FileSetSwapTests
{
    private static readonly DateTime Now = new(2026, 12, 24, 2, 0, 0);

    /// <summary>The old game: an island, a factory and a minion record, and a stranger the swap must never touch.</summary>
    private static TempFolder OldSet()
    {
        var folder = new TempFolder();
        File.WriteAllText(folder.File("island.f"), "island old");
        File.WriteAllText(folder.File("factory.f"), "factory old");
        File.WriteAllText(folder.File("minion.f"), "minion old");
        File.WriteAllText(folder.File("notes.txt"), "mine");
        return folder;
    }

    /// <summary>The new game writes the island and a portal and has no factory or minion record.</summary>
    private static KeyValuePair<string, byte[]>[] NewWrites() =>
        [new("island.f", Encoding.UTF8.GetBytes("island new")), new("portal.f", Encoding.UTF8.GetBytes("portal new"))];

    private static readonly string[] NewRemovals = ["factory.f", "minion.f"];

    /// <summary>
    /// Sorted because Directory.GetFiles promises no order; the expected arrays below must
    /// therefore stay in ordinal order as well.
    /// </summary>
    private static string[] Contents(TempFolder folder) =>
        Directory.GetFiles(folder.Path).Select(f => $"{Path.GetFileName(f)}: {File.ReadAllText(f)}").Order(StringComparer.Ordinal).ToArray();

    private static readonly string[] OldContents = ["factory.f: factory old", "island.f: island old", "minion.f: minion old", "notes.txt: mine"];

    private static readonly string[] NewContents = ["island.f: island new", "notes.txt: mine", "portal.f: portal new"];

    /// <summary>
    /// Must name the same files as NewWrites and NewRemovals. The closing "end" line is what makes
    /// a journal whole: the same kind of lines without it are set aside by recovery.
    /// </summary>
    private const string Journal = "write island.f\nwrite portal.f\nremove factory.f\nremove minion.f\nend\n";

    [Fact]
    public void A_replacement_writes_the_new_files_removes_the_others_and_leaves_strangers_and_nothing_else()
    {
        using var folder = OldSet();

        FileSetSwap.Replace(folder.Path, NewWrites(), NewRemovals);

        Assert.Equal(NewContents, Contents(folder));
    }

    // Where a crash can stop a replacement: new files beside their targets, the journal in place, then some of the
    // renames and removals made. With a whole journal the new set is finished; without one the old set stands.
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, true)]
    [InlineData(true, 3, true)]
    [InlineData(true, 4, true)]
    public void Recovery_finishes_a_replacement_whose_journal_landed_and_drops_one_whose_journal_did_not(bool journal, int stepsDone, bool becomesNew)
    {
        using var folder = OldSet();
        // The temp files are laid down in every case, so the case without a journal also proves
        // that recovery deletes them: OldContents has no entry for them.
        foreach (var (name, bytes) in NewWrites())
        {
            File.WriteAllBytes(folder.File(name + FileSetSwap.TempSuffix), bytes);
        }

        if (journal)
        {
            File.WriteAllText(folder.File(FileSetSwap.JournalName), Journal);
        }

        // Same order as the journal: indexes 0 and 1 are renames, 2 and 3 removals. With stepsDone
        // 3, both renames and the removal of factory.f are done and only minion.f is left; with 4,
        // just the journal remains, and recovery must accept that the temp files are gone.
        string[] steps = ["island.f", "portal.f", "factory.f", "minion.f"];
        for (var i = 0; i < stepsDone; i++)
        {
            if (i < 2)
            {
                File.Move(folder.File(steps[i] + FileSetSwap.TempSuffix), folder.File(steps[i]), overwrite: true);
            }
            else
            {
                File.Delete(folder.File(steps[i]));
            }
        }

        FileSetSwap.Recover(folder.Path, Now, new MemoryLog());

        Assert.Equal(becomesNew ? NewContents : OldContents, Contents(folder));
    }

    /// <summary>
    /// The cases in turn: no end line, a line broken off in mid-word, a name that leaves the
    /// folder, and an unknown verb. The last two do have their end line, so completeness alone is
    /// not enough.
    /// </summary>
    [Theory]
    [InlineData("write island.f\nremove factory.f\n")]
    [InlineData("write island.f\nremo")]
    [InlineData("remove ../outside.f\nend\n")]
    [InlineData("delete factory.f\nend\n")]
    public void A_journal_cut_short_or_naming_files_elsewhere_changes_nothing_and_is_set_aside(string journal)
    {
        using var folder = OldSet();
        File.WriteAllText(folder.File("island.f" + FileSetSwap.TempSuffix), "island new");
        File.WriteAllText(folder.File(FileSetSwap.JournalName), journal);
        var log = new MemoryLog();

        FileSetSwap.Recover(folder.Path, Now, log);

        Assert.Single(Directory.GetFiles(folder.Path, FileSetSwap.JournalName + ".corrupt-*"));
        // The set-aside journal stays in the folder under a name that starts with JournalName, so
        // it is filtered out before comparing. The temp file is not filtered and has to be gone.
        Assert.Equal(OldContents, Contents(folder).Where(c => !c.StartsWith(FileSetSwap.JournalName, StringComparison.Ordinal)));
    }

    [Fact]
    public void Pending_shows_what_a_whole_journal_still_owes_and_changes_nothing()
    {
        using var folder = OldSet();
        File.WriteAllText(folder.File("portal.f" + FileSetSwap.TempSuffix), "portal new");
        // The state after the first rename: island.f has its new text and no temp file, so
        // portal.f is the one write still owed.
        File.WriteAllText(folder.File("island.f"), "island new");
        File.WriteAllText(folder.File(FileSetSwap.JournalName), Journal);

        var (writes, removals) = FileSetSwap.Pending(folder.Path);

        Assert.Equal(["portal.f"], writes.Keys);
        Assert.Equal(NewRemovals, removals.Order(StringComparer.Ordinal));
        Assert.True(File.Exists(folder.File("factory.f")));
    }

    [Theory]
    [InlineData("../escape.f", false)]
    [InlineData("island.f", true)]
    public void A_bad_or_repeated_name_is_refused_before_anything_is_written(string extra, bool asRemoval)
    {
        using var folder = OldSet();
        // The bad path goes in as a write, the repeated name as a removal of island.f, which
        // NewWrites already writes.
        KeyValuePair<string, byte[]>[] writes = asRemoval ? NewWrites() : [.. NewWrites(), new(extra, [1])];
        string[] removals = asRemoval ? [.. NewRemovals, extra] : NewRemovals;

        Assert.Throws<ArgumentException>(() => FileSetSwap.Replace(folder.Path, writes, removals));

        Assert.Equal(OldContents, Contents(folder));
    }
}
