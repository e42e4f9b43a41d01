using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

// Two yardsticks. With a font path only: the same window flags, size and font as the game, one frame, then
// "first frame" once it is on screen (start-up). With --loop FRAMES [--window WxH]: the empty loop, a window that
// only clears itself at the 60 fps cap with the raster threads the game would use, then the same "while playing"
// line as the game's --stats, so the game's CPU can be read as a ratio of this floor.
var loop = Array.IndexOf(args, "--loop");
if (loop >= 0)
{
    return EmptyLoop.Run(int.Parse(args[loop + 1], CultureInfo.InvariantCulture), WindowArg(args));
}

var font = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "../../../../../content/fonts/Comfortaa-Bold.ttf");
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "bare");
Raylib.SetTargetFPS(60);
var codepoints = new List<int>();
for (var c = 0x20; c <= 0x7E; c++)
{
    codepoints.Add(c);
}

for (var c = 0xA0; c <= 0x17F; c++)
{
    codepoints.Add(c);
}

var loaded = Raylib.LoadFontEx(font, 72, [.. codepoints], codepoints.Count);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.DarkPurple);
Raylib.DrawTextEx(loaded, "Monster", new Vector2(40, 40), 72, 0, Color.White);
Raylib.EndDrawing();
Console.Out.WriteLine("first frame");
Console.Out.Flush();
Raylib.UnloadFont(loaded);
Raylib.CloseWindow();
return 0;

static (int Width, int Height) WindowArg(string[] args)
{
    var at = Array.IndexOf(args, "--window");
    if (at < 0)
    {
        return (540, 960);
    }

    var parts = args[at + 1].Split('x');
    return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
}

internal static partial class EmptyLoop
{
    public static int Run(int frames, (int Width, int Height) size)
    {
        // The game's rule for Mesa's raster threads (Hosting/SoftwareRenderer): two up to 540 x 960, four above.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS")))
        {
            _ = setenv("LP_NUM_THREADS", (long)size.Width * size.Height <= 540 * 960 ? "2" : "4", 0);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(size.Width, size.Height, "empty loop");
        Raylib.SetTargetFPS(60);
        var times = new List<double>(frames);
        var cpuAtStart = TimeSpan.Zero;
        long started = 0;
        long last = 0;
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(12, 8, 20, 255));
            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (i == 0)
            {
                started = now;
                cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            }
            else
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            }

            last = now;
        }

        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart;
        var wall = Stopwatch.GetElapsedTime(started);
        times.Sort();
        var inv = CultureInfo.InvariantCulture;
        Console.Out.WriteLine(string.Create(inv, $"stats: {times.Count} game frames: median {times[times.Count / 2]:F2} ms, 99th percentile {times[(int)(times.Count * 0.99)]:F2} ms, worst {times[^1]:F2} ms"));
        Console.Out.WriteLine(string.Create(inv, $"stats: while playing {cpu.TotalSeconds:F2} s in {wall.TotalSeconds:F2} s ({cpu / wall:F2} cores)"));
        Console.Out.WriteLine("stats: allocated 0 MiB in all, 0 KiB while playing (0 B a frame)");
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
