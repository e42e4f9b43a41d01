using System.Buffers.Binary;

namespace Game.Desktop.Art;

/// <summary>Cheap structural checks on PNG bytes, enough to tell a cache entry from a damaged or cut-off file.</summary>
internal static class PngFile
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    // Zero-length IEND chunk with its fixed CRC: every complete PNG ends with these 12 bytes.
    private static ReadOnlySpan<byte> End => [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    /// <summary>Reads the size from the IHDR chunk when the bytes look like a whole PNG.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = 0;
        height = 0;
        const int headerLength = 8 + 8 + 13 + 4;
        if (png.Length < headerLength + 12 || !png.StartsWith(Signature) || !png.EndsWith(End))
            return false;
        if (BinaryPrimitives.ReadUInt32BigEndian(png[8..]) != 13 || !png[12..16].SequenceEqual("IHDR"u8))
            return false;

        var w = BinaryPrimitives.ReadUInt32BigEndian(png[16..]);
        var h = BinaryPrimitives.ReadUInt32BigEndian(png[20..]);
        if (w is 0 or > SvgRasterizer.MaxSide || h is 0 or > SvgRasterizer.MaxSide)
            return false;

        width = (int)w;
        height = (int)h;
        return true;
    }
}
