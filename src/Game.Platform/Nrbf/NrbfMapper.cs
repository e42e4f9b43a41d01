/*
 * Turns a decoded record graph into NrbfObject and NrbfList values that follow an expected
 * NrbfClass. MapRoot and MapRootList are the entry points; from there MapObject and MapList call
 * each other through ReadObject and ReadList until the graph is covered. Both share _mapped, which
 * keeps shared instances shared and stops cycles, and the position fields, which are updated along
 * the way. A mismatch is thrown, and Describe then turns the exception and the last recorded
 * position into the error text, so it must be called on the same instance after the failure.
 */
using System.Formats.Nrbf;

namespace Game.Platform.Nrbf;

/// <summary>
/// Maps decoded records onto expected class shapes for one read. Records already mapped are reused, so a shared
/// instance stays shared and a cycle is reported instead of followed.
/// </summary>
internal sealed class NrbfMapper
{
    /// <summary>
    /// The open generic name, compared after the type argument has been stripped off.
    /// </summary>
    private const string ListDefinition = "System.Collections.Generic.List`1";

    // A null entry marks a record whose mapping is still in progress.
    private readonly Dictionary<SerializationRecordId, object?> _mapped = [];
    /// <summary>
    /// The position for Describe: class, member and list index. A null member or an index of -1
    /// leaves that part out of the text.
    /// </summary>
    private string _owner = "the stream";
    private string? _member;
    private int _item = -1;

    public NrbfObject MapRoot(SerializationRecord root, NrbfClass expected)
    {
        _owner = "the root";
        // MapObject does not compare type names, so its callers must do so first. Only the full
        // type name counts here; the assembly is not compared.
        if (root is not ClassRecord record || record.TypeName.FullName != expected.TypeName)
            throw Damage($"it is {NameOf(root)}, not {expected.TypeName}");
        return MapObject(record, expected);
    }

    public NrbfList MapRootList(SerializationRecord root, NrbfClass elementClass)
    {
        _owner = "the root";
        if (root is not ClassRecord record)
            throw Damage($"it is {NameOf(root)}, not a list of {elementClass.TypeName}");
        return MapList(record, elementClass);
    }

    /// <summary>The error text for a failed read: where it failed (class, member, list item) and why.</summary>
    public string Describe(Exception e)
    {
        // With owner "A", member "b" and item 2 the text starts with "A.b (list item 2)".
        var where = _member is null ? _owner : $"{_owner}.{_member}";
        if (_item >= 0)
            where += $" (list item {_item})";
        return e switch
        {
            NrbfDamageException => $"{where}: {e.Message}",
            KeyNotFoundException when _member is not null => $"{where}: the member is missing",
            _ => $"{where}: {e.GetType().Name}: {e.Message}",
        };
    }

    public static string NameOf(SerializationRecord? record)
    {
        if (record is null)
            return "null";
        // NameOf is used while building error messages, so a type name that cannot be read falls
        // back to the record type instead of hiding the real error.
        try
        {
            return $"{record.RecordType} {record.TypeName.FullName}";
        }
        catch (Exception e) when (NrbfReader.IsDamage(e))
        {
            return record.RecordType.ToString();
        }
    }

    /// <summary>
    /// Reads just the members the expected class names; further members in the record are ignored.
    /// </summary>
    private NrbfObject MapObject(ClassRecord record, NrbfClass expected)
    {
        // A finished record returns the same instance again. A null entry means this call came
        // from inside the record's own mapping, which is a cycle.
        if (_mapped.TryGetValue(record.Id, out var known))
            return known as NrbfObject ?? throw Damage($"{expected.TypeName} refers back to itself");
        _mapped.Add(record.Id, null);

        var members = expected.Members;
        var values = new NrbfValue[members.Count];
        for (var i = 0; i < members.Count; i++)
        {
            var member = members[i];
            var name = member.Name;
            // Set anew for each member, because mapping a nested object overwrites both fields.
            _owner = expected.TypeName;
            _member = name;
            // A missing member surfaces as KeyNotFoundException from the getter, which Describe reports as such.
            values[i] = member.Kind switch
            {
                NrbfKind.Int32 => NrbfValue.Int32(record.GetInt32(name)),
                NrbfKind.Boolean => NrbfValue.Boolean(record.GetBoolean(name)),
                NrbfKind.Single => NrbfValue.Single(record.GetSingle(name)),
                NrbfKind.DateTime => NrbfValue.DateTime(record.GetDateTime(name)),
                NrbfKind.String => NrbfValue.String(record.GetString(name)),
                NrbfKind.SingleArray => NrbfValue.SingleArray(ReadFloats(record, name)),
                NrbfKind.Object => NrbfValue.Object(ReadObject(record.GetClassRecord(name), member.Class!)),
                _ => NrbfValue.List(ReadList(record.GetClassRecord(name), member.Class!)),
            };
        }

        var obj = NrbfObject.Adopt(expected, values);
        // Replaces the null marker only once all members are read, so a later reference finds a
        // complete object.
        _mapped[record.Id] = obj;
        return obj;
    }

    private float[]? ReadFloats(ClassRecord record, string name)
    {
        var array = record.GetArrayRecord(name);
        if (array is null)
            return null;
        if (array is not SZArrayRecord<float> floats)
            throw Damage($"it is {NameOf(array)}, not a float array");
        // Checked before GetArray so that the declared length cannot force a huge allocation.
        if (floats.Length > NrbfReader.MaxItems)
            throw Damage($"{floats.Length} floats is over the limit");
        return floats.GetArray();
    }

    private NrbfObject? ReadObject(ClassRecord? record, NrbfClass expected)
    {
        if (record is null)
            return null;
        if (record.TypeName.FullName != expected.TypeName)
            throw Damage($"it is {NameOf(record)}, not {expected.TypeName}");
        return MapObject(record, expected);
    }

    private NrbfList? ReadList(ClassRecord? record, NrbfClass elementClass) =>
        record is null ? null : MapList(record, elementClass);

    private NrbfList MapList(ClassRecord record, NrbfClass elementClass)
    {
        var type = record.TypeName;
        // IsConstructedGenericType must come first, since asking another type for its generic
        // definition throws.
        if (!type.IsConstructedGenericType || type.GetGenericTypeDefinition().FullName != ListDefinition
            || type.GetGenericArguments()[0].FullName != elementClass.TypeName)
            throw Damage($"it is {NameOf(record)}, not a list of {elementClass.TypeName}");
        if (_mapped.TryGetValue(record.Id, out var known))
            return known as NrbfList ?? throw Damage("the list refers back to itself");
        _mapped.Add(record.Id, null);

        // Tested up front so that the error names the list; a KeyNotFoundException would be
        // reported against the member that holds it, or without a member for a root list.
        if (!record.HasMember("_size") || !record.HasMember("_items"))
            throw Damage("the list has no _size or _items");
        var size = record.GetInt32("_size");
        var version = record.HasMember("_version") ? record.GetInt32("_version") : 0;
        // The pattern also rejects a null _items, so even an empty list needs its array.
        if (record.GetArrayRecord("_items") is not SZArrayRecord<SerializationRecord> items)
            throw Damage("_items is not an array of objects");

        // The declared length must be checked before GetArray(): a tiny file can declare billions of null slots.
        if (size < 0 || size > items.Length || items.Length > NrbfReader.MaxItems)
            throw Damage($"_size {size} with capacity {items.Length} is out of range");

        // Only the first size slots are mapped: with _size 3 and 4 slots, the last one is never
        // looked at.
        var slots = items.GetArray();
        var elements = new NrbfObject[size];
        for (var i = 0; i < size; i++)
        {
            _item = i;
            // A null slot below size fails here too, so a mapped list has no null elements.
            if (slots[i] is not ClassRecord element || element.TypeName.FullName != elementClass.TypeName)
                throw Damage($"it is {NameOf(slots[i])}, not {elementClass.TypeName}");
            elements[i] = MapObject(element, elementClass);
        }

        // Cleared so that an error in a later member is not blamed on a list item.
        _item = -1;

        // The stored array length is passed on as the capacity: 3 items in 10 slots keep capacity
        // 10, where the default would give 4.
        var list = new NrbfList(elementClass, elements, items.Length, version);
        _mapped[record.Id] = list;
        return list;
    }

    private static NrbfDamageException Damage(string message) => new(message);
}
