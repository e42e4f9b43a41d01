/*
 * Parses the event file into layouts grouped by island and refuses content the clickers could not
 * run. Parse checks the pause range, then passes each entry to Event, which checks the kind, path
 * and marks before the rules special to vampires and werewolves. Any broken rule throws a
 * ContentException with its JSON path, so no partial result is returned.
 */
using System.Text.Json;
using Game.Platform.Content;

namespace Game.Scripts.Content;

/// <summary>The tap events: the pause between two events and each island's events by its save name.</summary>
public sealed record ClickersContent(float MinPause, float MaxPause, IReadOnlyDictionary<string, ClickerLayout[]> Islands)
{
    public const string FileName = "clickers.json";

    /// <summary>
    /// Event accepts these spellings only, case included; the vampire and werewolf rules below
    /// compare against the same strings.
    /// </summary>
    public static readonly string[] Kinds = ["zombie", "werewolf", "vampire", "piranha", "shroom_rider", "tree"];

    public static readonly ClickersContent None = new(60f, 120f, new Dictionary<string, ClickerLayout[]>());

    /// <summary>
    /// An island without an entry gets an empty array, so callers can loop without a null check.
    /// </summary>
    public ClickerLayout[] For(string island) => Islands.GetValueOrDefault(island) ?? [];

    /// <summary>
    /// Only a missing file falls back to None; one that exists but is malformed throws.
    /// </summary>
    public static ClickersContent Load(string file) => File.Exists(file) ? Parse(file, ContentFiles.ReadText(file)) : None;

    public static ClickersContent Parse(string file, string json)
    {
        using var doc = ContentJson.Parse(file, json);
        var reader = new FieldReader(file);
        var root = doc.RootElement;
        var range = reader.Array(root, "$", "cooldownRange");
        // The order matters: length first, then number kinds, because GetSingle throws on anything
        // but a number. [60, 60] passes as a fixed pause, while [0, 5] and [90, 60] are refused.
        if (range.GetArrayLength() != 2 || range[0].ValueKind != JsonValueKind.Number || range[1].ValueKind != JsonValueKind.Number
            || range[0].GetSingle() <= 0f || range[1].GetSingle() < range[0].GetSingle())
        {
            throw new ContentException(file, "$.cooldownRange", "[min, max] seconds with 0 < min <= max");
        }

        var islands = new Dictionary<string, ClickerLayout[]>(StringComparer.Ordinal);
        foreach (var island in reader.Object(root, "$", "islands").EnumerateObject())
        {
            var at = ContentJson.PropertyPath("$.islands", island.Name);
            var list = new List<ClickerLayout>();
            var i = 0;
            foreach (var e in reader.Array(reader.Object(root, "$", "islands"), "$.islands", island.Name).EnumerateArray())
            {
                list.Add(Event(file, reader, e, ContentJson.IndexPath(at, i++)));
            }

            islands[island.Name] = [.. list];
        }

        return new ClickersContent(range[0].GetSingle(), range[1].GetSingle(), islands);
    }

    private static ClickerLayout Event(string file, FieldReader reader, JsonElement e, string at)
    {
        var kind = reader.String(e, at, "kind");
        if (Array.IndexOf(Kinds, kind) < 0)
        {
            throw new ContentException(file, at + ".kind", "one of " + string.Join(", ", Kinds));
        }

        var path = reader.Points(e, at, "path");
        // The marks check and the vampire's stop at index 0 both rely on the path having a first
        // point.
        if (path.Length == 0)
        {
            throw new ContentException(file, at + ".path", "at least one point: the way to the portal");
        }

        var marks = new Dictionary<string, int>(StringComparer.Ordinal);
        if (e.TryGetProperty("marks", out var m))
        {
            foreach (var mark in m.EnumerateObject())
            {
                // TryGetInt32 throws on a non-number, so the kind is tested before it; it returns
                // false for 1.5. With four path points, 0 to 3 are accepted and 4 is refused.
                if (mark.Value.ValueKind != JsonValueKind.Number || !mark.Value.TryGetInt32(out var index) || index < 0 || index >= path.Length)
                {
                    throw new ContentException(file, ContentJson.PropertyPath(at + ".marks", mark.Name), $"an index into \"path\" (0 to {path.Length - 1})");
                }

                marks[mark.Name] = index;
            }
        }

        var layout = new ClickerLayout(kind, reader.Positive(e, at, "duration"), reader.Positive(e, at, "speed"), reader.Point(e, at, "at"), path)
        {
            Marks = marks,
            StartPoints = e.TryGetProperty("startPoints", out _) ? reader.Points(e, at, "startPoints") : [],
            Midpoints = e.TryGetProperty("midpoints", out _) ? reader.Points(e, at, "midpoints") : [],
            Stops = kind == "vampire" ? [0] : [],
        };
        // DraculaClicker2 draws two different trees and adds none if it has fewer than two
        // midpoints. Together with the stop at path index 0 they make three trees, matching its
        // three taps.
        if (kind == "vampire" && (layout.Midpoints.Length < 2 || layout.StartPoints.Length == 0))
        {
            throw new ContentException(file, at, "a vampire with \"startPoints\" and at least two \"midpoints\" (its trees)");
        }

        // WarewolfMovement looks for these two names: at the first it stops to change, at the
        // second a dying werewolf is destroyed.
        if (kind == "werewolf" && !(marks.ContainsKey("wareWolfTransform") && marks.ContainsKey("wareWolfExit")))
        {
            throw new ContentException(file, at + ".marks", "\"wareWolfTransform\" and \"wareWolfExit\": where it changes and where a failed one leaves");
        }

        return layout;
    }
}
