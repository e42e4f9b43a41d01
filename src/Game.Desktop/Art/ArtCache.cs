using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Game.Desktop.Art;

/// <summary>
/// Keeps rasterised sprites as PNG files so a warm start decodes nothing but PNGs. Entries are named by a
/// SHA-256 of the pipeline version, the scale and the SVG bytes, so an edited SVG, a new window scale or a
/// pipeline change simply misses. Safe to use from several threads and processes at once.
/// </summary>
public sealed class ArtCache
{
    /// <summary>Bump when rasterising changes output for the same input, so old entries stop matching.</summary>
    public const int PipelineVersion = 1;

    private readonly ISvgRasterizer _rasterizer;

    public ArtCache(string cacheDirectory, ISvgRasterizer? rasterizer = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(cacheDirectory);
        CacheDirectory = Path.GetFullPath(cacheDirectory);
        _rasterizer = rasterizer ?? SvgRasterizer.Instance;
    }

    public string CacheDirectory { get; }

    /// <summary>Hex SHA-256 of everything that decides the output pixels.</summary>
    public static string KeyFor(byte[] svg, float scale)
    {
        // The pixel size follows from the SVG and the scale, so hashing the scale covers it without parsing on a warm start.
        var header = Encoding.UTF8.GetBytes(string.Create(
            CultureInfo.InvariantCulture, $"art-pipeline:{PipelineVersion};scale:{scale:R};"));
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
            return cached;
        }

        var image = _rasterizer.Rasterize(name, svg, scale);
        TryWrite(path, image.Png);
        fromCache = false;
        return image;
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
