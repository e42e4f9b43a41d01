using System.Text.Json;

namespace Game.Platform.Preferences;

// preferences.json keeps each value under its type, so an int stays an int across saves:
//   { "ints": { "tutorial_step": 3 }, "floats": { "music_volume": 0.5 }, "strings": { "language": "es" } }
// Anything else (bad JSON, other sections, a value of the wrong type, a key in two sections) is a damaged file.
internal static class PreferencesFile
{
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>Parses the file; throws <see cref="InvalidDataException"/> saying what is wrong when it is damaged.</summary>
    public static Dictionary<string, PreferenceValue> Read(byte[] utf8)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            // Editors on some systems save UTF-8 with a byte-order mark, which the parser refuses; the text is the same.
            using var document = JsonDocument.Parse(utf8.AsMemory(utf8.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("the root is not an object");

            foreach (var section in document.RootElement.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object)
                    throw new InvalidDataException($"'{section.Name}' is not an object");
                foreach (var entry in section.Value.EnumerateObject())
                {
                    var value = ReadValue(section.Name, entry.Value);
                    if (!values.TryAdd(entry.Name, value))
                        throw new InvalidDataException($"'{entry.Name}' is stored twice");
                }
            }
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"invalid JSON ({e.Message})", e);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
        {
            // Text that is not UTF-8 passes the parser and fails when a name or string is read.
            throw new InvalidDataException($"unreadable text ({e.Message})", e);
        }

        return values;
    }

    public static void Write(Stream stream, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        // Sorted so that equal contents give the same bytes, whatever order the keys were set in.
        var keys = values.Keys.Order(StringComparer.Ordinal).ToArray();
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        WriteSection(writer, Ints, PreferenceKind.Int, keys, values);
        WriteSection(writer, Floats, PreferenceKind.Float, keys, values);
        WriteSection(writer, Strings, PreferenceKind.String, keys, values);
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// A known section whose guard fails falls through to the wrong-type arm, so that arm must stay
    /// below the first three. 3000000000 under ints ends there because it does not fit 32 bits, and
    /// a float that overflows to infinity is stopped by IsFinite.
    /// </summary>
    private static PreferenceValue ReadValue(string section, JsonElement value) => section switch
    {
        Ints when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => PreferenceValue.Of(i),
        Floats when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) => PreferenceValue.Of(f),
        Strings when value.ValueKind == JsonValueKind.String => PreferenceValue.Of(value.GetString()!),
        Ints or Floats or Strings => throw new InvalidDataException($"a value in '{section}' has the wrong type"),
        _ => throw new InvalidDataException($"unknown section '{section}'"),
    };

    private static void WriteSection(Utf8JsonWriter writer, string name, PreferenceKind kind, string[] keys, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        // Written even when no key has this kind, leaving an empty object that Read accepts.
        writer.WriteStartObject(name);
        foreach (var key in keys)
        {
            var value = values[key];
            if (value.Kind != kind)
                continue;
            writer.WritePropertyName(key);
            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumberValue(value.Int);
                    break;
                case PreferenceKind.Float:
                    // The JSON writer throws on NaN and infinities; SetFloat refuses them before
                    // they get this far.
                    writer.WriteNumberValue(value.Float);
                    break;
                default:
                    writer.WriteStringValue(value.String);
                    break;
            }
        }

        writer.WriteEndObject();
    }
}
