using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Diagnostics;
using System.Text;

namespace Game.Desktop.Art;

/// <summary>
/// Every sprite under the sprites folder, rasterised (or taken from the cache) at start. Sprite ids are paths
/// relative to that folder with '/' separators and no extension, e.g. "demo/ghost_walk_0".
/// </summary>
public sealed class ArtLibrary
{
    /// <summary>The folder of sprites read before the others (the loading screen's).</summary>
    public const string FirstFolder = "loading";

    private ArtLibrary(FrozenDictionary<string, RasterImage> sprites, ArtLoadStats stats)
    {
        Sprites = sprites;
        Stats = stats;
    }

    public IReadOnlyDictionary<string, RasterImage> Sprites { get; }

    public ArtLoadStats Stats { get; }

    /// <summary>Looks a sprite up by id; an unknown id is a content error and says which id.</summary>
    public RasterImage Get(string id) =>
        Sprites.TryGetValue(id, out var image) ? image : throw new ArtException($"Unknown sprite id \"{id}\".");

    /// <summary>
    /// Loads every *.svg below <paramref name="spritesDir"/> in parallel. All failures are gathered and thrown
    /// together as one <see cref="ArtException"/> listing each file, so one run shows every broken picture.
    /// </summary>
    /// <param name="counted">Told how many files there are, before any is loaded.</param>
    /// <param name="loaded">Told of each sprite as it is ready, on the loading thread (a loading screen decodes it there).</param>
    public static ArtLibrary Load(
        string spritesDir,
        ArtCache cache,
        float scale = 1f,
        int maxDegreeOfParallelism = 0,
        Action<int>? counted = null,
        Action<string, RasterImage>? loaded = null)
    {
        ArgumentNullException.ThrowIfNull(cache);
        var root = Path.GetFullPath(spritesDir);
        if (!Directory.Exists(root))
            throw new ArtException($"Sprites folder not found: {root}");

        var started = Stopwatch.GetTimestamp();
        var files = Directory.GetFiles(root, "*.svg", new EnumerationOptions
        {
            RecurseSubdirectories = true,
            MatchCasing = MatchCasing.CaseSensitive,
        });
        // The loading screen's own art first: the workers take files from the front, so it shows within a few frames.
        Array.Sort(files, (a, b) => IsFirst(root, b).CompareTo(IsFirst(root, a)));
        counted?.Invoke(files.Length);

        var sprites = new ConcurrentDictionary<string, RasterImage>(StringComparer.Ordinal);
        var errors = new ConcurrentBag<(string File, string Message)>();
        var fromCache = 0;
        var rasterized = 0;
        var options = new ParallelOptions
        {
            MaxDegreeOfParallelism = maxDegreeOfParallelism > 0 ? maxDegreeOfParallelism : DefaultParallelism(),
        };

        // Largest first, one file at a time per worker: the two grounds take longest, and started last they would
        // leave the other workers idle at the end.
        var bySize = files.Select(f => (File: f, Bytes: SizeOf(f))).OrderByDescending(f => f.Bytes).Select(f => f.File).ToArray();
        Parallel.ForEach(Partitioner.Create(bySize, EnumerablePartitionerOptions.NoBuffering), options, file =>
        {
            var relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            try
            {
                var image = cache.GetOrRasterize(relative, File.ReadAllBytes(file), scale, out var hit);
                var id = SpriteId(relative);
                sprites[id] = image;
                Interlocked.Increment(ref hit ? ref fromCache : ref rasterized);
                loaded?.Invoke(id, image);
            }
            catch (ArtException e)
            {
                errors.Add((relative, e.Message));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.Add((relative, $"{relative}: cannot be read: {e.Message}"));
            }
        });

        if (!errors.IsEmpty)
            throw new ArtException(DescribeErrors(root, errors));

        var stats = new ArtLoadStats(fromCache, rasterized, Stopwatch.GetElapsedTime(started));
        return new ArtLibrary(sprites.ToFrozenDictionary(StringComparer.Ordinal), stats);
    }

    private static long SizeOf(string file)
    {
        var info = new FileInfo(file);
        return info.Exists ? info.Length : 0;
    }

    private static string SpriteId(string relativePath) => relativePath[..^".svg".Length];

    private static bool IsFirst(string root, string file) =>
        Path.GetRelativePath(root, file).StartsWith(FirstFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    // Skia rasterising is CPU bound; past a handful of threads the gain is small and start-up memory grows.
    private static int DefaultParallelism() => Math.Clamp(Environment.ProcessorCount, 1, 8);

    private static string DescribeErrors(string root, IEnumerable<(string File, string Message)> errors)
    {
        var sorted = errors.OrderBy(e => e.File, StringComparer.Ordinal).ToList();
        var text = new StringBuilder();
        text.Append(sorted.Count).Append(sorted.Count == 1 ? " sprite" : " sprites")
            .Append(" failed to load from ").Append(root).Append(':');
        foreach (var (_, message) in sorted)
            text.AppendLine().Append("  ").Append(message);
        return text.ToString();
    }
}
