/*
 * Exercises PreferencesStore against real files in a temporary folder. The usual path is to change
 * one store, save it, and open a second store on the same folder, so that assertions see what
 * reached the disk and not what the first store holds in memory. Other tests put a file in place
 * before opening, to check how leftovers, a byte order mark and damaged content are handled. A
 * fixed clock makes the name of a set-aside file predictable, and MemoryLog captures what the
 * store reports.
 */
using Game.Platform.Logging;
using Game.Platform.Preferences;
using Game.Tests.TestSupport;

namespace Game.Tests.Platform.Preferences;

public class PreferencesStoreTests
{
    private static readonly DateTime Now = new(2026, 12, 22, 18, 0, 5);
    /// <summary>
    /// The suffix is Now written as year, month, day, hour, minute and second, so the two constants
    /// must change together.
    /// </summary>
    private const string CorruptName = "preferences.json.corrupt-20261222180005";

    /// <summary>
    /// Saving on change is off unless a test asks for it, which keeps the moment of writing in the
    /// test's hands.
    /// </summary>
    private static PreferencesStore Open(TempFolder folder, MemoryLog? log = null, bool saveOnChange = false) =>
        PreferencesStore.Open(folder.Path, log ?? new MemoryLog(), () => Now, saveOnChange);

    [Fact]
    public void Saved_values_come_back_typed_in_a_new_store()
    {
        using var temp = new TempFolder();
        var first = Open(temp);
        first.SetInt("tutorial_step", 7);
        first.SetFloat("music_volume", 0.1f);
        first.SetString("language", "es");
        first.SetString("player_name", "Zoë \"the\" {brave}");
        first.SetInt("gone", 1);
        // Deleted before the only save, so the key must not appear in the file at all.
        first.DeleteKey("gone");
        Assert.True(first.Save());

        var second = Open(temp);

        Assert.Equal(7, second.GetInt("tutorial_step"));
        Assert.Equal(0.1f, second.GetFloat("music_volume"));
        Assert.Equal("es", second.GetString("language"));
        Assert.Equal("Zoë \"the\" {brave}", second.GetString("player_name"));
        Assert.False(second.HasKey("gone"));
        // A key read as another type counts as missing: the caller's default comes back, with no
        // conversion and no exception. The next two lines check the same for a float read of an
        // int and a string read of an int.
        Assert.Equal(-1, second.GetInt("music_volume", -1));
        Assert.Equal(-1f, second.GetFloat("tutorial_step", -1f));
        Assert.Equal("none", second.GetString("tutorial_step", "none"));
    }

    [Fact]
    public void Setting_another_type_replaces_the_value_and_delete_all_clears_the_file()
    {
        using var temp = new TempFolder();
        var store = Open(temp);
        store.SetInt("volume", 3);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "x");
        store.Save();
        // A key holds one value of one type. Had the int survived beside the float, this would
        // return 3 instead of the default 0.
        Assert.Equal(0, Open(temp).GetInt("volume"));
        Assert.Equal(0.5f, Open(temp).GetFloat("volume"));

        store.DeleteAll();
        store.Save();

        var reopened = Open(temp);
        Assert.False(reopened.HasKey("volume"));
        Assert.False(reopened.HasKey("name"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Changes_reach_the_file_on_save_or_at_once_when_asked(bool saveOnChange)
    {
        using var temp = new TempFolder();
        var store = Open(temp, saveOnChange: saveOnChange);

        store.SetInt("coins", 5);

        // A second store sees only the file, so before Save it finds 5 when changes are written at
        // once and the default 0 otherwise.
        Assert.Equal(saveOnChange ? 5 : 0, Open(temp).GetInt("coins"));
        store.Save();
        Assert.Equal(5, Open(temp).GetInt("coins"));
    }

    [Fact]
    public void An_interrupted_write_leaves_the_old_values_readable()
    {
        using var temp = new TempFolder();
        var store = Open(temp);
        store.SetInt("coins", 5);
        store.Save();
        // A crash after the temporary file was started but before the rename.
        File.WriteAllText(temp.File(PreferencesStore.TempFileName), "{\"ints\": {\"coins\": 9");

        var reopened = Open(temp);

        Assert.Equal(5, reopened.GetInt("coins"));
        // Opening also clears the leftover away, and the save that follows must work as usual.
        Assert.False(File.Exists(temp.File(PreferencesStore.TempFileName)));
        reopened.SetInt("coins", 6);
        Assert.True(reopened.Save());
        Assert.Equal(6, Open(temp).GetInt("coins"));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read_and_written_back_without_one()
    {
        using var temp = new TempFolder();
        var path = temp.File(PreferencesStore.FileName);
        // The first three bytes are the UTF-8 byte order mark, followed by valid JSON. The mark
        // alone must not make the file count as damaged.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"ints\": {\"coins\": 5}, \"strings\": {\"language\": \"es\"}}"u8]);

        var store = Open(temp);

        Assert.Equal(("es", 5), (store.GetString("language"), store.GetInt("coins")));
        Assert.Empty(Directory.GetFiles(temp.Path, "*.corrupt-*"));
        store.SetInt("coins", 6);
        Assert.True(store.Save());
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
        Assert.Equal(("es", 6), (Open(temp).GetString("language"), Open(temp).GetInt("coins")));
    }

    /// <summary>
    /// Rows in order: cut-off JSON, an empty file, a root that is no object, a section that is no
    /// object, a text among the ints, a fraction among the ints, one key in two sections, and an
    /// unknown section.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"coins\": 5")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": []}")]
    [InlineData("{\"ints\": {\"coins\": \"five\"}}")]
    [InlineData("{\"ints\": {\"coins\": 1.5}}")]
    [InlineData("{\"ints\": {\"coins\": 5}, \"strings\": {\"coins\": \"5\"}}")]
    [InlineData("{\"bools\": {\"sound\": true}}")]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string damaged)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(PreferencesStore.FileName), damaged);
        var log = new MemoryLog();

        var store = Open(temp, log);

        // Some rows contain a readable coins value of 5. It must not be kept, because a damaged
        // file is rejected whole.
        Assert.False(store.HasKey("coins"));
        Assert.Equal(damaged, File.ReadAllText(temp.File(CorruptName)));
        Assert.False(File.Exists(temp.File(PreferencesStore.FileName)));
        var line = Assert.Single(log.Lines);
        Assert.Contains(CorruptName, line, StringComparison.Ordinal);

        store.SetInt("coins", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Open(temp).GetInt("coins"));
        // Saving again creates a new preferences file and leaves the set-aside copy untouched.
        Assert.Equal(damaged, File.ReadAllText(temp.File(CorruptName)));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        using var temp = new TempFolder();
        // Occupies the name that the fixed clock will produce, which forces the store to choose
        // another by appending "-1".
        File.WriteAllText(temp.File(CorruptName), "first");
        File.WriteAllText(temp.File(PreferencesStore.FileName), "second");

        Open(temp);

        Assert.Equal("first", File.ReadAllText(temp.File(CorruptName)));
        Assert.Equal("second", File.ReadAllText(temp.File(CorruptName + "-1")));
    }

    [Fact]
    public void A_failed_save_reports_false_and_keeps_the_changes_pending()
    {
        using var temp = new TempFolder();
        var dataDir = temp.File("data");
        Directory.CreateDirectory(dataDir);
        var log = new MemoryLog();
        var store = PreferencesStore.Open(dataDir, log, () => Now);
        store.SetInt("coins", 5);
        // This overload deletes only empty directories, so it also shows that nothing has been
        // written yet. With the folder gone, the next save has nowhere to write.
        Directory.Delete(dataDir);

        Assert.False(store.Save());
        Assert.Contains(log.Lines, l => l.StartsWith("[ERROR] Cannot save preferences", StringComparison.Ordinal));

        Directory.CreateDirectory(dataDir);
        // No value is set again before this call, so the 5 can reach the file only if the failed
        // save left it pending.
        Assert.True(store.Save());
        Assert.Equal(5, PreferencesStore.Open(dataDir, log, () => Now).GetInt("coins"));
    }
}
