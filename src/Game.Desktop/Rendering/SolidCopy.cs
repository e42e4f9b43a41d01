using System.Runtime.InteropServices;
using Raylib_cs;

namespace Game.Desktop.Rendering;

/// <summary>
/// Solid pictures drawn at their own size as a framebuffer copy instead of a textured quad. The island's ground
/// fills the whole window every frame; as a quad, the software renderer runs the shader on each of its pixels, the
/// largest cost of the frame. Kept in the window's own pixel order (blue first) and copied upright without scaling,
/// Mesa's blit is a plain copy of rows. Where the GL library cannot be found, nothing is copied and the pictures
/// keep the usual order, so they are drawn as quads.
/// </summary>
internal static unsafe class SolidCopy
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int Bgra = 0x80E1;
    private const int UnsignedByte = 0x1401;
    private const int ReadFramebuffer = 0x8CA8;
    private const int ColorAttachment0 = 0x8CE0;
    private const int FramebufferComplete = 0x8CD5;
    private const uint ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;

    private static readonly Gl? Functions = Gl.Find();

    /// <summary>Whether solid pictures are kept blue first and can be copied.</summary>
    public static bool IsAvailable => Functions is not null;

    /// <summary>On any thread, before upload: puts a solid picture's pixels blue first, the order <see cref="Upload"/> takes.</summary>
    public static void ToWindowOrder(Image image)
    {
        var pixels = new Span<byte>(image.Data, checked(image.Width * image.Height * 4));
        for (var i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 2]) = (pixels[i + 2], pixels[i]);
        }
    }

    /// <summary>Uploads blue-first pixels as a texture raylib draws as usual (GL swizzles them back on sampling).</summary>
    public static Texture2D Upload(Image image)
    {
        var gl = Functions!;
        uint id = 0;
        gl.GenTextures(1, &id);
        gl.BindTexture(Texture2D, id);
        // The unsized format lets Mesa store the pixels in the order given, the window's; RGBA8 would swizzle them.
        gl.TexImage2D(Texture2D, 0, Rgba, image.Width, image.Height, 0, Bgra, UnsignedByte, image.Data);
        gl.BindTexture(Texture2D, 0);
        return new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>A framebuffer reading the texture, for <see cref="Copy"/>; 0 when the driver refuses it.</summary>
    public static uint FramebufferFor(Texture2D texture)
    {
        var gl = Functions!;
        uint fbo = 0;
        gl.GenFramebuffers(1, &fbo);
        gl.BindFramebuffer(ReadFramebuffer, fbo);
        gl.FramebufferTexture2D(ReadFramebuffer, ColorAttachment0, Texture2D, texture.Id, 0);
        var complete = gl.CheckFramebufferStatus(ReadFramebuffer) == FramebufferComplete;
        gl.BindFramebuffer(ReadFramebuffer, 0);
        if (!complete)
        {
            gl.DeleteFramebuffers(1, &fbo);
            return 0;
        }

        return fbo;
    }

    public static void DeleteFramebuffer(uint fbo)
    {
        if (fbo != 0 && Functions is { } gl)
        {
            gl.DeleteFramebuffers(1, &fbo);
        }
    }

    /// <summary>
    /// Copies the texture with its top-left corner at window pixel (<paramref name="x"/>, <paramref name="y"/>),
    /// clipped to the window. Not batched: what raylib has batched must be drawn first.
    /// </summary>
    public static void Copy(uint fbo, int width, int height, int x, int y, int windowWidth, int windowHeight)
    {
        var x0 = Math.Max(x, 0);
        var y0 = Math.Max(y, 0);
        var x1 = Math.Min(x + width, windowWidth);
        var y1 = Math.Min(y + height, windowHeight);
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }

        var gl = Functions!;
        gl.BindFramebuffer(ReadFramebuffer, fbo);

        // Texture rows run top down and the window's bottom up: the source is named upside down, so the picture
        // lands upright and Mesa, seeing both sides turned, copies plain rows.
        gl.BlitFramebuffer(x0 - x, y1 - y, x1 - x, y0 - y, x0, windowHeight - y1, x1, windowHeight - y0, ColorBufferBit, Nearest);
        gl.BindFramebuffer(ReadFramebuffer, 0);
    }

    private sealed class Gl
    {
        public delegate* unmanaged<int, uint*, void> GenTextures;
        public delegate* unmanaged<int, uint, void> BindTexture;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D;
        public delegate* unmanaged<int, uint*, void> GenFramebuffers;
        public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
        public delegate* unmanaged<int, uint, void> BindFramebuffer;
        public delegate* unmanaged<int, int, int, uint, int, void> FramebufferTexture2D;
        public delegate* unmanaged<int, int> CheckFramebufferStatus;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> BlitFramebuffer;

        public static Gl? Find()
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var lib))
            {
                return null;
            }

            nint genTextures = 0, bindTexture = 0, texImage = 0, genFbo = 0, deleteFbo = 0, bindFbo = 0, attach = 0, status = 0, blit = 0;
            var found = NativeLibrary.TryGetExport(lib, "glGenTextures", out genTextures)
                && NativeLibrary.TryGetExport(lib, "glBindTexture", out bindTexture)
                && NativeLibrary.TryGetExport(lib, "glTexImage2D", out texImage)
                && NativeLibrary.TryGetExport(lib, "glGenFramebuffers", out genFbo)
                && NativeLibrary.TryGetExport(lib, "glDeleteFramebuffers", out deleteFbo)
                && NativeLibrary.TryGetExport(lib, "glBindFramebuffer", out bindFbo)
                && NativeLibrary.TryGetExport(lib, "glFramebufferTexture2D", out attach)
                && NativeLibrary.TryGetExport(lib, "glCheckFramebufferStatus", out status)
                && NativeLibrary.TryGetExport(lib, "glBlitFramebuffer", out blit);
            if (!found)
            {
                return null;
            }

            return new Gl
            {
                GenTextures = (delegate* unmanaged<int, uint*, void>)genTextures,
                BindTexture = (delegate* unmanaged<int, uint, void>)bindTexture,
                TexImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)texImage,
                GenFramebuffers = (delegate* unmanaged<int, uint*, void>)genFbo,
                DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)deleteFbo,
                BindFramebuffer = (delegate* unmanaged<int, uint, void>)bindFbo,
                FramebufferTexture2D = (delegate* unmanaged<int, int, int, uint, int, void>)attach,
                CheckFramebufferStatus = (delegate* unmanaged<int, int>)status,
                BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)blit,
            };
        }
    }
}
