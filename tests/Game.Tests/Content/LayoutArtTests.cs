/*
 * Reads the layout JSON of each island and checks it against the island list, the SVG pictures and
 * the geometry of its paths. The first two tests compare names, order and canvas sizes, the third
 * tests the paths against the portal polygon, and the last rasterizes pictures to see where they
 * touch the ground. Small helpers at the end load the files and turn JSON pairs into vectors. The
 * game itself is never started, so a failure points to content rather than behaviour.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Xml.Linq;
using Game.Desktop.Art;
using Game.Platform.Triggers;
using Game.Tests.TestSupport;
using SkiaSharp;

namespace Game.Tests.Content;

/// <summary>The island layouts in content/layout against the pictures they name and the walk rules units rely on.</summary>
public sealed class LayoutArtTests
{
    private static string Sprites => Path.Combine(RepoRoot.Content, "sprites");

    /// <summary>
    /// Pairs each layout name with the folder name used in its sprite ids.
    /// </summary>
    public static TheoryData<string, string> Islands => new()
    {
        { "UndeadIsland", "undead" },
        { "NatureIsland", "nature" },
    };

    public static TheoryData<string> IslandNames => new() { "UndeadIsland", "NatureIsland" };

    [Theory]
    [MemberData(nameof(Islands))]
    public void The_layout_lists_the_island_factories_in_display_order(string island, string folder)
    {
        using var layout = Load(island);
        var root = layout.RootElement;

        var kinds = Factories(root).Select(f => f.GetProperty("kind").GetString()!).ToList();

        Assert.Equal(7, kinds.Count);
        // A layout kind such as "abc" must match the name "FACTORY_ABC" in the island list, at the
        // same position.
        Assert.Equal(DisplayOrder(island), kinds.Select(k => "FACTORY_" + k.ToUpperInvariant()));
        Assert.Equal($"islands/{folder}/background", root.GetProperty("background").GetString());
        Assert.Equal($"islands/{folder}/portal", root.GetProperty("portal").GetProperty("sprite").GetString());
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Every_sprite_the_layout_needs_exists_on_its_canvas(string island, string folder)
    {
        using var layout = Load(island);
        var root = layout.RootElement;
        // The background must be as large as the layout says, because paths and positions are
        // given in the same picture coordinates.
        var size = Point(root.GetProperty("size"));
        var expected = new List<(string Id, int Width, int Height)>
        {
            (root.GetProperty("background").GetString()!, (int)size.X, (int)size.Y),
            (root.GetProperty("portal").GetProperty("sprite").GetString()!, 256, 256),
            ($"props/pedestal_{folder}", 256, 256),
        };
        // Each kind adds three stages of one factory and two walk frames, nine pictures, so seven
        // kinds give 63 on top of the three above.
        foreach (var kind in Factories(root).Select(f => f.GetProperty("kind").GetString()!))
        {
            for (var stage = 1; stage <= 3; stage++)
            {
                expected.Add(($"factories/{kind}_{stage}", 256, 256));
                expected.Add(($"units/{kind}_{stage}_0", 128, 128));
                expected.Add(($"units/{kind}_{stage}_1", 128, 128));
            }
        }

        // Collects every mismatch before asserting, so one run lists them all. A missing file has
        // the size (0, 0) and is reported in the same way.
        var wrong = expected.Select(e => (e, Actual: Canvas(e.Id)))
            .Where(x => x.Actual != (x.e.Width, x.e.Height))
            .Select(x => $"{x.e.Id}: {x.Actual} instead of {(x.e.Width, x.e.Height)}");

        Assert.Empty(wrong);
    }

    [Theory]
    [MemberData(nameof(IslandNames))]
    public void Every_path_leaves_its_factory_door_and_ends_inside_the_portal(string island)
    {
        using var layout = Load(island);
        var root = layout.RootElement;
        var size = Point(root.GetProperty("size"));
        var portal = root.GetProperty("portal");
        var portalAt = Point(portal.GetProperty("at"));
        // Polygon points are stored relative to the portal's position, while path points are
        // absolute, so they are shifted before comparing.
        var polygon = portal.GetProperty("polygon").EnumerateArray().Select(p => portalAt + Point(p)).ToArray();

        foreach (var factory in Factories(root))
        {
            var kind = factory.GetProperty("kind").GetString();
            var at = Point(factory.GetProperty("at"));
            var path = factory.GetProperty("path").EnumerateArray().Select(Point).ToList();

            Assert.True(path.Count >= 2, $"{kind}: a path needs a door and an end");
            Assert.All(path, p => Assert.True(p.X >= 0 && p.Y >= 0 && p.X <= size.X && p.Y <= size.Y, $"{kind}: {p} is off the picture"));
            Assert.True(Polygon.ContainsPoint(polygon, path[^1]), $"{kind}: the last point {path[^1]} is outside the portal");
            // A path that began inside the portal would have its unit arrive without walking.
            Assert.False(Polygon.ContainsPoint(polygon, path[0]), $"{kind}: the path starts inside the portal");
            // The door is just in front of the building: below its base, a short step away.
            Assert.InRange(path[0].Y - at.Y, 0f, 60f);
            // Sideways the door may lie on either side, while vertically it may only be lower. For
            // a factory at (500, 300) it must lie between x 460 and 540 and between y 300 and 360.
            Assert.InRange(MathF.Abs(path[0].X - at.X), 0f, 40f);
        }
    }

    [Theory]
    [MemberData(nameof(IslandNames))]
    public void Walk_frames_and_factory_stages_stand_on_one_baseline(string island)
    {
        using var layout = Load(island);
        foreach (var kind in Factories(layout.RootElement).Select(f => f.GetProperty("kind").GetString()!))
        {
            // The renderer swaps frames and stages in place, so the lowest painted row (the ground shadow) must not move.
            var units = Enumerable.Range(1, 3).SelectMany(s => new[] { $"units/{kind}_{s}_0", $"units/{kind}_{s}_1" })
                .Select(LowestPaintedRow).ToList();
            var stages = Enumerable.Range(1, 3).Select(s => LowestPaintedRow($"factories/{kind}_{s}")).ToList();

            // Rows count from the top of a 128-pixel picture, so the feet must be in the last ten
            // rows. The next check lets the six frames of a kind differ by one row at most.
            Assert.All(units, b => Assert.InRange(b, 118, 127));
            Assert.True(units.Max() - units.Min() <= 1, $"{kind} unit bottoms {string.Join(", ", units)}");
            // The same rule on a 256-pixel picture: the base lies in the last twenty rows, and the
            // three stages may differ by two.
            Assert.All(stages, b => Assert.InRange(b, 236, 255));
            Assert.True(stages.Max() - stages.Min() <= 2, $"{kind} factory bottoms {string.Join(", ", stages)}");
        }
    }

    /// <summary>
    /// The caller must dispose the document, and elements taken from it are valid only until then.
    /// </summary>
    private static JsonDocument Load(string island) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoRoot.Content, "layout", island + ".json")));

    /// <summary>
    /// Enumerated lazily, so it must be used while the document is still open.
    /// </summary>
    private static IEnumerable<JsonElement> Factories(JsonElement root) => root.GetProperty("factories").EnumerateArray();

    private static Vector2 Point(JsonElement pair) => new(pair[0].GetSingle(), pair[1].GetSingle());

    private static IEnumerable<string> DisplayOrder(string island)
    {
        using var islands = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoRoot.Content, "islands.json")));
        var entry = islands.RootElement.GetProperty("islands").EnumerateArray()
            .Single(i => i.GetProperty("name").GetString() == island);
        // The names are copied into a list before the return, because the document is disposed
        // when the method ends.
        return entry.GetProperty("factories").EnumerateArray().Select(f => f.GetProperty("name").GetString()!).ToList();
    }

    /// <summary>
    /// Reads the size from the root attributes without rendering. They must be plain numbers, as a
    /// unit suffix would make the parse throw.
    /// </summary>
    private static (int, int) Canvas(string id)
    {
        var file = Path.Combine(Sprites, id + ".svg");
        if (!File.Exists(file))
            return (0, 0);
        var svg = XDocument.Load(file).Root!;
        return ((int)float.Parse(svg.Attribute("width")!.Value, CultureInfo.InvariantCulture),
            (int)float.Parse(svg.Attribute("height")!.Value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Rasterizes the SVG and scans from the bottom row up, returning the first row that has a
    /// pixel with alpha above 16, so very faint edges are ignored.
    /// </summary>
    private static int LowestPaintedRow(string id)
    {
        var image = SvgRasterizer.Instance.Rasterize(id, File.ReadAllBytes(Path.Combine(Sprites, id + ".svg")));
        using var bitmap = SKBitmap.Decode(image.Png);
        for (var y = bitmap.Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha > 16)
                    return y;
            }
        }

        // A fully blank picture gives -1, which fails the range checks of the caller.
        return -1;
    }
}
