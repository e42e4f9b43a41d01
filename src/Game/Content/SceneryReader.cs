/*
 * Builds a SceneryLayout from the optional fields of one factory entry. A field left out gives
 * null or an empty collection, while one that is present must pass its checks. Read takes the
 * flight first, because it changes the length of the walking list that marks index into.
 * IslandLayout reads the path beforehand and passes in its length, against which the flight is
 * checked.
 */
using System.Numerics;
using System.Text.Json;
using Game.Platform.Content;

namespace Game.Scripts.Content;

/// <summary>Reads the optional scenery fields of a factory's layout and checks them against its path.</summary>
public static class SceneryReader
{
    /// <summary>
    /// GameContent.CheckControllers counts its stages to 3 with a literal, so a change here has to
    /// be made there too.
    /// </summary>
    public const int Stages = 3;

    /// <summary>
    /// GameContent.MissingScenery looks for "trumpeter" and "aurora" by these spellings, so rename
    /// them in both places.
    /// </summary>
    public static readonly IReadOnlyList<string> PropKinds =
    [
        "necromancer", "crystal_back", "king", "navigator", "doors", "raider_doors",
        "lantern", "mushrooms", "bunny", "small_flower", "trumpeter", "aurora", "forest_druid",
    ];

    public static SceneryLayout Read(string file, FieldReader reader, JsonElement f, string at, int pathLength)
    {
        var flight = f.TryGetProperty("flight", out var fl) ? ReadFlight(file, reader, fl, at + ".flight", pathLength) : null;
        // The flight replaces the points strictly between from and to with Samples - 1 points. A
        // path of 10 with a flight from 2 to 5 in 8 samples loses 2 points and gains 7: 10 - 2 + 7
        // = 15, so marks may run from 1 to 14.
        var listLength = flight is null ? pathLength : pathLength - (flight.To - flight.From - 1) + (flight.Samples - 1);
        return new SceneryLayout(
            ReadMarks(file, f, at, listLength),
            f.TryGetProperty("spawns", out _) ? StagePoints(file, reader, f, at, "spawns") : [],
            ReadLeadIns(file, reader, f, at),
            flight,
            ReadProps(file, reader, f, at));
    }

    private static Dictionary<string, int> ReadMarks(string file, JsonElement f, string at, int listLength)
    {
        var marks = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!f.TryGetProperty("marks", out var m))
        {
            return marks;
        }

        if (m.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, at + ".marks", "an object of waypoint names and their place in the path");
        }

        foreach (var p in m.EnumerateObject())
        {
            var where = ContentJson.PropertyPath(at + ".marks", p.Name);
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var index) || index < 1 || index >= listLength)
            {
                throw new ContentException(file, where, $"a waypoint index from 1 to {listLength - 1} (0 is the spawn point)");
            }

            // Assigning by key lets a name repeated in the JSON take its last value.
            marks[p.Name] = index;
        }

        return marks;
    }

    /// <summary>
    /// The count must match exactly: two points are an error and are not filled up to three.
    /// </summary>
    private static Vector2[] StagePoints(string file, FieldReader reader, JsonElement f, string at, string name)
    {
        var points = reader.Points(f, at, name);
        return points.Length == Stages ? points : throw new ContentException(file, ContentJson.PropertyPath(at, name), $"{Stages} points, one per built stage");
    }

    private static Vector2[][] ReadLeadIns(string file, FieldReader reader, JsonElement f, string at)
    {
        if (!f.TryGetProperty("leadIns", out _))
        {
            return [];
        }

        var array = reader.Array(f, at, "leadIns");
        if (array.GetArrayLength() != Stages)
        {
            throw new ContentException(file, at + ".leadIns", $"{Stages} paths, one per built stage");
        }

        var leadIns = new Vector2[Stages][];
        for (var i = 0; i < Stages; i++)
        {
            // The number of lead-ins is fixed, but a single one may have any number of points,
            // even none.
            leadIns[i] = reader.PointsOf(array[i], ContentJson.IndexPath(at + ".leadIns", i));
        }

        return leadIns;
    }

    private static FlightLayout ReadFlight(string file, FieldReader reader, JsonElement fl, string at, int pathLength)
    {
        var from = reader.WholeNumber(fl, at, "from");
        var to = reader.WholeNumber(fl, at, "to");
        // With a path of 5 points, 0 to 4 is the widest flight; neighbours such as 2 to 3 are
        // allowed and skip no point.
        if (from < 0 || to <= from || to >= pathLength)
        {
            throw new ContentException(file, at, $"\"from\" before \"to\", both points of the path (0 to {pathLength - 1})");
        }

        var route = reader.Points(fl, at, "route");
        if (route.Length != 4)
        {
            throw new ContentException(file, at + ".route", "four control points of a cubic curve");
        }

        var samples = reader.WholeNumber(fl, at, "samples");
        // The lower limit leaves at least one point between the flight's ends, and the upper one
        // caps the added points at 63.
        return samples is >= 2 and <= 64 ? new FlightLayout(from, to, route, samples) : throw new ContentException(file, at + ".samples", "a whole number from 2 to 64");
    }

    private static PropLayout[] ReadProps(string file, FieldReader reader, JsonElement f, string at)
    {
        if (!f.TryGetProperty("props", out _))
        {
            return [];
        }

        var props = new List<PropLayout>();
        var i = 0;
        foreach (var p in reader.Array(f, at, "props").EnumerateArray())
        {
            var where = ContentJson.IndexPath(at + ".props", i++);
            var kind = reader.String(p, where, "kind");
            if (!PropKinds.Contains(kind))
            {
                throw new ContentException(file, where + ".kind", "one of " + string.Join(", ", PropKinds));
            }

            // A missing stage becomes 0, which stands for all built stages; writing 0 in the file
            // has the same effect.
            var stage = p.TryGetProperty("stage", out _) ? reader.WholeNumber(p, where, "stage") : 0;
            if (stage is < 0 or > Stages)
            {
                throw new ContentException(file, where + ".stage", $"a stage from 1 to {Stages}, or none for every built stage");
            }

            // Both fields may be left out and are then empty, but "at" stays required even when
            // stageAt is given.
            var path = p.TryGetProperty("path", out _) ? reader.Points(p, where, "path") : [];
            var stageAt = p.TryGetProperty("stageAt", out _) ? StagePoints(file, reader, p, where, "stageAt") : [];
            props.Add(new PropLayout(kind, reader.Point(p, where, "at"), stage, path) { StageAt = stageAt });
        }

        return [.. props];
    }
}
