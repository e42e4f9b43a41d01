/*
 * Damages or adds files in a data folder between two game sessions and checks what the next start
 * makes of them. A first session creates genuine files and closes, the test then edits the folder
 * on disk, and a later session starts on it. Damaged records must be set aside, leftover temporary
 * files of records removed, and files the game does not own left alone. Where record health
 * matters, the saves check command is run on the folder as an independent judge.
 */
using System.Text;
using Game.Desktop.Cli;
using Game.Platform.Preferences;
using Game.Platform.Storage;
using Game.Scripts.Content;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Journey;

/// <summary>Files a crash, an editor or a damaged disk leaves in the data folder, met by the next start of the real game.</summary>
public class HostileFilesAcrossRestartsTests
{
    private static readonly DateTime Monday = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Runs the command in this process and returns its exit code, to be compared with the
    /// SavesInspector constants. The delegate that would start a game throws, so a check that tried
    /// to open one fails the test.
    /// </summary>
    private static int SavesCheck(string dataDir, out string output)
    {
        var text = new StringWriter();
        var code = CommandLine.Run(["saves", "check", "--data-dir", dataDir], _ => throw new InvalidOperationException("no game"), new StringWriter(), text);
        output = text.ToString();
        return code;
    }

    /// <summary>
    /// The list is built from the repository's island content, so it follows the islands defined
    /// there.
    /// </summary>
    private static IReadOnlyList<KnownRecord> KnownRecords() =>
        RecordKeys.Known(IslandContent.Load(Path.Combine(RepoRoot.Content, IslandContent.FileName)));

    [Fact]
    public void Every_damaged_record_is_set_aside_at_start_so_saves_check_passes_before_any_window_opens()
    {
        using var folder = new TempFolder();
        using (var first = new PlayerSession(folder.Path, Monday))
        {
            first.Close();
        }

        var records = KnownRecords().Where(r => r.Codec is not null).ToList();
        foreach (var record in records)
        {
            // Writing creates the file where the first session left none, so each record with a
            // codec is damaged, not only those already saved.
            File.WriteAllBytes(folder.File(record.FileName), [0x00, 0x01, 0x02]);
        }

        // Proves that these bytes count as damage; without it the later Fine would show nothing.
        Assert.Equal(SavesInspector.SomeDamaged, SavesCheck(folder.Path, out _));

        using var second = new PlayerSession(folder.Path, Monday.AddMinutes(5));
        // Killed without running a frame, so the repair has to come from the start itself and not
        // from a save on closing.
        second.Kill();

        Assert.Equal(SavesInspector.Fine, SavesCheck(folder.Path, out var report));
        foreach (var record in records)
        {
            Assert.Single(Directory.GetFiles(folder.Path, record.FileName + ".corrupt-*"));
            // The closing quote and space keep a key from also matching a longer key that begins
            // with it.
            Assert.Single(second.Log.Lines, l => l.Contains($"Save record '{record.Key}' ", StringComparison.Ordinal));
        }

        Assert.DoesNotContain("DAMAGED", report, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_daily_chest_record_starts_from_its_defaults_when_the_shop_opens_after_the_start()
    {
        using var folder = new TempFolder();
        using (var first = new PlayerSession(folder.Path, Monday))
        {
            // Called for its effect on disk: the chest record must exist before it can be cut in
            // half.
            SaveManager.instance!.LoadRewardsAdsDate();
            first.Close();
        }

        var chest = folder.File(SaveManager.FileNameFor(SaveManager.RewardsAdsKey));
        Assert.True(File.Exists(chest));
        var bytes = File.ReadAllBytes(chest);
        File.WriteAllBytes(chest, bytes[..(bytes.Length / 2)]);

        using var second = new PlayerSession(folder.Path, Monday.AddHours(1));

        // Checked before the record is asked for again, which shows that the start removed the
        // damaged file.
        Assert.False(File.Exists(chest));
        Assert.Equal(SavesInspector.Fine, SavesCheck(folder.Path, out _));
        var reward = SaveManager.instance!.LoadRewardsAdsDate();
        Assert.Equal((second.Now + SaveManager.FirstDailyRewardDelay, -1), (reward.advertisementTime, reward.adIndex));
        second.Close();
        Assert.Equal(SavesInspector.Fine, SavesCheck(folder.Path, out _));
    }

    [Fact]
    public void Temporary_files_left_by_a_crash_are_gone_after_the_next_start_and_every_record_still_reads()
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        using (var first = new PlayerSession(folder.Path, Monday))
        {
            first.Game.UnlockedFirstIsland(first.Island(0));
            first.Close();
        }

        var target = outside.Write("elsewhere.txt", "someone else's");
        var player = folder.File(SaveManager.FileNameFor(SaveManager.PlayerDataKey));
        var halfPlayer = File.ReadAllBytes(player)[..10];
        File.WriteAllBytes(player + AtomicFile.TempSuffix, halfPlayer);
        File.WriteAllBytes(folder.File(SaveManager.FileNameFor(SaveManager.OwnedMinionsKey) + AtomicFile.TempSuffix), [9, 9]);
        // The link bears a temporary file's name but points outside the folder: cleaning up must
        // remove the link and leave its target's text intact.
        File.CreateSymbolicLink(folder.File(SaveManager.FileNameFor(SaveManager.MinionsStatusKey) + AtomicFile.TempSuffix), target);
        // Ends like a record's temporary file but belongs to no record, so it has to survive.
        var foreign = folder.Write("my-notes.f.tmp", "mine");

        using (var second = new PlayerSession(folder.Path, Monday.AddMinutes(5)))
        {
            second.Close();
        }

        Assert.Equal([foreign], Directory.GetFileSystemEntries(folder.Path, "*.f" + AtomicFile.TempSuffix));
        Assert.Equal("someone else's", File.ReadAllText(target));
        Assert.Equal("mine", File.ReadAllText(foreign));
        Assert.Equal(SavesInspector.Fine, SavesCheck(folder.Path, out _));
        using var third = new PlayerSession(folder.Path, Monday.AddMinutes(10));
        Assert.True(third.Island(0).GetIsActivated());
    }

    [Fact]
    public void Preferences_saved_with_a_byte_order_mark_keep_the_chosen_language_across_the_start()
    {
        using var folder = new TempFolder();
        string chosen;
        using (var first = new PlayerSession(folder.Path, Monday))
        {
            SettingsManager.instance!.ToggleLanguage();
            chosen = first.Session.Phrases.CurrentLanguage;
            first.Close();
        }

        // With "en" chosen, a start that fell back to "en" would pass the comparison below.
        Assert.NotEqual("en", chosen);
        var path = folder.File(PreferencesStore.FileName);
        // Puts the three bytes EF BB BF in front and leaves the rest of the file unchanged.
        File.WriteAllBytes(path, [.. Encoding.UTF8.GetPreamble(), .. File.ReadAllBytes(path)]);

        using var second = new PlayerSession(folder.Path, Monday.AddMinutes(5));

        Assert.Equal(chosen, second.Session.Phrases.CurrentLanguage);
        Assert.Empty(Directory.GetFiles(folder.Path, PreferencesStore.FileName + ".corrupt-*"));
        second.Close();
    }
}
