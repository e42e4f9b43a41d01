using System.Runtime.InteropServices;

namespace Game.Desktop.Hosting;

/// <summary>
/// Finds out whether a window can be opened at all. The native window layer aborts the whole process when it
/// cannot reach a display, so we ask the X server ourselves first. The connection stays open until the window
/// exists: closing it earlier can leave the server with no client, and an X server that resets then (Xvfb does)
/// hands the window layer a half-initialised GL, which crashes it. Without OpenGL the window layer crashes as
/// well, so that is checked on the same connection.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>Opens a connection to the display; null with a message for the player when there is none.</summary>
    public static DisplayProbe? TryOpen(out string problem)
    {
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            problem = "No display found (DISPLAY is not set). Run the game from a desktop session, or under xvfb-run on a machine without a screen.";
            return null;
        }

        var gl = GlProbe.Load(GlProbe.LoadFromSystem);
        if (gl == IntPtr.Zero)
        {
            problem = GlProbe.NoLibrary;
            return null;
        }

        IntPtr display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "Cannot open a window: the X11 client library (libX11.so.6) is missing. Install libx11-6.";
            return null;
        }

        if (display == IntPtr.Zero)
        {
            problem = $"Cannot open the display '{x11}'. Check that the X server is running and that you may use it.";
            return null;
        }

        if (!GlProbe.RendersDirectly(display, gl))
        {
            _ = XCloseDisplay(display);
            problem = $"Cannot open a window: OpenGL cannot draw on the display '{x11}' (no GL driver for it). Install {GlProbe.Packages}.";
            return null;
        }

        problem = string.Empty;
        return new DisplayProbe(display);
    }

    /// <summary>Closes the probe's connection; call once the window holds its own.</summary>
    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
