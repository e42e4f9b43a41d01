/*
 * Checks what happens between the command line and a running game. The content and data folder
 * tests call DesktopApp.Start with something broken and expect the failure code and a message that
 * names the trouble. The option tests call CommandLine.Run with a callback in place of the game,
 * which shows whether the game would have been started and with which options.
 */
using Game.Desktop.Cli;
using Game.Desktop.Hosting;
using Game.Tests.TestSupport;

namespace Game.Tests.Desktop.Hosting;

public class StartupTests
{
    /// <summary>
    /// Copies the JSON files with their subfolders into a temporary folder, so a test can damage
    /// one without touching the repository. Sprites and fonts are not copied.
    /// </summary>
    private static string CopyContent(TempFolder temp)
    {
        var dir = temp.File("content");
        foreach (var file in Directory.EnumerateFiles(RepoRoot.Content, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dir, Path.GetRelativePath(RepoRoot.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return dir;
    }

    /// <summary>
    /// Each row gives a file, a text to find in it, its replacement and the message expected. A
    /// cost step of 0.9, for instance, lies below the allowed range of 1 to 10 and must be reported
    /// at factories[0].costStep of the first island.
    /// </summary>
    [Theory]
    [InlineData("lang/es.json", "\"UndeadIsland\": \"Isla de los No Muertos\"", "\"UndeadIsland\": 7", "es.json: at $.phrases.UndeadIsland")]
    [InlineData("islands.json", "\"spawnCooldown\": 2.0", "\"spawnCooldown\": -2", "islands.json: at $.islands[0].factories[0].spawnCooldown: expected a number above 0")]
    [InlineData("islands.json", "\"price\": [4, 7]", "\"price\": [4, -7]", "islands.json: at $.islands[1].price")]
    [InlineData("islands.json", "\"costStep\": 1.18", "\"costStep\": 0.9", "islands.json: at $.islands[0].factories[0].costStep: expected a number from 1 to 10")]
    [InlineData("islands.json", "\"FACTORY_BATS\"", "\"FACTORY_SKELETONS\"", "islands.json: at $.islands[0].factories[1].name")]
    [InlineData("islands.json", "{", "{{", "islands.json: at $")]
    [InlineData("layout/UndeadIsland.json", "\"kind\": \"bats\"", "\"kind\": \"cats\"", "UndeadIsland.json: at $.factories[1].kind")]
    [InlineData("anim/units.json", "\"frameRate\": 7", "\"frameRate\": \"fast\"", "units.json: at $.controllers[0].states[0].frameRate")]
    public void A_damaged_content_file_stops_start_up_naming_the_file_and_field(string file, string find, string replace, string expected)
    {
        using var temp = new TempFolder();
        var content = CopyContent(temp);
        var path = Path.Combine(content, file);
        var text = File.ReadAllText(path);
        // If the shipped content changes and the text is gone, the replacement would do nothing;
        // this fails at once and shows that the row needs updating.
        Assert.Contains(find, text);
        // Replaces every occurrence, not just the first, so a row may damage several places while
        // its message names one of them.
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
        var errors = new StringWriter();

        var code = DesktopApp.Start(new DesktopOptions { DataDir = temp.File("data") }, content, errors);

        Assert.Equal(DesktopApp.StartupFailed, code);
        Assert.Contains(expected, errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unwritable_data_folder_is_reported_clearly()
    {
        using var temp = new TempFolder();
        // A plain file where a parent folder is needed makes creation fail for any user, even one
        // whom file permissions would not stop.
        var blocker = temp.Write("blocker", "not a folder");
        var errors = new StringWriter();

        var code = DesktopApp.Start(new DesktopOptions { DataDir = Path.Combine(blocker, "data") }, RepoRoot.Content, errors);

        Assert.Equal(DesktopApp.StartupFailed, code);
        Assert.Contains("cannot write to", errors.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--frames", "0" }, "--frames must be")]
    [InlineData(new[] { "--ads", "maybe" }, "--ads must be")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot must name a .png")]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--window", "100x200" }, "--window must be")]
    [InlineData(new[] { "--window", "wide" }, "--window must be")]
    public void Bad_options_give_a_message_and_exit_code_2(string[] args, string expected)
    {
        var errors = new StringWriter();
        var ran = false;

        // The callback returns 0, so a bad option that slipped through would show both in the flag
        // and in the exit code.
        var code = CommandLine.Run(args, _ => { ran = true; return 0; }, errors);

        Assert.False(ran);
        Assert.Equal(CommandLine.UsageError, code);
        Assert.Contains(expected, errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Good_options_reach_the_game()
    {
        DesktopOptions? seen = null;
        var code = CommandLine.Run(["--frames", "3", "--seed", "9", "--language", "es", "--ads", "nofill", "--stats", "--window", "1080x1920"], o => { seen = o; return 0; }, new StringWriter());
        Assert.Equal(0, code);
        // Compared as a whole, so an option that is not on the command line must also have kept
        // its default.
        Assert.Equal(new DesktopOptions { Frames = 3, Seed = 9, Language = "es", AdsFill = false, Stats = true, WindowWidth = 1080, WindowHeight = 1920 }, seen);
    }
}
