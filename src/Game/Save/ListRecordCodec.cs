/*
 * Stores a whole list of records as one NRBF list by passing each item through the element's
 * ObjectRecordCodec. Write goes through ToList and TryRead through FromList. The same pair also
 * lets a list sit inside another record, as RecordCodecs does with a factory's upgrade statuses.
 */
using System.Diagnostics.CodeAnalysis;
using Game.Platform.Nrbf;

namespace Game.Scripts.Save;

/// <summary>A list record: the platform's generic list over the element class, keeping the list's capacity.</summary>
public sealed class ListRecordCodec<T> : RecordCodec<List<T>>
{
    private readonly ObjectRecordCodec<T> _element;

    public ListRecordCodec(ObjectRecordCodec<T> element) => _element = element;

    public NrbfClass ElementSchema => _element.Schema;

    public override string Description => "List of " + _element.Schema.TypeName;

    public NrbfList ToList(List<T> items)
    {
        var objects = new NrbfObject[items.Count];
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i] = _element.ToObject(items[i]);
        }

        // The capacity travels with the items: FromList allocates with it, so it may be larger
        // than the number of objects.
        return new NrbfList(_element.Schema, objects, items.Capacity);
    }

    /// <exception cref="InvalidDataException">An element does not fit the record.</exception>
    public List<T> FromList(NrbfList list)
    {
        var items = new List<T>(list.Capacity);
        foreach (var obj in list.Items)
        {
            items.Add(_element.FromObject(obj));
        }

        return items;
    }

    public override ReadOnlyMemory<byte> Write(NrbfWriter writer, List<T> record) => writer.Write(ToList(record));

    public override bool TryRead(byte[] bytes, [MaybeNullWhen(false)] out List<T> record, [NotNullWhen(false)] out string? error)
    {
        if (NrbfReader.TryReadList(bytes, _element.Schema, out var list, out error))
        {
            // A list that decodes can still fail here: one element raising InvalidDataException
            // makes TryMap reject the whole list.
            return TryMap(list, FromList, out record, out error);
        }

        record = null;
        return false;
    }
}
