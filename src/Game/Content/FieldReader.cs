/*
 * Turns fields of parsed JSON into typed values, or stops the load with a ContentException
 * carrying the file, the JSON path and the expected form. Required tests presence and kind; the
 * readers for strings, numbers, amounts and points build on it and add their own range checks.
 * Callers pass the parent's path along with the parent, because a JsonElement does not know where
 * it sits in its document. The file name is the one state held, so one reader serves a whole file.
 */
using System.Numerics;
using System.Text.Json;
using Game.Platform.Content;
using Game.Scripts.Core;

namespace Game.Scripts.Content;

/// <summary>Reads required fields from a content file; a missing or wrong field names the file, the path and what was expected.</summary>
public sealed class FieldReader
{
    private readonly string _file;

    public FieldReader(string file) => _file = file;

    /// <summary>
    /// The object test comes before TryGetProperty because that call throws
    /// InvalidOperationException on an element of another kind. A missing field and one of the
    /// wrong kind end in the same error.
    /// </summary>
    public JsonElement Required(JsonElement parent, string path, string name, JsonValueKind kind, string expected)
    {
        var at = ContentJson.PropertyPath(path, name);
        if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(name, out var value))
        {
            throw new ContentException(_file, at, expected);
        }

        if (value.ValueKind != kind)
        {
            throw new ContentException(_file, at, expected);
        }

        return value;
    }

    public JsonElement Object(JsonElement parent, string path, string name) =>
        Required(parent, path, name, JsonValueKind.Object, "an object");

    public JsonElement Array(JsonElement parent, string path, string name) =>
        Required(parent, path, name, JsonValueKind.Array, "an array");

    public string String(JsonElement parent, string path, string name)
    {
        var s = Required(parent, path, name, JsonValueKind.String, "a non-empty string").GetString();
        return string.IsNullOrWhiteSpace(s) ? throw new ContentException(_file, ContentJson.PropertyPath(path, name), "a non-empty string") : s;
    }

    public string StringValue(JsonElement value, string at) =>
        value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString())
            ? value.GetString()!
            : throw new ContentException(_file, at, "a non-empty string");

    public float Number(JsonElement parent, string path, string name)
    {
        var v = Required(parent, path, name, JsonValueKind.Number, "a number");
        var f = v.GetSingle();
        // JSON can hold a number too large for a float, such as 1e50, which would arrive here as
        // infinity.
        return float.IsFinite(f) ? f : throw new ContentException(_file, ContentJson.PropertyPath(path, name), "a finite number");
    }

    public float Positive(JsonElement parent, string path, string name)
    {
        var f = Number(parent, path, name);
        return f > 0f ? f : throw new ContentException(_file, ContentJson.PropertyPath(path, name), "a number above 0");
    }

    public int WholeNumber(JsonElement parent, string path, string name)
    {
        var v = Required(parent, path, name, JsonValueKind.Number, "a whole number of 0 or more");
        // TryGetInt32 refuses fractions and values beyond int, so 2.5 and 3000000000 fail here
        // just as -1 does.
        return v.TryGetInt32(out var n) && n >= 0 ? n : throw new ContentException(_file, ContentJson.PropertyPath(path, name), "a whole number of 0 or more");
    }

    /// <summary>
    /// A field that is missing or not a string gives null without an error, and an empty string
    /// comes back as it is. The parent must already be known to be an object, since TryGetProperty
    /// throws on other kinds.
    /// </summary>
    public string? OptionalString(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>An amount written as [number, power]: number at least 0, power a whole number of 0 or more.</summary>
    public Money Money(JsonElement parent, string path, string name)
    {
        var at = ContentJson.PropertyPath(path, name);
        var p = PointValue(Required(parent, path, name, JsonValueKind.Array, "an amount [number, power]"), at);
        // [2.5, 3] passes; [2.5, 0.5] fails because 0.5 differs from its floor, and [1, 301]
        // exceeds the limit.
        if (!(p.X >= 0f) || !float.IsFinite(p.X) || p.Y < 0f || p.Y != MathF.Floor(p.Y) || p.Y > 300f)
        {
            throw new ContentException(_file, at, "an amount [number, power] with number at least 0 and a whole power from 0 to 300");
        }

        return new Money(p.X, p.Y);
    }

    public Vector2 Point(JsonElement parent, string path, string name) =>
        PointValue(Required(parent, path, name, JsonValueKind.Array, "a point [x, y]"), ContentJson.PropertyPath(path, name));

    public Vector2[] Points(JsonElement parent, string path, string name) =>
        PointsOf(Array(parent, path, name), ContentJson.PropertyPath(path, name));

    /// <summary>An array element of points [x, y]; <paramref name="at"/> is its JSON path.</summary>
    public Vector2[] PointsOf(JsonElement array, string at)
    {
        if (array.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(_file, at, "an array of points [x, y]");
        }

        // An empty array passes and gives no points; a caller that needs a minimum checks the
        // length itself.
        var points = new Vector2[array.GetArrayLength()];
        var i = 0;
        foreach (var p in array.EnumerateArray())
        {
            points[i] = PointValue(p, ContentJson.IndexPath(at, i));
            i++;
        }

        return points;
    }

    private Vector2 PointValue(JsonElement value, string at)
    {
        // Array kind and length are tested before the elements are indexed, as value[1] would
        // throw on a shorter array.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
            || value[0].ValueKind != JsonValueKind.Number || value[1].ValueKind != JsonValueKind.Number)
        {
            throw new ContentException(_file, at, "a point [x, y]");
        }

        var point = new Vector2(value[0].GetSingle(), value[1].GetSingle());
        return float.IsFinite(point.X) && float.IsFinite(point.Y) ? point : throw new ContentException(_file, at, "a point [x, y] of finite numbers");
    }
}
