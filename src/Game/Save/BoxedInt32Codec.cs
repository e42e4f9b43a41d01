/*
 * Passes reads and writes straight to the NRBF reader and writer and keeps no state. A failed read
 * returns false with the reader's own error text, which callers should check before using the
 * record.
 */
using System.Diagnostics.CodeAnalysis;
using Game.Platform.Nrbf;

namespace Game.Scripts.Save;

/// <summary>A plain integer record, stored as the standard boxed 32-bit integer.</summary>
public sealed class BoxedInt32Codec : RecordCodec<int>
{
    public override string Description => "System.Int32";

    public override ReadOnlyMemory<byte> Write(NrbfWriter writer, int record) => writer.WriteBoxedInt32(record);

    public override bool TryRead(byte[] bytes, [MaybeNullWhen(false)] out int record, [NotNullWhen(false)] out string? error) =>
        NrbfReader.TryReadBoxedInt32(bytes, out record, out error);
}
