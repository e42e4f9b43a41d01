using System.Runtime.InteropServices;

namespace Game.Desktop.Hosting;

/// <summary>
/// Whether OpenGL can draw on the display. The window layer needs a GLX library, a window config from its vendor
/// library and a direct context from a driver; missing any of them, it crashes inside InitWindow with nothing said.
/// </summary>
internal static unsafe partial class GlProbe
{
    /// <summary>The libraries the window layer tries for GLX, in its order: any one of them is enough.</summary>
    internal static readonly string[] Libraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    internal const string Packages = "libgl1, libglx-mesa0 and libgl1-mesa-dri";

    internal static readonly string NoLibrary =
        $"Cannot open a window: no OpenGL library ({Libraries[0]} or {Libraries[1]}) was found. Install {Packages}.";

    private const int RenderType = 0x8011;
    private const int RgbaBit = 0x1;
    private const int DrawableType = 0x8010;
    private const int WindowBit = 0x1;
    private const int RgbaType = 0x8014;

    /// <summary>The first GL library that loads (it stays loaded for the window), or zero when none does.</summary>
    internal static IntPtr Load(Func<string, IntPtr> tryLoad)
    {
        foreach (var name in Libraries)
        {
            if (tryLoad(name) is var handle && handle != IntPtr.Zero)
            {
                return handle;
            }
        }

        return IntPtr.Zero;
    }

    internal static IntPtr LoadFromSystem(string name) => NativeLibrary.TryLoad(name, out var handle) ? handle : IntPtr.Zero;

    /// <summary>
    /// Makes and drops a direct context on the display's screen, as the window layer will. X errors on the way are
    /// ignored for the moment: Xlib's default reaction to one is to end the process.
    /// </summary>
    internal static bool RendersDirectly(IntPtr display, IntPtr gl)
    {
        if (!NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var choose)
            || !NativeLibrary.TryGetExport(gl, "glXCreateNewContext", out var create)
            || !NativeLibrary.TryGetExport(gl, "glXIsDirect", out var isDirect)
            || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroy))
        {
            return false;
        }

        var previous = XSetErrorHandler(&IgnoreError);
        try
        {
            var attributes = stackalloc int[] { RenderType, RgbaBit, DrawableType, WindowBit, 0 };
            var count = 0;
            var configs = ((delegate* unmanaged[Cdecl]<IntPtr, int, int*, int*, IntPtr*>)choose)(display, XDefaultScreen(display), attributes, &count);
            if (configs is null || count == 0)
            {
                return false;
            }

            var context = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, IntPtr, int, IntPtr>)create)(display, configs[0], RgbaType, IntPtr.Zero, 1);
            _ = XFree(configs);
            if (context == IntPtr.Zero)
            {
                return false;
            }

            var direct = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)isDirect)(display, context) != 0;
            ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)destroy)(display, context);
            return direct;
        }
        finally
        {
            _ = XSync(display, 0);
            _ = XSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);
}
