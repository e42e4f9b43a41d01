/*
 * Exercises the on-disk cache of rasterised sprites in a temporary folder of its own. An entry's
 * file name is a hash that covers the SVG bytes, the scale and the library versions, so a change
 * to one of them leads to a miss and a fresh drawing. The counting rasterizer shows whether a
 * picture was drawn or read back, and fresh cache objects over the same folder play the part of
 * later runs. The tests also cover sweeping, damaged entries, a blocked folder and many writers at
 * once.
 */
using Game.Desktop.Art;
using Game.Tests.TestSupport;
using SkiaSharp;

namespace Game.Tests.Desktop.Art;

public sealed class ArtCacheTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly CountingRasterizer _rasterizer = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each call gives a new object over the same folder and the same counter, so what two of them
    /// share is on disk, and the call count spans them all.
    /// </summary>
    private ArtCache NewCache() => new(_dir.Combine("art"), _rasterizer);

    [Fact]
    public void Entries_made_by_other_libraries_are_swept_and_missed_so_the_art_is_drawn_afresh()
    {
        var svg = Svgs.Bytes(Svgs.HalfRed);
        var now = new DateTime(2027, 1, 4, 9, 0, 0, DateTimeKind.Utc);
        var cache = new ArtCache(_dir.Combine("art"), _rasterizer, () => now);
        cache.GetOrRasterize("half.svg", svg, 1f, out _);
        var old = Path.Combine(_dir.Combine("art"), "00aa.png");
        File.WriteAllBytes(old, [1, 2, 3]);
        // Overwriting the note makes the folder look as if another set of libraries had filled it.
        File.WriteAllText(Path.Combine(_dir.Combine("art"), ArtCache.LibrariesFile), "SkiaSharp/3.0 Svg.Skia/1.0");

        // The two swept files are the real entry and the planted one. Neither is old, so the
        // differing note alone is enough to drop them, and the note is then rewritten for the
        // current libraries.
        Assert.Equal(2, cache.Sweep());
        Assert.Equal([ArtCache.LibrariesFile], Directory.GetFiles(_dir.Combine("art")).Select(Path.GetFileName));
        Assert.Equal(ArtCache.Libraries, File.ReadAllText(Path.Combine(_dir.Combine("art"), ArtCache.LibrariesFile)));
        Assert.Contains("SkiaSharp/", ArtCache.Libraries, StringComparison.Ordinal);
        // The libraries are part of the key as well, so an entry made by others would be missed
        // even before a sweep removes it.
        Assert.NotEqual(ArtCache.KeyFor(svg, 1f), KeyWithoutLibraries(svg, 1f));
    }

    /// <summary>
    /// Age is counted from a file's last write time against the injected clock, and a cache hit
    /// renews that time. This is why the test can age files by hand and save one of them by reading
    /// it.
    /// </summary>
    [Fact]
    public void With_the_same_libraries_only_entries_unused_for_a_month_and_stray_temporary_files_go()
    {
        var now = new DateTime(2027, 1, 4, 9, 0, 0, DateTimeKind.Utc);
        var cache = new ArtCache(_dir.Combine("art"), _rasterizer, () => now);
        var used = Svgs.Bytes(Svgs.HalfRed);
        var left = Svgs.Bytes(Svgs.Square("#0000ff"));
        cache.GetOrRasterize("used.svg", used, 1f, out _);
        cache.GetOrRasterize("left.svg", left, 1f, out _);
        Assert.Equal(0, cache.Sweep()); // a first sweep keeps what this run made, and notes the libraries
        var tmp = Path.Combine(_dir.Combine("art"), ".x.png.1234.tmp");
        File.WriteAllBytes(tmp, [0]);
        // Every file is aged, so the only thing that can spare an entry is the read that follows.
        foreach (var file in Directory.GetFiles(_dir.Combine("art"), "*.*", SearchOption.TopDirectoryOnly))
        {
            File.SetLastWriteTimeUtc(file, now - TimeSpan.FromDays(40));
        }

        // Forty days on, the used one is read again (and so stamped) before the sweep.
        cache.GetOrRasterize("used.svg", used, 1f, out var hit);
        Assert.True(hit);
        // The two removed are the entry nobody read and the temporary file.
        Assert.Equal(2, cache.Sweep());

        Assert.True(File.Exists(cache.PathFor(ArtCache.KeyFor(used, 1f))));
        Assert.False(File.Exists(cache.PathFor(ArtCache.KeyFor(left, 1f))));
        Assert.False(File.Exists(tmp));
    }

    /// <summary>
    /// Builds the key the way the cache would without the library versions: a text header with
    /// pipeline version and scale, then the SVG bytes, hashed with SHA-256 into lower-case hex. The
    /// invariant culture keeps the scale's decimal mark the same on each machine.
    /// </summary>
    private static string KeyWithoutLibraries(byte[] svg, float scale)
    {
        var header = System.Text.Encoding.UTF8.GetBytes(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"art-pipeline:{ArtCache.PipelineVersion};scale:{scale:R};"));
        return Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData([.. header, .. svg]));
    }

    [Fact]
    public void A_warm_start_reads_the_stored_png_without_rasterising()
    {
        var svg = Svgs.Bytes(Svgs.HalfRed);
        var cold = NewCache().GetOrRasterize("half.svg", svg, 2f, out var coldHit);

        // A new cache object over the same folder stands for the next run of the game.
        var warm = NewCache().GetOrRasterize("half.svg", svg, 2f, out var warmHit);

        Assert.False(coldHit);
        Assert.True(warmHit);
        Assert.Equal(1, _rasterizer.Calls);
        Assert.Equal(cold.Png, warm.Png);
        Assert.Equal((40, 20), (warm.Width, warm.Height));
        // One file is all that may remain: the write leaves no temporary file behind, and the
        // libraries note appears only with a sweep, which is not run here.
        Assert.Equal([Path.GetFileName(NewCache().PathFor(ArtCache.KeyFor(svg, 2f)))],
            Directory.GetFiles(_dir.Combine("art")).Select(Path.GetFileName));
    }

    /// <summary>
    /// A miss is the normal case on a first start, so it must be found by looking, not by catching
    /// an exception. Both a missing folder and an empty one are tried.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cache_miss_throws_nothing_on_the_way(bool folderExists)
    {
        if (folderExists)
        {
            Directory.CreateDirectory(_dir.Combine("art"));
        }

        // Only exceptions thrown on this thread about this test's folder count: other tests run in parallel.
        var thread = Environment.CurrentManagedThreadId;
        var thrown = new List<string>();
        // First-chance events fire even for exceptions that are caught later, so this also sees
        // those the cache would swallow itself.
        void Seen(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
        {
            if (Environment.CurrentManagedThreadId == thread && e.Exception.Message.Contains(_dir.Path, StringComparison.Ordinal))
            {
                thrown.Add(e.Exception.GetType().Name);
            }
        }

        AppDomain.CurrentDomain.FirstChanceException += Seen;
        try
        {
            NewCache().GetOrRasterize("half.svg", Svgs.Bytes(Svgs.HalfRed), 1f, out var hit);
            Assert.False(hit);
        }
        finally
        {
            // The event belongs to the whole process, so a handler left on it would keep running
            // during other tests.
            AppDomain.CurrentDomain.FirstChanceException -= Seen;
        }

        Assert.Empty(thrown);
    }

    /// <summary>
    /// All three requests use the same name, yet each is drawn, because the key comes from content
    /// and scale and not from the file name. The 8 pixel square at scale 3 gives the width of 24.
    /// </summary>
    [Fact]
    public void An_edited_svg_or_another_scale_is_rasterised_afresh()
    {
        var cache = NewCache();
        cache.GetOrRasterize("a.svg", Svgs.Bytes(Svgs.Square("#ff0000")), 1f, out _);

        cache.GetOrRasterize("a.svg", Svgs.Bytes(Svgs.Square("#0000ff")), 1f, out var editedHit);
        var rescaled = cache.GetOrRasterize("a.svg", Svgs.Bytes(Svgs.Square("#ff0000")), 3f, out var rescaledHit);

        Assert.False(editedHit);
        Assert.False(rescaledHit);
        Assert.Equal(3, _rasterizer.Calls);
        Assert.Equal(24, rescaled.Width);
    }

    public static TheoryData<string> Damage => new() { "empty", "text", "truncated", "header only" };

    /// <summary>
    /// A file under the right name is not enough for a hit; its content has to be a usable PNG. The
    /// truncated case still starts like a good picture, so checking the first bytes alone would let
    /// it through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_is_rasterised_again_and_replaced(string damage)
    {
        var svg = Svgs.Bytes(Svgs.HalfRed);
        // Drawn with the real rasterizer, so the counter still stands at zero when the cache is
        // asked.
        var good = SvgRasterizer.Instance.Rasterize("half.svg", svg, 1f).Png;
        var path = NewCache().PathFor(ArtCache.KeyFor(svg, 1f));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, damage switch
        {
            "empty" => [],
            "text" => "not a picture"u8.ToArray(),
            "truncated" => good[..(good.Length / 2)],
            _ => good[..33],
        });

        var image = NewCache().GetOrRasterize("half.svg", svg, 1f, out var hit);
        // The second request must be a hit, which shows that the damaged file was replaced and not
        // merely bypassed.
        NewCache().GetOrRasterize("half.svg", svg, 1f, out var hitAfterRepair);

        Assert.False(hit);
        Assert.True(hitAfterRepair);
        Assert.Equal(1, _rasterizer.Calls);
        Assert.Equal(image.Png, File.ReadAllBytes(path));
        using var bitmap = SKBitmap.Decode(File.ReadAllBytes(path));
        Assert.NotNull(bitmap);
    }

    /// <summary>
    /// The cache only saves time, so a failed write must not cost the caller the picture: it is
    /// reported as a miss and returned all the same.
    /// </summary>
    [Fact]
    public void An_unwritable_cache_still_returns_the_picture()
    {
        // A plain file where the cache folder should be makes every write fail, even as root.
        var blocked = _dir.Write("art", "in the way");
        var cache = new ArtCache(blocked, _rasterizer);

        var image = cache.GetOrRasterize("half.svg", Svgs.Bytes(Svgs.HalfRed), 1f, out var hit);

        Assert.False(hit);
        Assert.Equal(20, image.Width);
    }

    /// <summary>
    /// Each thread has its own cache object, so they meet in the folder, where a half-written file
    /// could be read by another. The number of rasterizer calls is not checked, since several
    /// threads may miss before the first entry is in place.
    /// </summary>
    [Fact]
    public void Many_threads_filling_the_same_entry_all_get_a_whole_png()
    {
        var svg = Svgs.Bytes(Svgs.HalfRed);
        var results = new RasterImage[16];

        // Each iteration writes only its own slot, so the array needs no lock.
        Parallel.For(0, results.Length, i => results[i] = NewCache().GetOrRasterize("half.svg", svg, 1f, out _));

        var onDisk = File.ReadAllBytes(NewCache().PathFor(ArtCache.KeyFor(svg, 1f)));
        Assert.All(results, r => Assert.Equal(onDisk, r.Png));
        Assert.Single(Directory.GetFiles(_dir.Combine("art")));
    }
}
