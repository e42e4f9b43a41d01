/*
 * Fetches fields of JSON objects as typed values and turns each mismatch into an
 * AnimatorContentException that carries the file path given at construction. The Optional methods
 * return null, or an empty array, only when the field is absent; a field of the wrong type,
 * including an explicit JSON null, throws. The Required methods build on them and add an error for
 * absence. Callers run ExpectObject first, because looking up a property on an element that is not
 * an object throws an InvalidOperationException without a path.
 */
using System.Text.Json;

namespace Game.Platform.Animation;

/// <summary>Typed field access on JSON elements that reports mistakes with the file and the JSON path of the field.</summary>
internal sealed class AnimatorJsonReader(string filePath)
{
    public static string Field(string path, string name) => $"{path}.{name}";

    public static string Item(string path, int index) => $"{path}[{index}]";

    /// <summary>Joins a path inside a definition ("transitions[2].to") onto the JSON path of the definition.</summary>
    public static string Join(string path, string relative) =>
        relative.Length == 0 ? path : relative[0] == '[' ? path + relative : $"{path}.{relative}";

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// expressions and the compiler sees that the path ends there.
    /// </summary>
    public AnimatorContentException Fail(string path, string problem, Exception? inner = null) => new(filePath, path, problem, inner);

    /// <summary>Checks the element is an object holding only these fields, so a misspelt field is not silently ignored.</summary>
    public void ExpectObject(JsonElement element, string path, string[] allowed)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, $"expected an object, found {Describe(element)}");
        }

        foreach (var property in element.EnumerateObject())
        {
            // The comparison is exact, so "Name" is rejected where "name" is allowed.
            if (Array.IndexOf(allowed, property.Name) < 0)
            {
                throw Fail(Field(path, property.Name), $"unknown field (expected one of: {string.Join(", ", allowed)})");
            }
        }
    }

    /// <summary>
    /// Null can only mean absent here, since a wrong type has already thrown. An empty string
    /// passes and is left to the definition's constructor to judge.
    /// </summary>
    public string RequiredString(JsonElement obj, string name, string path, string what) =>
        OptionalString(obj, name, path) ?? throw Fail(Field(path, name), $"missing (expected {what})");

    public string? OptionalString(JsonElement obj, string name, string path)
    {
        if (!obj.TryGetProperty(name, out var value))
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw Fail(Field(path, name), $"expected a string, found {Describe(value)}");
    }

    public float? OptionalNumber(JsonElement obj, string name, string path)
    {
        if (!obj.TryGetProperty(name, out var value))
        {
            return null;
        }

        // Text such as 1e39 is a valid JSON number but too large for a float and can come back as
        // infinity, hence the finite check.
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f)
            ? f
            : throw Fail(Field(path, name), $"expected a number, found {Describe(value)}");
    }

    public int? OptionalInt(JsonElement obj, string name, string path)
    {
        if (!obj.TryGetProperty(name, out var value))
        {
            return null;
        }

        // Fractions such as 1.5 and values outside the 32-bit range such as 3000000000 fail here
        // instead of being rounded or wrapped.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i)
            ? i
            : throw Fail(Field(path, name), $"expected a whole number, found {Describe(value)}");
    }

    public bool? OptionalBool(JsonElement obj, string name, string path)
    {
        if (!obj.TryGetProperty(name, out var value))
        {
            return null;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(Field(path, name), $"expected true or false, found {Describe(value)}"),
        };
    }

    /// <summary>The array's items, or an empty sequence when the field is absent.</summary>
    public JsonElement[] OptionalArray(JsonElement obj, string name, string path)
    {
        if (!obj.TryGetProperty(name, out var value))
        {
            return [];
        }

        // Copied into an array so that callers get a length and can index items for their paths.
        // The elements still depend on the open document.
        return value.ValueKind == JsonValueKind.Array
            ? [.. value.EnumerateArray()]
            : throw Fail(Field(path, name), $"expected an array, found {Describe(value)}");
    }

    /// <summary>
    /// Presence is tested first because OptionalArray returns the same empty result for an absent
    /// field as for "[]", and only the absent one is an error here.
    /// </summary>
    public JsonElement[] RequiredArray(JsonElement obj, string name, string path, string what) =>
        obj.TryGetProperty(name, out _) ? OptionalArray(obj, name, path) : throw Fail(Field(path, name), $"missing (expected {what})");

    /// <summary>
    /// Objects and arrays are named by kind, which keeps large content out of the message; numbers
    /// and booleans are shown as written in the source.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        _ => value.GetRawText(),
    };
}
