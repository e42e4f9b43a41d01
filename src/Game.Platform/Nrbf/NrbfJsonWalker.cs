/*
 * Walks a decoded record graph and writes it to the JSON writer it was given, which must be
 * positioned where a value may follow. Record writes one object per record and passes members and
 * array items back through Value, one level deeper each time, until it meets a primitive, a record
 * seen before or the depth limit. The numbers handed out in _seen span the whole walk, so one
 * instance serves one document.
 */
using System.Formats.Nrbf;
using System.Globalization;
using System.Text.Json;

namespace Game.Platform.Nrbf;

/// <summary>Writes decoded records as JSON for <see cref="NrbfDump"/>, each record once, bounded in depth and array size.</summary>
internal sealed class NrbfJsonWalker(Utf8JsonWriter json)
{
    /// <summary>
    /// The root is at depth 0, so records at depths 0 to 31 are expanded and one at depth 32
    /// becomes a short text.
    /// </summary>
    private const int MaxDepth = 32;

    /// <summary>
    /// Maps a record to its "$id", counted from 1 in the order of first visit.
    /// </summary>
    private readonly Dictionary<SerializationRecordId, int> _seen = [];

    public void Value(object? value, int depth)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case SerializationRecord record:
                Record(record, depth);
                break;
            default:
                Primitive(value);
                break;
        }
    }

    // A member that cannot be read (a dangling reference) is shown as such; the rest of the record still is.
    private void Member(ClassRecord record, string name, int depth)
    {
        // Only the read is inside the try. The property name is already written and needs exactly
        // one value, so a failure halfway through Value could not be replaced by a text here; it
        // goes up to NrbfDump.ToJson, which drops the partial output.
        object? value;
        try
        {
            value = record.GetRawValue(name);
        }
        catch (Exception e) when (NrbfReader.IsDamage(e))
        {
            json.WriteStringValue($"(unreadable: {e.Message})");
            return;
        }

        Value(value, depth);
    }

    public void Record(SerializationRecord record, int depth)
    {
        // Boxed primitives are written as bare values, without an "$id", and are still shown at
        // the depth limit.
        if (record is PrimitiveTypeRecord primitive)
        {
            Primitive(primitive.Value);
            return;
        }

        // Checked before the record is marked as seen, so a record cut off here can still be
        // expanded if a shorter path reaches it later.
        if (depth >= MaxDepth)
        {
            json.WriteStringValue("(nested too deep)");
            return;
        }

        if (_seen.TryGetValue(record.Id, out var seen))
        {
            json.WriteStartObject();
            json.WriteNumber("$ref", seen);
            json.WriteEndObject();
            return;
        }

        // Registered before its members are walked, so a cycle back to this record ends in a
        // "$ref". After the Add, Count equals the number just stored.
        _seen.Add(record.Id, _seen.Count + 1);
        json.WriteStartObject();
        json.WriteNumber("$id", _seen.Count);
        json.WriteString("$type", record.TypeName.FullName);
        switch (record)
        {
            case ClassRecord c:
                foreach (var name in c.MemberNames)
                {
                    json.WritePropertyName(name);
                    Member(c, name, depth + 1);
                }

                break;
            case ArrayRecord a:
                // Passes the array's own depth, because Array adds the one level for its items.
                Array(a, depth);
                break;
        }

        json.WriteEndObject();
    }

    private void Array(ArrayRecord array, int depth)
    {
        long total = 1;
        foreach (var length in array.Lengths)
            total *= length;
        json.WriteNumber("$length", total);
        // Larger or multi-dimensional arrays show only "$length". The size is tested before
        // GetArray, which would allocate every declared slot.
        if (array.Rank != 1 || total > NrbfReader.MaxItems)
            return;

        json.WritePropertyName("$items");
        json.WriteStartArray();
        switch (array)
        {
            case SZArrayRecord<SerializationRecord> records:
                foreach (var item in records.GetArray())
                    Value(item, depth + 1);
                break;
            case SZArrayRecord<string> texts:
                foreach (var text in texts.GetArray())
                    json.WriteStringValue(text);
                break;
            case SZArrayRecord<float> floats:
                // Floats go through Primitive because WriteNumberValue throws on NaN and
                // infinities.
                foreach (var f in floats.GetArray())
                    Primitive(f);
                break;
            case SZArrayRecord<int> ints:
                foreach (var i in ints.GetArray())
                    json.WriteNumberValue(i);
                break;
            case SZArrayRecord<bool> bools:
                foreach (var b in bools.GetArray())
                    json.WriteBooleanValue(b);
                break;
            case SZArrayRecord<byte> bytes:
                foreach (var b in bytes.GetArray())
                    json.WriteNumberValue(b);
                break;
            default:
                // "$items" is already open, so an unsupported element type is marked by one text
                // inside it.
                json.WriteStringValue("(elements not shown)");
                break;
        }

        json.WriteEndArray();
    }

    private void Primitive(object value)
    {
        // The order matters: bool, string and DateTime are IConvertible too and must be caught
        // before the raw number case.
        switch (value)
        {
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case string s:
                json.WriteStringValue(s);
                break;
            case float f when float.IsFinite(f):
                json.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumberValue(d);
                break;
            case DateTime t:
                // Seven fraction digits keep the full tick precision, and the kind is added
                // because the digits alone do not show it.
                json.WriteStringValue($"{t.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff", CultureInfo.InvariantCulture)} ({t.Kind})");
                break;
            // Integers and decimals are written as raw digits. Chars and non-finite floats or
            // doubles are not valid JSON numbers, so they fall through and become texts such as
            // "NaN".
            case IConvertible n when value is not char and not float and not double:
                json.WriteRawValue(n.ToString(CultureInfo.InvariantCulture), skipInputValidation: false);
                break;
            default:
                json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
