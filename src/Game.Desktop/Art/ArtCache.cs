using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Game.Desktop.Art;

/// <summary>
/// Keeps rasterised sprites as PNG files so a warm start decodes nothing but PNGs. Entries are named by a
/// SHA-256 of the pipeline version, the rasterising libraries' versions, the scale and the SVG bytes, so an edited
/// SVG, a new window scale, an updated library or a pipeline change simply misses. <see cref="Sweep"/> removes what
/// no longer matches. Safe to use from several threads and processes at once.
/// </summary>
public sealed class ArtCache
{
    /// <summary>Bump when rasterising changes output for the same input, so old entries stop matching.</summary>
    public const int PipelineVersion = 1;

    /// <summary>Entries unused this long are dropped: art edited or a window scale left behind since.</summary>
    public static readonly TimeSpan UnusedLife = TimeSpan.FromDays(30);

    /// <summary>The file naming the libraries the entries were made with.</summary>
    public const string LibrariesFile = "libraries.txt";

    /// <summary>The rasterising libraries, by version: a new SkiaSharp or Svg.Skia may draw other pixels.</summary>
    public static readonly string Libraries = string.Join(
        ' ',
        LibraryVersion(typeof(SkiaSharp.SKBitmap)),
        LibraryVersion(typeof(Svg.Skia.SKSvg)));

    private readonly ISvgRasterizer _rasterizer;
    private readonly Func<DateTime>? _utcNow;

    /// <param name="utcNow">The clock that ages entries; without one, entries are never aged or swept by age.</param>
    public ArtCache(string cacheDirectory, ISvgRasterizer? rasterizer = null, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(cacheDirectory);
        CacheDirectory = Path.GetFullPath(cacheDirectory);
        _rasterizer = rasterizer ?? SvgRasterizer.Instance;
        _utcNow = utcNow;
    }

    public string CacheDirectory { get; }

    /// <summary>Hex SHA-256 of everything that decides the output pixels.</summary>
    public static string KeyFor(byte[] svg, float scale)
    {
        // The pixel size follows from the SVG and the scale, so hashing the scale covers it without parsing on a warm start.
        var header = Encoding.UTF8.GetBytes(string.Create(
            CultureInfo.InvariantCulture, $"art-pipeline:{PipelineVersion};libraries:{Libraries};scale:{scale:R};"));
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(header);
        hash.AppendData(svg);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    public string PathFor(string key) => Path.Combine(CacheDirectory, key + ".png");

    /// <summary>Returns the cached PNG for this SVG and scale, rasterising and storing it on a miss or a damaged entry.</summary>
    public RasterImage GetOrRasterize(string name, byte[] svg, float scale, out bool fromCache)
    {
        var path = PathFor(KeyFor(svg, scale));
        if (TryRead(path) is { } cached)
        {
            fromCache = true;
            MarkUsed(path);
            return cached;
        }

        var image = _rasterizer.Rasterize(name, svg, scale);
        TryWrite(path, image.Png);
        fromCache = false;
        return image;
    }

    /// <summary>
    /// Removes entries that cannot match any more: all of them when the libraries changed since the last sweep,
    /// else those unused for <see cref="UnusedLife"/>, and temporary files a stopped write left. Never throws.
    /// </summary>
    public int Sweep()
    {
        var removed = 0;
        var utcNow = _utcNow?.Invoke() ?? DateTime.MinValue.AddDays(UnusedLife.TotalDays + 1);
        try
        {
            if (!Directory.Exists(CacheDirectory))
            {
                return 0;
            }

            // No marker yet: a new cache, or one from before markers, whose entries age out like any other.
            var marker = Path.Combine(CacheDirectory, LibrariesFile);
            var sameLibraries = !File.Exists(marker) || File.ReadAllText(marker) == Libraries;
            foreach (var file in Directory.EnumerateFiles(CacheDirectory))
            {
                var name = Path.GetFileName(file);
                var stale = name.EndsWith(".tmp", StringComparison.Ordinal) && File.GetLastWriteTimeUtc(file) < utcNow - TimeSpan.FromHours(1)
                    || (name.EndsWith(".png", StringComparison.Ordinal) && (!sameLibraries || File.GetLastWriteTimeUtc(file) < utcNow - UnusedLife));
                if (stale)
                {
                    TryDelete(file);
                    removed++;
                }
            }

            if (!sameLibraries || !File.Exists(marker))
            {
                File.WriteAllText(marker, Libraries);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache it cannot tidy costs disk space, never the start.
        }

        return removed;
    }

    private static string LibraryVersion(Type type)
    {
        var assembly = type.Assembly;
        var version = assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false) is [System.Reflection.AssemblyInformationalVersionAttribute info, ..]
            ? info.InformationalVersion
            : assembly.GetName().Version?.ToString() ?? "?";
        return $"{assembly.GetName().Name}/{version}";
    }

    // An entry in use is stamped at most once a day, so the sweep can tell it from one left behind.
    private void MarkUsed(string path)
    {
        if (_utcNow is null)
        {
            return;
        }

        try
        {
            var now = _utcNow();
            if (now - File.GetLastWriteTimeUtc(path) > TimeSpan.FromDays(1))
            {
                File.SetLastWriteTimeUtc(path, now);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the sweep's guess gets worse.
        }
    }

    private static RasterImage? TryRead(string path)
    {
        // A miss is the usual case on a cold start: asking first keeps it from being an exception per sprite.
        if (!File.Exists(path))
        {
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        // A file that is not a whole PNG (cut off, overwritten, zero bytes) counts as a miss and gets replaced.
        return PngFile.TryReadSize(bytes, out var width, out var height) ? new RasterImage(bytes, width, height) : null;
    }

    private void TryWrite(string path, byte[] png)
    {
        // Write beside the target and rename, so a reader never sees half a file.
        var temp = Path.Combine(CacheDirectory, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(CacheDirectory);
            File.WriteAllBytes(temp, png);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The cache only saves time; a read-only or full disk must not stop the game from starting.
            TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; a stray temp file is harmless.
        }
    }
}
