/*
 * Turns command-line arguments into a DesktopOptions and hands it to the caller's run function,
 * whose return value becomes the exit code. Checking happens in two stages: Invoke reports what
 * the parser itself rejects, then the root action calls ToOptions, which checks the values' ranges
 * and formats. Both stages write to the errors writer and return UsageError, so run only sees
 * options that passed. The static option objects link the stages, since Build registers them and
 * ToOptions reads values back through the same instances.
 */
using System.CommandLine;

namespace Game.Desktop.Cli;

/// <summary>Parses the game's options; a bad option yields a message, never an exception.</summary>
public static class CommandLine
{
    /// <summary>
    /// Shared by parser errors and by values that ToOptions refuses, so a calling script sees one
    /// code for both.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// Nullable value types let ToOptions tell an omitted option from one given as 0. A new option
    /// needs three steps: declare it here, list it in Build's root command and read it in
    /// ToOptions.
    /// </summary>
    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for saves, preferences and the debug log" };
    private static readonly Option<int?> Frames = new("--frames") { Description = "Run this many frames, then quit" };
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save the last frame as a PNG file" };
    private static readonly Option<ulong?> Seed = new("--seed") { Description = "Seed for the game's randomness" };
    private static readonly Option<string?> Language = new("--language") { Description = "Language code, for example en or es" };
    private static readonly Option<string?> Ads = new("--ads") { Description = "Desktop ads: fill (default) or nofill" };
    private static readonly Option<bool> Stats = new("--stats") { Description = "At exit, print frame times (median, 99th percentile, worst), CPU time, allocations and collections" };
    private static readonly Option<bool> Verbose = new("--verbose") { Description = "Print every line of the debug log on stderr, not only warnings and errors" };
    private static readonly Option<string?> WindowSize = new("--window") { Description = "Window size in pixels, WIDTHxHEIGHT (default 540x960)" };
    private static readonly Option<int?> DevBuild = new("--dev-build") { Description = "Developer aid: build this many factories of the first island at start", Hidden = true };
    private static readonly Option<string?> DevTapEvent = new("--dev-tap-event") { Description = "Developer aid: start the shown island's tap event of this kind (zombie, werewolf, ...) a second after start", Hidden = true };
    private static readonly Option<int?> DevWalkersOption = new("--dev-walkers") { Description = "Developer aid: this many extra units walking on the shown island, for measuring drawing", Hidden = true };
    private static readonly Option<string?> DevViewOption = new("--dev-view") { Description = "Developer aid: ISLAND:LEVEL:SCROLL[:MONEY] for the --dev-build factories", Hidden = true };

    /// <summary>Builds the root command; <paramref name="run"/> receives the parsed options and returns the exit code.</summary>
    /// <param name="output">Where the "saves" inspector prints; standard output when null.</param>
    public static RootCommand Build(Func<DesktopOptions, int> run, TextWriter errors, TextWriter? output = null)
    {
        var root = new RootCommand("Monster Isles: run monster factories on a chain of islands.")
        {
            DataDir, Frames, Screenshot, Seed, Language, Ads, Stats, Verbose, WindowSize, DevBuild, DevViewOption, DevTapEvent, DevWalkersOption,
        };
        // The content folder is resolved against the program's own folder, so these subcommands
        // work from whatever directory the user starts them in.
        root.Subcommands.Add(SavesCommand.Build(output ?? Console.Out, errors, Path.Combine(AppContext.BaseDirectory, "content")));
        root.Subcommands.Add(IconsCommand.Build(output ?? Console.Out, errors, Path.Combine(AppContext.BaseDirectory, "content")));
        root.SetAction(parse =>
        {
            // Runs only when no subcommand was chosen. A null result means error holds the message
            // to print, and run is not called.
            var options = ToOptions(parse, out var error);
            if (options is null)
            {
                errors.WriteLine(error);
                return UsageError;
            }

            return run(options);
        });
        return root;
    }

    /// <summary>Parses and runs; parse errors are printed with the usage and give exit code 2.</summary>
    public static int Run(string[] args, Func<DesktopOptions, int> run) => Run(args, run, Console.Error);

    public static int Run(string[] args, Func<DesktopOptions, int> run, TextWriter errors, TextWriter? output = null) =>
        Invoke(Build(run, errors, output), args, errors);

    /// <summary>Parses and runs any of our commands (the game's, the developer tools'); parse errors give exit code 2.</summary>
    public static int Invoke(RootCommand root, string[] args, TextWriter errors)
    {
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Prints each parser error, whereas ToOptions stops at the first bad value it meets.
            foreach (var e in result.Errors)
            {
                errors.WriteLine(Readable(e.Message));
            }

            errors.WriteLine("Run with --help to see the options.");
            return UsageError;
        }

        return result.Invoke();
    }

    /// <summary>Parser messages name CLR types ("System.Nullable`1[System.Int32]"); players want words.</summary>
    private static string Readable(string message) => message
        .Replace("System.Nullable`1[System.Int32]", "whole number", StringComparison.Ordinal)
        .Replace("System.Nullable`1[System.UInt64]", "whole number of 0 or more", StringComparison.Ordinal);

    /// <summary>
    /// Returns null with a message in error at the first value that fails, or the options with
    /// error left empty.
    /// </summary>
    internal static DesktopOptions? ToOptions(ParseResult parse, out string error)
    {
        error = string.Empty;
        var frames = parse.GetValue(Frames);
        // A null does not match this pattern, so leaving the option out passes while 0 and
        // negative numbers are refused.
        if (frames is < 1)
        {
            error = "--frames must be a whole number of at least 1.";
            return null;
        }

        var ads = parse.GetValue(Ads);
        // The match is case-sensitive: "nofill" passes and "NoFill" is refused. Omitting the
        // option counts as fill further down.
        if (ads is not (null or "fill" or "nofill"))
        {
            error = $"--ads must be 'fill' or 'nofill', not '{ads}'.";
            return null;
        }

        var shot = parse.GetValue(Screenshot);
        if (shot is not null && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = "--screenshot must name a .png file.";
            return null;
        }

        // Null here means either that the option was omitted or that its text did not parse. The
        // next check looks at the raw value again to refuse only the second case.
        var devView = parse.GetValue(DevViewOption) is { } view ? Game.Scripts.DevView.Parse(view) : null;
        if (parse.GetValue(DevViewOption) is not null && devView is null)
        {
            error = "--dev-view takes ISLAND:LEVEL:SCROLL[:MONEY], for example 1:75:0.5 or 0:1:0:500 (level 1 or more, scroll from 0 to 1).";
            return null;
        }

        // These defaults survive only when --window is absent, because the && below then skips
        // TryParseSize, which would overwrite both.
        var (width, height) = (540, 960);
        if (parse.GetValue(WindowSize) is { } size && !TryParseSize(size, out width, out height))
        {
            error = $"--window must be WIDTHxHEIGHT with each side from 270 to 8192, not '{size}'.";
            return null;
        }

        // Negative developer counts become 0 instead of an error, the same as leaving the option
        // out: --dev-walkers -5 gives 0.
        return new DesktopOptions
        {
            DataDir = parse.GetValue(DataDir),
            Frames = frames,
            Screenshot = shot,
            Seed = parse.GetValue(Seed),
            Language = parse.GetValue(Language),
            AdsFill = ads != "nofill",
            DevBuildFactories = Math.Max(0, parse.GetValue(DevBuild) ?? 0),
            DevView = devView,
            DevTapEvent = parse.GetValue(DevTapEvent),
            DevWalkers = Math.Max(0, parse.GetValue(DevWalkersOption) ?? 0),
            Stats = parse.GetValue(Stats),
            Verbose = parse.GetValue(Verbose),
            WindowWidth = width,
            WindowHeight = height,
        };
    }

    /// <summary>
    /// Accepts two plain numbers around one x or X, each from 270 to 8192 inclusive. Use width and
    /// height only on true: "200x960" returns false yet leaves 200 and 960 in them.
    /// </summary>
    internal static bool TryParseSize(string text, out int width, out int height)
    {
        // Both need a value up front, since the && chain below can stop before either TryParse
        // runs.
        width = height = 0;
        var parts = text.Split('x', 'X');
        // Exactly two parts are required, so "540" and "540x960x2" both fail. NumberStyles.None
        // takes digits only, refusing signs and spaces, and a number too large for an int makes
        // TryParse return false instead of throwing.
        return parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out height)
            && width is >= 270 and <= 8192 && height is >= 270 and <= 8192;
    }
}
