/*
 * Checks how the data and cache folders are chosen and how the data folder is made ready for
 * writing. Resolve and CacheRoot read variables through a function passed in, so Env can supply
 * them without touching the real process environment. The Prepare tests work on disk inside a
 * TempFolder.
 */
using Game.Platform.Hosting;

namespace Game.Tests.Platform.Hosting;

public class DataDirectoryTests
{
    /// <summary>
    /// A name not in the list yields the default tuple, whose Value is null, so it looks like a
    /// variable that is not set.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string? Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// An empty option or variable counts as not given, and a relative XDG path is ignored in
    /// favour of the home folder. A leading ~ stands for HOME, both alone and in front of a longer
    /// path.
    /// </summary>
    [Theory]
    [InlineData("/from/option", "/from/env", "/xdg", "/home/u", "/from/option")]
    [InlineData(null, "/from/env", "/xdg", "/home/u", "/from/env")]
    [InlineData("", "", "/xdg", "/home/u", "/xdg/monster-isles")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/monster-isles")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/monster-isles")]
    [InlineData(null, null, "", "/home/u", "/home/u/.local/share/monster-isles")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/monster-isles")]
    [InlineData("~/games/isles", null, null, "/home/u", "/home/u/games/isles")]
    [InlineData(null, "~", null, "/home/u", "/home/u")]
    public void Data_folder_comes_from_option_then_variable_then_xdg_then_home(
        string? option, string? dataDirVar, string? xdgDataHome, string home, string expected)
    {
        var env = Env((DataDirectory.EnvironmentVariable, dataDirVar), ("XDG_DATA_HOME", xdgDataHome), ("HOME", home));

        Assert.Equal(expected, DataDirectory.Resolve(option, env));
    }

    [Fact]
    public void A_relative_data_folder_option_is_made_absolute()
    {
        var resolved = DataDirectory.Resolve("saves/dev", Env(("HOME", "/home/u")));

        Assert.True(Path.IsPathFullyQualified(resolved));
        Assert.Equal(Path.GetFullPath("saves/dev"), resolved);
    }

    [Theory]
    [InlineData("/xdg-cache", "/home/u", "/xdg-cache/monster-isles")]
    [InlineData("relative", "/home/u", "/home/u/.cache/monster-isles")]
    [InlineData(null, "/home/u", "/home/u/.cache/monster-isles")]
    public void Cache_root_uses_xdg_cache_home_then_home(string? xdgCacheHome, string home, string expected)
    {
        Assert.Equal(expected, DataDirectory.CacheRoot(Env(("XDG_CACHE_HOME", xdgCacheHome), ("HOME", home))));
    }

    [Fact]
    public void Prepare_creates_missing_folders_and_leaves_no_probe_behind()
    {
        using var temp = new TempFolder();
        var path = temp.File("a/b/c");

        DataDirectory.Prepare(path);
        // The second call shows that a folder which already exists is accepted.
        DataDirectory.Prepare(path);

        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.EnumerateFileSystemEntries(path));
    }

    [Fact]
    public void Prepare_names_the_folder_and_the_reason_when_it_cannot_write()
    {
        using var temp = new TempFolder();
        var blocker = temp.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        // The parent is a regular file, so the folder cannot be created. The message must name
        // that file as the reason, while DirectoryPath keeps the path that was asked for.
        var path = Path.Combine(blocker, "sub");

        var e = Assert.Throws<DataDirectoryException>(() => DataDirectory.Prepare(path));

        Assert.Equal(path, e.DirectoryPath);
        Assert.Equal($"cannot write to {path}: {blocker} is a file, not a folder", e.Message);
    }
}
