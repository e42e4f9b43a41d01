using System.Diagnostics.CodeAnalysis;
using Game.Platform.Nrbf;

namespace Game.Scripts.Save;

/// <summary>
/// Turns one record type into a stream and back. Reading never throws for damaged input: it reports the reason,
/// whether the stream itself is broken or a decoded value does not fit the record.
/// </summary>
public abstract class RecordCodec<T> : IRecordCodec
{
    public Type RecordType => typeof(T);

    public abstract string Description { get; }

    /// <summary>The bytes are the writer's buffer, valid until its next write.</summary>
    public abstract ReadOnlyMemory<byte> Write(NrbfWriter writer, T record);

    public abstract bool TryRead(byte[] bytes, [MaybeNullWhen(false)] out T record, [NotNullWhen(false)] out string? error);

    public bool Verify(byte[] bytes, [NotNullWhen(false)] out string? error) => TryRead(bytes, out _, out error);

    /// <summary>Maps a decoded value onto the record; <see cref="InvalidDataException"/> marks a value that does not fit.</summary>
    protected static bool TryMap<TSource>(
        TSource source, Func<TSource, T> map, [MaybeNullWhen(false)] out T record, [NotNullWhen(false)] out string? error)
    {
        try
        {
            record = map(source);
            error = null;
            return true;
        }
        catch (InvalidDataException e)
        {
            record = default;
            error = e.Message;
            return false;
        }
    }
}
