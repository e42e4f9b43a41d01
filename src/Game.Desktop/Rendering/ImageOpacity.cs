using Raylib_cs;

namespace Game.Desktop.Rendering;

/// <summary>Whether a decoded image has no see-through pixel, so it can be drawn without blending.</summary>
internal static class ImageOpacity
{
    public static unsafe bool IsOpaque(Image image)
    {
        if (image.Format == PixelFormat.UncompressedR8G8B8)
        {
            return true;
        }

        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Data == null)
        {
            return false;
        }

        var pixels = new ReadOnlySpan<byte>(image.Data, checked(image.Width * image.Height * 4));
        for (var i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] != 255)
            {
                return false;
            }
        }

        return true;
    }
}
