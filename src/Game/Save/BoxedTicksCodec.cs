/*
 * Stores a date as one boxed count of ticks and rebuilds it as local time; the Kind is not part of
 * the stored number, so reading supplies it.
 */
using System.Diagnostics.CodeAnalysis;
using Game.Platform.Nrbf;

namespace Game.Scripts.Save;

/// <summary>A local date-time record, stored as its ticks in the standard boxed 64-bit integer.</summary>
public sealed class BoxedTicksCodec : RecordCodec<DateTime>
{
    public override string Description => "System.Int64";

    public override ReadOnlyMemory<byte> Write(NrbfWriter writer, DateTime record) => writer.WriteBoxedInt64(record.Ticks);

    public override bool TryRead(byte[] bytes, [MaybeNullWhen(false)] out DateTime record, [NotNullWhen(false)] out string? error)
    {
        record = default;
        if (!NrbfReader.TryReadBoxedInt64(bytes, out var ticks, out error))
        {
            return false;
        }

        // The DateTime constructor throws outside this range, so a damaged count such as -1 is
        // turned into an error text before it gets there.
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            error = $"{ticks} ticks lie outside the calendar";
            return false;
        }

        record = new DateTime(ticks, DateTimeKind.Local);
        return true;
    }
}
