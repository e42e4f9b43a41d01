/*
 * Checks how the timed island events are read from JSON and that the shipped ones suit their
 * backgrounds. Small inline documents go through Parse to test rejection and lookup, while the
 * last test uses Load on the real content and compares walking points with the size in the
 * island's layout.
 */
using Game.Platform.Content;
using Game.Scripts.Content;
using Game.Tests.TestSupport;

namespace Game.Tests.Content;

public class ClickersContentTests
{
    /// <summary>
    /// A valid event for tests that need one. It is inserted through a raw string with two dollar
    /// signs, where single braces stay literal JSON and double braces mark the insertion.
    /// </summary>
    private const string Zombie = """{ "kind": "zombie", "duration": 8, "speed": 1, "at": [1, 2], "path": [[3, 4]] }""";

    /// <summary>
    /// Each path starts at the document root and uses zero-based list positions, so A[0] is the
    /// first event of island A. The last case reports the event as a whole rather than one of its
    /// fields.
    /// </summary>
    [Theory]
    [InlineData("""{ "cooldownRange": [120, 60], "islands": {} }""", "$.cooldownRange")]
    [InlineData("""{ "cooldownRange": [60, 120], "islands": { "A": [ { "kind": "dragon", "duration": 8, "speed": 1, "at": [1, 2], "path": [[3, 4]] } ] } }""", "$.islands.A[0].kind")]
    [InlineData("""{ "cooldownRange": [60, 120], "islands": { "A": [ { "kind": "zombie", "duration": 0, "speed": 1, "at": [1, 2], "path": [[3, 4]] } ] } }""", "$.islands.A[0].duration")]
    [InlineData("""{ "cooldownRange": [60, 120], "islands": { "A": [ { "kind": "werewolf", "duration": 8, "speed": 1, "at": [1, 2], "path": [[3, 4]], "marks": { "wareWolfExit": 0 } } ] } }""", "$.islands.A[0].marks")]
    [InlineData("""{ "cooldownRange": [60, 120], "islands": { "A": [ { "kind": "werewolf", "duration": 8, "speed": 1, "at": [1, 2], "path": [[3, 4]], "marks": { "wareWolfExit": 5 } } ] } }""", "$.islands.A[0].marks.wareWolfExit")]
    [InlineData("""{ "cooldownRange": [60, 120], "islands": { "A": [ { "kind": "vampire", "duration": 8, "speed": 1, "at": [1, 2], "path": [[3, 4]], "midpoints": [[1, 1]], "startPoints": [[0, 0]] } ] } }""", "$.islands.A[0]")]
    public void Bad_events_name_the_field_that_is_wrong(string json, string field)
    {
        var e = Assert.Throws<ContentException>(() => ClickersContent.Parse("clickers.json", json));
        Assert.Equal(field, e.FieldPath);
    }

    [Fact]
    public void Events_are_listed_by_island_and_a_missing_file_means_none()
    {
        var content = ClickersContent.Parse("clickers.json", $$"""{ "cooldownRange": [30, 90], "islands": { "A": [ {{Zombie}} ] } }""");
        Assert.Equal((30f, 90f), (content.MinPause, content.MaxPause));
        Assert.Equal("zombie", content.For("A").Single().Kind);
        // An unknown island gives an empty list and a missing file gives no islands, so neither
        // throws.
        Assert.Empty(content.For("B"));
        Assert.Empty(ClickersContent.Load(Path.Combine(Path.GetTempPath(), "no-such-clickers.json")).Islands);
    }

    /// <summary>Half an event monster's picture, in background pixels: its whole body stays on the picture's width.</summary>
    private const float HalfMonster = 80f;

    [Theory]
    [InlineData("UndeadIsland")]
    [InlineData("NatureIsland")]
    public void Every_event_walks_within_the_width_of_the_view(string island)
    {
        var layout = IslandLayout.Load(Path.Combine(RepoRoot.Content, "layout", island + ".json"));
        var events = ClickersContent.Load(Path.Combine(RepoRoot.Content, ClickersContent.FileName)).For(island);
        // Needed because an island without events yields an empty list, and the loop below would
        // then pass without checking a point.
        Assert.NotEmpty(events);
        foreach (var e in events)
        {
            // The vampire alone comes from beyond the edges: it flies in.
            var points = e.Kind == "vampire" ? e.Path : [e.At, .. e.Path];
            Assert.All(points, p => Assert.InRange(p.X, HalfMonster, layout.Size.X - HalfMonster));
        }
    }
}
