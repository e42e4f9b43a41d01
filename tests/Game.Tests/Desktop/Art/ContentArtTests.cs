/*
 * Runs the repository's own sprites and text font through the loading code, so a bad content file
 * fails a test before it fails a player. The sprite tests share one library, loaded on first use
 * through a throwaway cache folder, and read their images from it by id. The font tests go to the
 * file itself: its kind, its licence text and its glyphs.
 */
using Game.Desktop.Art;
using Game.Tests.TestSupport;
using SkiaSharp;

namespace Game.Tests.Desktop.Art;

/// <summary>The shipped content/sprites folder and font, loaded the way the host loads them.</summary>
public sealed class ContentArtTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case; the sprites are
    /// then rasterised once, not once per row.
    /// </summary>
    private static readonly Lazy<ArtLibrary> Library = new(() =>
    {
        // A fresh name means an empty cache, so no image left by an earlier run can stand in for
        // the present sprite.
        var cache = Path.Combine(Path.GetTempPath(), "art-tests-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            return ArtLibrary.Load(Path.Combine(RepoRoot.Find(), "content", "sprites"), new ArtCache(cache));
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    });

    [Theory]
    [InlineData("demo/graveyard_background", 1080, 1920)]
    [InlineData("demo/portal", 256, 256)]
    [InlineData("demo/skeleton_walk_0", 128, 128)]
    [InlineData("demo/skeleton_walk_1", 128, 128)]
    [InlineData("demo/skeleton_walk_2", 128, 128)]
    [InlineData("demo/ghost_walk_0", 128, 128)]
    [InlineData("demo/ghost_walk_1", 128, 128)]
    [InlineData("demo/ghost_walk_2", 128, 128)]
    [InlineData("demo/button_active", 480, 140)]
    [InlineData("demo/button_inactive", 480, 140)]
    [InlineData("demo/crystal", 64, 64)]
    public void The_content_sprites_load_on_their_fixed_canvas(string id, int width, int height)
    {
        var image = Library.Value.Get(id);

        Assert.Equal((width, height), (image.Width, image.Height));
    }

    [Theory]
    [InlineData("demo/skeleton_walk")]
    [InlineData("demo/ghost_walk")]
    public void Walk_frames_keep_their_ground_shadow_on_one_baseline(string prefix)
    {
        // The renderer places every frame at the same spot, so the lowest painted row must not jump.
        var bottoms = Enumerable.Range(0, 3).Select(i => LowestPaintedRow(Library.Value.Get($"{prefix}_{i}"))).ToList();

        // The canvas is 128 rows high, so 127 is its last row; an empty frame gives -1 and fails
        // here too.
        Assert.All(bottoms, b => Assert.InRange(b, 118, 127));
        Assert.True(bottoms.Max() - bottoms.Min() <= 1, "bottoms " + string.Join(", ", bottoms));
    }

    [Fact]
    public void The_text_font_is_a_real_ttf_with_its_licence_and_every_glyph_we_load()
    {
        var content = Path.Combine(RepoRoot.Find(), "content");
        var path = FontFiles.TextFont(content);

        Assert.Null(new FileInfo(path).LinkTarget);
        // These four bytes are the version tag that opens a TrueType font file.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, File.ReadAllBytes(path)[..4]);
        Assert.Contains("SIL Open Font License", File.ReadAllText(Path.Combine(content, "fonts", FontFiles.LicenseFile)), StringComparison.Ordinal);

        using var typeface = SKTypeface.FromFile(path);
        using var font = new SKFont(typeface);
        // Glyph 0 is the font's "missing" glyph, so a codepoint mapped to it would draw as a
        // placeholder.
        var missing = FontFiles.LatinCodepoints().Where(c => font.GetGlyph(c) == 0).Select(c => $"U+{c:X4}").ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void A_content_folder_without_the_font_is_reported_with_the_path()
    {
        var error = Assert.Throws<ArtException>(() => FontFiles.TextFont("/nonexistent-content"));

        Assert.Contains(Path.Combine("/nonexistent-content", "fonts", FontFiles.TextFontFile), error.Message, StringComparison.Ordinal);
    }

    private static int LowestPaintedRow(RasterImage image)
    {
        using var bitmap = SKBitmap.Decode(image.Png);
        for (var y = bitmap.Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                // Nearly transparent pixels are passed over, so a faint soft edge does not count
                // as the bottom of the shadow.
                if (bitmap.GetPixel(x, y).Alpha > 16)
                    return y;
            }
        }

        return -1;
    }
}
