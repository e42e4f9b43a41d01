/*
 * Checks how a folder of SVG files becomes a library of sprites looked up by id. Load walks the
 * folder, sends each file through an ArtCache and reports how many came from the cache and how
 * many were drawn. The tests write small sprites into a temporary folder and cover ids, loading
 * order and the errors, which are gathered into one ArtException.
 */
using Game.Desktop.Art;
using Game.Tests.TestSupport;

namespace Game.Tests.Desktop.Art;

public sealed class ArtLibraryTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly CountingRasterizer _rasterizer = new();

    public void Dispose() => _dir.Dispose();

    private string Sprites => _dir.Combine("sprites");

    private ArtCache NewCache() => new(_dir.Combine("cache"), _rasterizer);

    /// <summary>
    /// The id keeps the subfolders and uses forward slashes, so files of the same name in two
    /// folders stay apart. The text file gets no id and is missing from the counts. After both
    /// loads the rasterizer has run 3 times, once for each sprite, so the second load drew nothing.
    /// </summary>
    [Fact]
    public void Ids_are_relative_paths_without_extension_and_a_second_load_comes_from_cache()
    {
        _dir.Write("sprites/units/ghost_walk_0.svg", Svgs.Square("#ff0000"));
        _dir.Write("sprites/units/deep/bat.svg", Svgs.Square("#00ff00"));
        _dir.Write("sprites/crystal.svg", Svgs.HalfRed);
        _dir.Write("sprites/notes.txt", "not a sprite");

        var cold = ArtLibrary.Load(Sprites, NewCache(), 2f, maxDegreeOfParallelism: 2);
        var warm = ArtLibrary.Load(Sprites, NewCache(), 2f, maxDegreeOfParallelism: 2);

        Assert.Equal(["crystal", "units/deep/bat", "units/ghost_walk_0"], cold.Sprites.Keys.Order(StringComparer.Ordinal));
        Assert.Equal((40, 20), (cold.Get("crystal").Width, cold.Get("crystal").Height));
        Assert.Equal((0, 3), (cold.Stats.FromCache, cold.Stats.Rasterized));
        Assert.Equal((3, 0), (warm.Stats.FromCache, warm.Stats.Rasterized));
        Assert.Equal(3, _rasterizer.Calls);
        Assert.Equal(cold.Get("units/deep/bat").Png, warm.Get("units/deep/bat").Png);
    }

    /// <summary>
    /// In plain name order "a" would come first, so "loading/splash" in front shows that the folder
    /// has priority. The order of the other four is left open.
    /// </summary>
    [Fact]
    public void The_loading_screen_art_is_read_before_the_rest()
    {
        foreach (var name in new[] { "a.svg", "units/b.svg", "loading/splash.svg", "z.svg", "zz/loading/c.svg" })
        {
            _dir.Write("sprites/" + name, Svgs.HalfRed);
        }

        var order = new List<string>();
        // With one worker the callbacks come one after another, which makes the order meaningful
        // and lets a plain list collect them.
        ArtLibrary.Load(Sprites, NewCache(), maxDegreeOfParallelism: 1, loaded: (id, _) => order.Add(id));

        Assert.Equal(5, order.Count);
        Assert.Equal("loading/splash", order[0]);
    }

    /// <summary>
    /// Loading goes on past the first failure, so that all broken files can be mended in one go.
    /// One file is empty and the other never closes its tags; each is named by its path with its
    /// own reason, and the good one is not mentioned.
    /// </summary>
    [Fact]
    public void Every_broken_file_is_named_in_one_error()
    {
        _dir.Write("sprites/good.svg", Svgs.HalfRed);
        _dir.Write("sprites/bad_empty.svg", "");
        _dir.Write("sprites/units/bad_xml.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'><g>");

        var error = Assert.Throws<ArtException>(() => ArtLibrary.Load(Sprites, NewCache()));

        Assert.Contains("2 sprites failed", error.Message, StringComparison.Ordinal);
        Assert.Contains("bad_empty.svg: the file is empty", error.Message, StringComparison.Ordinal);
        Assert.Contains("units/bad_xml.svg: not well-formed XML", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("good.svg", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The message must hold the folder or the id that was asked for, as the exception type is the
    /// same for both.
    /// </summary>
    [Fact]
    public void A_missing_folder_or_an_unknown_id_is_an_ArtException_that_says_which()
    {
        var missing = Assert.Throws<ArtException>(() => ArtLibrary.Load(_dir.Combine("nowhere"), NewCache()));
        _dir.Write("sprites/a.svg", Svgs.HalfRed);
        var library = ArtLibrary.Load(Sprites, NewCache());
        var unknown = Assert.Throws<ArtException>(() => library.Get("b"));

        Assert.Contains("nowhere", missing.Message, StringComparison.Ordinal);
        Assert.Contains("\"b\"", unknown.Message, StringComparison.Ordinal);
    }
}
