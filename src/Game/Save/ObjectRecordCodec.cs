/*
 * Pairs a schema with two mapping delegates, so one class can serve many record types. Write maps
 * the record to an NrbfObject and hands that to the writer; TryRead decodes against the schema
 * first and maps back only if that succeeded.
 */
using System.Diagnostics.CodeAnalysis;
using Game.Platform.Nrbf;

namespace Game.Scripts.Save;

/// <summary>A record stored as one class object of <see cref="Schema"/>.</summary>
public sealed class ObjectRecordCodec<T> : RecordCodec<T>
{
    private readonly Func<T, NrbfObject> _toObject;
    private readonly Func<NrbfObject, T> _fromObject;

    public ObjectRecordCodec(NrbfClass schema, Func<T, NrbfObject> toObject, Func<NrbfObject, T> fromObject)
    {
        Schema = schema;
        _toObject = toObject;
        _fromObject = fromObject;
    }

    public NrbfClass Schema { get; }

    public override string Description => Schema.TypeName;

    public NrbfObject ToObject(T record) => _toObject(record);

    /// <exception cref="InvalidDataException">A decoded value does not fit the record.</exception>
    public T FromObject(NrbfObject obj) => _fromObject(obj);

    public override ReadOnlyMemory<byte> Write(NrbfWriter writer, T record) => writer.Write(_toObject(record));

    public override bool TryRead(byte[] bytes, [MaybeNullWhen(false)] out T record, [NotNullWhen(false)] out string? error)
    {
        if (NrbfReader.TryReadObject(bytes, Schema, out var obj, out error))
        {
            // InvalidDataException from the delegate ends here as false with its message.
            // FromObject has no such guard, so ListRecordCodec, which calls it per element, relies
            // on its own TryMap.
            return TryMap(obj, _fromObject, out record, out error);
        }

        record = default;
        return false;
    }
}
