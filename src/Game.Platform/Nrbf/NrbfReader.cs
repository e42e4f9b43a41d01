using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Game.Platform.Nrbf;

/// <summary>
/// Reads stored records through the safe decoder and maps them onto an expected class shape. Anything that does not
/// decode or does not match (wrong root, missing or mistyped member, bad list) is reported as damage with a text
/// naming where; no exception escapes for damaged input.
/// </summary>
public static class NrbfReader
{
    /// <summary>Larger inputs are refused before decoding; records are a few hundred bytes.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The largest array length accepted, checked before any array is materialised.</summary>
    public const int MaxItems = 100_000;

    public static bool TryReadObject(
        byte[] bytes, NrbfClass expected, [NotNullWhen(true)] out NrbfObject? obj, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(expected);
        obj = null;
        var mapper = new NrbfMapper();
        try
        {
            if (!TryDecode(bytes, out var root, out error))
                return false;
            obj = mapper.MapRoot(root, expected);
            return true;
        }
        catch (Exception e) when (IsDamage(e))
        {
            error = mapper.Describe(e);
            return false;
        }
    }

    public static bool TryReadList(
        byte[] bytes, NrbfClass elementClass, [NotNullWhen(true)] out NrbfList? list, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(elementClass);
        list = null;
        var mapper = new NrbfMapper();
        try
        {
            if (!TryDecode(bytes, out var root, out error))
                return false;
            list = mapper.MapRootList(root, elementClass);
            return true;
        }
        catch (Exception e) when (IsDamage(e))
        {
            error = mapper.Describe(e);
            return false;
        }
    }

    public static bool TryReadBoxedInt32(byte[] bytes, out int value, [NotNullWhen(false)] out string? error) =>
        TryReadBoxed(bytes, "System.Int32", static c => c.GetInt32("m_value"), out value, out error);

    public static bool TryReadBoxedInt64(byte[] bytes, out long value, [NotNullWhen(false)] out string? error) =>
        TryReadBoxed(bytes, "System.Int64", static c => c.GetInt64("m_value"), out value, out error);

    private static bool TryReadBoxed<T>(
        byte[] bytes, string typeName, Func<ClassRecord, T> member, out T value, [NotNullWhen(false)] out string? error)
        where T : struct
    {
        value = default;
        try
        {
            if (!TryDecode(bytes, out var root, out error))
                return false;
            switch (root)
            {
                case PrimitiveTypeRecord<T> boxed:
                    value = boxed.Value;
                    return true;
                case ClassRecord c when c.TypeName.FullName == typeName:
                    value = member(c);
                    return true;
                default:
                    error = $"the root is {NrbfMapper.NameOf(root)}, not a boxed {typeName}";
                    return false;
            }
        }
        catch (Exception e) when (IsDamage(e))
        {
            error = $"the stream: {e.GetType().Name}: {e.Message}";
            return false;
        }
    }

    /// <summary>Decodes the whole stream after the size check. Throws only the exceptions <see cref="IsDamage"/> accepts.</summary>
    internal static bool TryDecode(byte[] bytes, [NotNullWhen(true)] out SerializationRecord? root, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        root = null;
        if (bytes.Length > MaxBytes)
        {
            error = $"{bytes.Length} bytes is over the {MaxBytes}-byte limit";
            return false;
        }

        root = NrbfDecoder.Decode(new MemoryStream(bytes, writable: false));
        error = null;
        return true;
    }

    // What the decoder and the record accessors throw on damaged or foreign input; anything else is a bug of ours.
    internal static bool IsDamage(Exception e) =>
        e is SerializationException or NotSupportedException or IOException or ArgumentException
            or KeyNotFoundException or InvalidOperationException or InvalidCastException;
}
