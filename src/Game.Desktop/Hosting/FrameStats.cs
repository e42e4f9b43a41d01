using System.Diagnostics;
using System.Globalization;
using Game.Platform.Time;

namespace Game.Desktop.Hosting;

/// <summary>
/// Frame times and process costs of a run, printed at exit by --stats. Frame times go into a preallocated list,
/// so recording a frame allocates nothing until the list has to grow (after an hour at 60 fps).
/// </summary>
internal sealed class FrameStats
{
    private readonly List<double> _frameMs = new(216_000);
    private long _last;
    private TimeSpan _cpuAtGame;
    private long _allocatedAtGame;
    private long _gameStarted;
    private readonly int[] _collectionsAtGame = new int[3];

    private int _exceptions;

    /// <summary>Counts exceptions thrown anywhere in the process from now on, caught or not: start-up should throw none.</summary>
    public FrameStats() => AppDomain.CurrentDomain.FirstChanceException += (_, _) => Interlocked.Increment(ref _exceptions);

    public int Count => _frameMs.Count;

    /// <summary>Marks the first game frame: the steady figures (CPU share, allocations) count from here.</summary>
    public void GameStarted()
    {
        _gameStarted = Stopwatch.GetTimestamp();
        _last = _gameStarted;
        _cpuAtGame = Process.GetCurrentProcess().TotalProcessorTime;
        _allocatedAtGame = GC.GetTotalAllocatedBytes(precise: true);
        for (var g = 0; g < 3; g++)
        {
            _collectionsAtGame[g] = GC.CollectionCount(g);
        }
    }

    /// <summary>Call once after each game frame has been drawn.</summary>
    public void FrameDrawn()
    {
        var now = Stopwatch.GetTimestamp();
        _frameMs.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        _last = now;
    }

    /// <summary>Call after each idle frame of the minimised window: its wait is no frame time of the game's.</summary>
    public void FrameSkipped() => _last = Stopwatch.GetTimestamp();

    /// <summary>Nearest-rank percentile (p in 0..100) of values sorted ascending; 0 for no values.</summary>
    public static double Percentile(List<double> sorted, double p)
    {
        if (sorted.Count == 0)
        {
            return 0;
        }

        var rank = (int)Math.Ceiling(Math.Clamp(p, 0, 100) / 100.0 * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    public void Report(TextWriter output)
    {
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var wall = new SystemWallClock().Now - process.StartTime;
        var sorted = new List<double>(_frameMs);
        sorted.Sort();
        var gameWall = _gameStarted == 0 ? TimeSpan.Zero : Stopwatch.GetElapsedTime(_gameStarted);
        var gameCpu = cpu - _cpuAtGame;
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv, $"stats: {sorted.Count} game frames: median {Percentile(sorted, 50):F2} ms, 99th percentile {Percentile(sorted, 99):F2} ms, worst {(sorted.Count == 0 ? 0 : sorted[^1]):F2} ms"));
        output.WriteLine(string.Create(inv, $"stats: process CPU {cpu.TotalSeconds:F2} s in {wall.TotalSeconds:F2} s ({cpu / wall:F2} cores); while playing {gameCpu.TotalSeconds:F2} s in {gameWall.TotalSeconds:F2} s ({(gameWall > TimeSpan.Zero ? gameCpu / gameWall : 0):F2} cores)"));
        output.WriteLine(string.Create(inv, $"stats: allocated {GC.GetTotalAllocatedBytes(precise: true) / 1048576.0:F1} MiB in all, {(GC.GetTotalAllocatedBytes(precise: true) - _allocatedAtGame) / 1024.0:F0} KiB while playing ({PerFrame(GC.GetTotalAllocatedBytes(precise: true) - _allocatedAtGame, sorted.Count):F0} B a frame)"));
        output.WriteLine(string.Create(inv, $"stats: {Volatile.Read(ref _exceptions)} exceptions thrown (first chance)"));
        output.WriteLine(string.Create(inv, $"stats: collections gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}; while playing {GC.CollectionCount(0) - _collectionsAtGame[0]}, {GC.CollectionCount(1) - _collectionsAtGame[1]}, {GC.CollectionCount(2) - _collectionsAtGame[2]}"));
    }

    private static double PerFrame(long bytes, int frames) => frames == 0 ? 0 : (double)bytes / frames;
}
