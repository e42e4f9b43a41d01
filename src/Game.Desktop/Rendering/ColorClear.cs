using System.Runtime.InteropServices;
using Raylib_cs;

namespace Game.Desktop.Rendering;

/// <summary>
/// Clears only the colour buffer. Raylib's ClearBackground clears the depth buffer too, which nothing reads (depth
/// testing stays off), and on a software renderer that is one more fill of the whole window every frame. Where
/// the GL library cannot be found, it falls back to ClearBackground.
/// </summary>
internal static unsafe class ColorClear
{
    private const uint ColorBufferBit = 0x4000;

    private static readonly delegate* unmanaged<uint, void> GlClear = Find();

    public static void Clear(Color color)
    {
        if (GlClear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }

        // Draws are batched and a clear is not: whatever is batched must reach the screen before it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlClear(ColorBufferBit);
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        if (OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libGL.so.1", out var gl)
            && NativeLibrary.TryGetExport(gl, "glClear", out var clear))
        {
            return (delegate* unmanaged<uint, void>)clear;
        }

        return null;
    }
}
