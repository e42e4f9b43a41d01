/*
 * Turns an object, a list or a boxed integer into bytes in one pass, without walking the graph
 * beforehand. A public write method calls Begin to reset the state, writes the root, and lets End
 * drain the queue of pending objects. Values met on the way are either written in place or
 * replaced by a reference, which gives the target an id and queues it, so a reference can precede
 * its object. The buffer, the id tables and the counter are shared by the private methods, which
 * makes the order of calls part of the format.
 */
using static Game.Platform.Nrbf.NrbfRecord;

namespace Game.Platform.Nrbf;

/// <summary>
/// Writes one object graph per call in the MS-NRBF shapes of the classic formatter: header, library record before
/// its first use, the root record, then referenced objects first in first out, then the end record. Ids come from
/// one counter in order of first encounter; a repeated instance or text is written once and referenced after.
/// One writer is reused for every save and is not thread-safe.
/// </summary>
public sealed class NrbfWriter
{
    /// <summary>
    /// Begin puts this id in the header before the root exists, so the root must take the first
    /// NextId() after Begin.
    /// </summary>
    private const int RootId = 1;
    private const string ListPrefix = "System.Collections.Generic.List`1[[";

    private readonly NrbfBuffer _out = new();
    /// <summary>
    /// Compares by instance: two objects with equal contents get separate ids and are both written.
    /// </summary>
    private readonly Dictionary<object, int> _objectIds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Compares by content, so equal texts share one record even when they are different instances.
    /// </summary>
    private readonly Dictionary<string, int> _stringIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a type name to the id of the first object written with its full metadata. Class is null
    /// for list types.
    /// </summary>
    private readonly Dictionary<string, (int Id, NrbfClass? Class)> _metadataIds = new(StringComparer.Ordinal);
    /// <summary>
    /// IsItems tells a list's own record from its item array, since both entries carry the same
    /// NrbfList.
    /// </summary>
    private readonly Queue<(int Id, object Value, bool IsItems)> _pending = new();
    /// <summary>
    /// Kept between writes, because the names depend on nothing but the element name and the fixed
    /// library name.
    /// </summary>
    private readonly Dictionary<string, (string List, string Items)> _listNames = new(StringComparer.Ordinal);
    private int _lastId;
    /// <summary>
    /// Zero means that the library record has not been written in this stream.
    /// </summary>
    private int _libraryId;

    /// <param name="libraryName">The full name of the code library the classes belong to, stored in the library record.</param>
    public NrbfWriter(string libraryName)
    {
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        LibraryName = libraryName;
    }

    public string LibraryName { get; }

    /// <summary>Writes a stream whose root is <paramref name="root"/>. The bytes are valid until the next write.</summary>
    public ReadOnlyMemory<byte> Write(NrbfObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Begin();
        WriteClassObject(NextId(), root);
        return End();
    }

    /// <summary>Writes a stream whose root is a list. The bytes are valid until the next write.</summary>
    public ReadOnlyMemory<byte> Write(NrbfList root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Begin();
        WriteListObject(NextId(), root);
        return End();
    }

    /// <summary>Writes a stream whose root is a boxed 32-bit integer. The bytes are valid until the next write.</summary>
    public ReadOnlyMemory<byte> WriteBoxedInt32(int value)
    {
        Begin();
        // A boxed integer is written as a system class with the single member m_value, so it needs
        // no library record and queues nothing.
        _out.Byte(SystemClassWithMembersAndTypes);
        _out.Int32(NextId());
        _out.String("System.Int32");
        _out.Int32(1);
        _out.String("m_value");
        _out.Byte(TypePrimitive);
        _out.Byte(PrimitiveInt32);
        _out.Int32(value);
        return End();
    }

    /// <summary>Writes a stream whose root is a boxed 64-bit integer. The bytes are valid until the next write.</summary>
    public ReadOnlyMemory<byte> WriteBoxedInt64(long value)
    {
        Begin();
        _out.Byte(SystemClassWithMembersAndTypes);
        _out.Int32(NextId());
        _out.String("System.Int64");
        _out.Int32(1);
        _out.String("m_value");
        _out.Byte(TypePrimitive);
        _out.Byte(PrimitiveInt64);
        _out.Int64(value);
        return End();
    }

    /// <summary>The stored type name of a list of <paramref name="elementTypeName"/> in this writer's library.</summary>
    public string ListTypeName(string elementTypeName) => ListNames(elementTypeName).List;

    /// <summary>
    /// Resetting at the start rather than in End means that a write which threw halfway leaves
    /// nothing behind for the next one.
    /// </summary>
    private void Begin()
    {
        _out.Clear();
        _objectIds.Clear();
        _stringIds.Clear();
        _metadataIds.Clear();
        _pending.Clear();
        _lastId = 0;
        _libraryId = 0;

        _out.Byte(SerializedStreamHeader);
        // The header names the root's id, then a header id of -1 and format version 1.0.
        _out.Int32(RootId);
        _out.Int32(-1);
        _out.Int32(1);
        _out.Int32(0);
    }

    private ReadOnlyMemory<byte> End()
    {
        // Writing an entry may queue more, so the loop ends when no referenced object is left. For
        // a root list of two distinct objects the ids are: list 1, library 2, item array 3,
        // objects 4 and 5.
        while (_pending.TryDequeue(out var next))
        {
            switch (next.Value)
            {
                case NrbfList list when next.IsItems:
                    WriteItems(next.Id, list);
                    break;
                case NrbfList list:
                    WriteListObject(next.Id, list);
                    break;
                case NrbfObject obj:
                    WriteClassObject(next.Id, obj);
                    break;
                case float[] floats:
                    WriteFloats(next.Id, floats);
                    break;
            }
        }

        _out.Byte(MessageEnd);
        return _out.Written;
    }

    private int NextId() => ++_lastId;

    /// <summary>
    /// Must be called before the first byte of a class record, because the library record cannot
    /// sit inside another one. It takes its id from the common counter, after the object that
    /// needed it.
    /// </summary>
    private void EnsureLibrary()
    {
        if (_libraryId != 0)
            return;
        _libraryId = NextId();
        _out.Byte(BinaryLibrary);
        _out.Int32(_libraryId);
        _out.String(LibraryName);
    }

    /// <summary>
    /// Returns false the first time a type name is seen, and the caller must then write the full
    /// metadata under this same id. Later objects of the type get a short record with their own id
    /// and that first id, followed directly by their values.
    /// </summary>
    private bool TryWriteClassWithId(int id, string typeName, NrbfClass? layout)
    {
        if (!_metadataIds.TryGetValue(typeName, out var first))
        {
            _metadataIds.Add(typeName, (id, layout));
            return false;
        }

        // The short record repeats no member names or types, so values of another layout would be
        // read back wrongly. Lists pass null, as their three members are the same for every
        // element type.
        if (layout is not null && !first.Class!.HasSameLayout(layout))
            throw new InvalidOperationException($"two layouts of {typeName} in one stream");
        _out.Byte(ClassWithId);
        _out.Int32(id);
        _out.Int32(first.Id);
        return true;
    }

    /// <summary>
    /// Writes the metadata if the type is new to the stream, then the values in declared member
    /// order. Nested objects, lists and float arrays appear here as references, not as contents.
    /// </summary>
    private void WriteClassObject(int id, NrbfObject obj)
    {
        var members = obj.Class.Members;
        if (!TryWriteClassWithId(id, obj.TypeName, obj.Class))
        {
            EnsureLibrary();
            _out.Byte(ClassWithMembersAndTypes);
            _out.Int32(id);
            _out.String(obj.TypeName);
            _out.Int32(members.Count);
            // Indexed loops: members is a list interface, and foreach over it would allocate an enumerator per save.
            for (var i = 0; i < members.Count; i++)
                _out.String(members[i].Name);
            // The format wants all names, then all type codes, then all extra type information,
            // hence three passes instead of one loop per member.
            for (var i = 0; i < members.Count; i++)
                _out.Byte(BinaryTypeOf(members[i].Kind));
            for (var i = 0; i < members.Count; i++)
                WriteTypeInfo(members[i]);
            _out.Int32(_libraryId);
        }

        for (var i = 0; i < members.Count; i++)
            WriteValue(obj[i]);
    }

    /// <summary>
    /// The code chosen here decides what WriteTypeInfo must add, so change the two together. A list
    /// counts as a system class because its type is not from the stored library; the default covers
    /// the four inline primitives.
    /// </summary>
    private static byte BinaryTypeOf(NrbfKind kind) => kind switch
    {
        NrbfKind.String => TypeString,
        NrbfKind.SingleArray => TypePrimitiveArray,
        NrbfKind.Object => TypeClass,
        NrbfKind.List => TypeSystemClass,
        _ => TypePrimitive,
    };

    /// <summary>
    /// Adds what the type code leaves open: the primitive code, the element code of an array, or a
    /// class name. TypeClass also needs the library id, which EnsureLibrary has set by now, while a
    /// text needs nothing.
    /// </summary>
    private void WriteTypeInfo(NrbfMember member)
    {
        switch (member.Kind)
        {
            case NrbfKind.Int32:
                _out.Byte(PrimitiveInt32);
                break;
            case NrbfKind.Boolean:
                _out.Byte(PrimitiveBoolean);
                break;
            case NrbfKind.Single:
            case NrbfKind.SingleArray:
                _out.Byte(PrimitiveSingle);
                break;
            case NrbfKind.DateTime:
                _out.Byte(PrimitiveDateTime);
                break;
            case NrbfKind.Object:
                _out.String(member.Class!.TypeName);
                _out.Int32(_libraryId);
                break;
            case NrbfKind.List:
                _out.String(ListNames(member.Class!.TypeName).List);
                break;
            case NrbfKind.String:
                break;
        }
    }

    /// <summary>
    /// Primitives are written bare, without a record code, since the metadata already gives their
    /// type and size.
    /// </summary>
    private void WriteValue(NrbfValue value)
    {
        switch (value.Kind)
        {
            case NrbfKind.Int32:
                _out.Int32(value.AsInt32());
                break;
            case NrbfKind.Boolean:
                _out.Byte(value.AsBoolean() ? (byte)1 : (byte)0);
                break;
            case NrbfKind.Single:
                _out.Single(value.AsSingle());
                break;
            case NrbfKind.DateTime:
                // Uses the packed bits as stored, so the ticks and the kind go out without any
                // time zone conversion.
                _out.Int64(value.RawBits);
                break;
            case NrbfKind.String:
                WriteString(value.AsString());
                break;
            default:
                WriteReference(value.Reference);
                break;
        }
    }

    /// <summary>
    /// Unlike objects, a text is written in place at its first use rather than queued. If that
    /// record got id 4, the next equal text becomes a MemberReference to 4.
    /// </summary>
    private void WriteString(string? text)
    {
        if (text is null)
        {
            _out.Byte(ObjectNull);
        }
        else if (_stringIds.TryGetValue(text, out var known))
        {
            _out.Byte(MemberReference);
            _out.Int32(known);
        }
        else
        {
            var id = NextId();
            _stringIds.Add(text, id);
            _out.Byte(BinaryObjectString);
            _out.Int32(id);
            _out.String(text);
        }
    }

    /// <summary>
    /// The id is registered when the target is first met, not when it is written, so a second
    /// reference made while it still waits in the queue finds the same id and queues nothing.
    /// </summary>
    private void WriteReference(object? target)
    {
        if (target is null)
        {
            _out.Byte(ObjectNull);
            return;
        }

        if (!_objectIds.TryGetValue(target, out var id))
        {
            id = NextId();
            _objectIds.Add(target, id);
            _pending.Enqueue((id, target, false));
        }

        _out.Byte(MemberReference);
        _out.Int32(id);
    }

    /// <summary>
    /// Writes the three fields of a list: a reference to its item array, the item count and the
    /// change counter.
    /// </summary>
    private void WriteListObject(int id, NrbfList list)
    {
        var names = ListNames(list.ElementClass.TypeName);
        if (!TryWriteClassWithId(id, names.List, null))
        {
            EnsureLibrary();
            _out.Byte(SystemClassWithMembersAndTypes);
            _out.Int32(id);
            _out.String(names.List);
            _out.Int32(3);
            _out.String("_items");
            _out.String("_size");
            _out.String("_version");
            // The item array is typed as a class of the library, under the element name with "[]"
            // added.
            _out.Byte(TypeClass);
            _out.Byte(TypePrimitive);
            _out.Byte(TypePrimitive);
            _out.String(names.Items);
            _out.Int32(_libraryId);
            _out.Byte(PrimitiveInt32);
            _out.Byte(PrimitiveInt32);
        }

        // The item array is an object of its own, referenced from _items and written later like any other.
        var itemsId = NextId();
        // The array's id stays out of _objectIds, because this record alone refers to it.
        _pending.Enqueue((itemsId, list, true));
        _out.Byte(MemberReference);
        _out.Int32(itemsId);
        // This is the number of real items; the capacity shows up as the length of the item array.
        _out.Int32(list.Count);
        _out.Int32(list.Version);
    }

    /// <summary>
    /// The declared length is the capacity, so the item references and the nulls after them must
    /// add up to it. The library id is known, as the list record that queued this array came first.
    /// </summary>
    private void WriteItems(int id, NrbfList list)
    {
        _out.Byte(BinaryArray);
        _out.Int32(id);
        _out.Byte(ArraySingle);
        _out.Int32(1);
        _out.Int32(list.Capacity);
        _out.Byte(TypeClass);
        _out.String(list.ElementClass.TypeName);
        _out.Int32(_libraryId);
        var items = list.Items;
        for (var i = 0; i < items.Count; i++)
            WriteReference(items[i]);

        // Cannot be negative, since NrbfList refuses a capacity below its item count. Five items
        // in a capacity of 8 leave 3 nulls, written as ObjectNullMultiple256 and the byte 3; a
        // full list writes nothing here.
        var nulls = list.Capacity - list.Count;
        if (nulls == 1)
        {
            _out.Byte(ObjectNull);
        }
        else if (nulls is > 1 and < 256)
        {
            // This form holds its count in one byte, so it ends at 255. Ten items in a capacity of
            // 300 leave 290 nulls and take the 32-bit form below.
            _out.Byte(ObjectNullMultiple256);
            _out.Byte((byte)nulls);
        }
        else if (nulls >= 256)
        {
            _out.Byte(ObjectNullMultiple);
            _out.Int32(nulls);
        }
    }

    /// <summary>
    /// The element type is given once, then the floats follow bare; an empty array ends after its
    /// length and type.
    /// </summary>
    private void WriteFloats(int id, float[] floats)
    {
        _out.Byte(ArraySinglePrimitive);
        _out.Int32(id);
        _out.Int32(floats.Length);
        _out.Byte(PrimitiveSingle);
        foreach (var f in floats)
            _out.Single(f);
    }

    /// <summary>
    /// For element "Item" and library "Lib" this gives ListPrefix followed by "Item, Lib]]", and
    /// "Item[]". The list name is also its key in _metadataIds, so it must be built the same way
    /// everywhere.
    /// </summary>
    private (string List, string Items) ListNames(string elementTypeName)
    {
        if (!_listNames.TryGetValue(elementTypeName, out var names))
        {
            names = (ListPrefix + elementTypeName + ", " + LibraryName + "]]", elementTypeName + "[]");
            _listNames.Add(elementTypeName, names);
        }

        return names;
    }
}
