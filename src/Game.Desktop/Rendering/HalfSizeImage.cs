using Raylib_cs;

namespace Game.Desktop.Rendering;

/// <summary>
/// Halves an RGBA picture by averaging each 2 x 2 block: what bilinear filtering reads from the full picture drawn at
/// half size on whole pixels, so the half copy drawn pixel for pixel without filtering shows the same.
/// </summary>
internal static class HalfSizeImage
{
    /// <summary>Whether a picture of this size halves exactly (both sides even).</summary>
    public static bool Halves(int width, int height) => width >= 2 && height >= 2 && width % 2 == 0 && height % 2 == 0;

    /// <summary>Writes the half-size picture of <paramref name="source"/> (RGBA, both sides even) into <paramref name="half"/>.</summary>
    public static void Downsample(ReadOnlySpan<byte> source, int width, int height, Span<byte> half)
    {
        var stride = width * 4;
        var halfWidth = width / 2;
        for (var y = 0; y < height / 2; y++)
        {
            var top = source.Slice(2 * y * stride, stride);
            var bottom = source.Slice(((2 * y) + 1) * stride, stride);
            var row = half.Slice(y * halfWidth * 4, halfWidth * 4);
            for (var x = 0; x < halfWidth; x++)
            {
                var i = x * 8;
                for (var c = 0; c < 4; c++)
                {
                    row[(x * 4) + c] = (byte)((top[i + c] + top[i + 4 + c] + bottom[i + c] + bottom[i + 4 + c] + 2) >> 2);
                }
            }
        }
    }

    /// <summary>Reads a texture back and uploads its half-size copy, drawn without filtering; none when it cannot be made.</summary>
    public static unsafe Texture2D? FromTexture(Texture2D texture)
    {
        if (!Halves(texture.Width, texture.Height) || texture.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            return null;
        }

        var full = Raylib.LoadImageFromTexture(texture);
        if (full.Data == null)
        {
            return null;
        }

        var image = Raylib.GenImageColor(texture.Width / 2, texture.Height / 2, Color.Blank);
        Downsample(
            new ReadOnlySpan<byte>(full.Data, texture.Width * texture.Height * 4),
            texture.Width,
            texture.Height,
            new Span<byte>(image.Data, image.Width * image.Height * 4));
        Raylib.UnloadImage(full);
        var half = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (half.Id == 0)
        {
            return null;
        }

        Raylib.SetTextureFilter(half, TextureFilter.Point);
        Raylib.SetTextureWrap(half, TextureWrap.Clamp);
        return half;
    }
}
