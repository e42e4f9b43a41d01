namespace Game.Platform.Nrbf;

/// <summary>One member value. Primitives are kept inline; texts, float arrays, objects and lists by reference (null allowed).</summary>
public readonly struct NrbfValue
{
    private readonly long _bits;
    private readonly object? _reference;

    private NrbfValue(NrbfKind kind, long bits, object? reference)
    {
        Kind = kind;
        _bits = bits;
        _reference = reference;
    }

    public NrbfKind Kind { get; }

    /// <summary>True for a null text, float array, object or list.</summary>
    public bool IsNull => Kind >= NrbfKind.String && _reference is null;

    public static NrbfValue Int32(int value) => new(NrbfKind.Int32, value, null);

    public static NrbfValue Boolean(bool value) => new(NrbfKind.Boolean, value ? 1 : 0, null);

    public static NrbfValue Single(float value) => new(NrbfKind.Single, BitConverter.SingleToInt32Bits(value), null);

    public static NrbfValue DateTime(DateTime value) => new(NrbfKind.DateTime, ToRaw(value), null);

    public static NrbfValue String(string? value) => new(NrbfKind.String, 0, value);

    /// <summary>The array is stored as given, not copied.</summary>
    public static NrbfValue SingleArray(float[]? value) => new(NrbfKind.SingleArray, 0, value);

    public static NrbfValue Object(NrbfObject? value) => new(NrbfKind.Object, 0, value);

    public static NrbfValue List(NrbfList? value) => new(NrbfKind.List, 0, value);

    public int AsInt32() => Expect(NrbfKind.Int32) ? (int)_bits : 0;

    public bool AsBoolean() => Expect(NrbfKind.Boolean) && _bits != 0;

    public float AsSingle() => Expect(NrbfKind.Single) ? BitConverter.Int32BitsToSingle((int)_bits) : 0f;

    public DateTime AsDateTime() => Expect(NrbfKind.DateTime) ? FromRaw(_bits) : default;

    public string? AsString() => Expect(NrbfKind.String) ? (string?)_reference : null;

    public float[]? AsSingleArray() => Expect(NrbfKind.SingleArray) ? (float[]?)_reference : null;

    public NrbfObject? AsObject() => Expect(NrbfKind.Object) ? (NrbfObject?)_reference : null;

    public NrbfList? AsList() => Expect(NrbfKind.List) ? (NrbfList?)_reference : null;

    /// <summary>The stored 64 bits of a date-time: ticks in the low 62, kind in the top 2.</summary>
    internal long RawBits => _bits;

    internal object? Reference => _reference;

    public override string ToString() => Kind switch
    {
        NrbfKind.Int32 => AsInt32().ToString(System.Globalization.CultureInfo.InvariantCulture),
        NrbfKind.Boolean => AsBoolean() ? "true" : "false",
        NrbfKind.Single => AsSingle().ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        NrbfKind.DateTime => $"{AsDateTime():O} ({AsDateTime().Kind})",
        _ => _reference?.ToString() ?? "null",
    };

    // Our own bit packing rather than ToBinary(), which would turn local times into UTC ticks.
    internal static long ToRaw(DateTime value) => value.Ticks | ((long)value.Kind << 62);

    internal static DateTime FromRaw(long raw) =>
        new(raw & 0x3FFF_FFFF_FFFF_FFFF, (DateTimeKind)((ulong)raw >> 62));

    private bool Expect(NrbfKind kind) =>
        Kind == kind ? true : throw new InvalidOperationException($"the value is {Kind}, not {kind}");
}
