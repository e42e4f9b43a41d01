using System.Runtime.InteropServices;

namespace Game.Desktop.Hosting;

/// <summary>
/// Finds out whether a window can be opened at all. The native window layer aborts the whole process when it
/// cannot reach a display, so we ask the X server ourselves first.
/// </summary>
internal static partial class DisplayProbe
{
    public static bool TryFindDisplay(out string problem)
    {
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            problem = "No display found (DISPLAY is not set). Run the game from a desktop session, or under xvfb-run on a machine without a screen.";
            return false;
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                problem = $"Cannot open the display '{x11}'. Check that the X server is running and that you may use it.";
                return false;
            }

            _ = XCloseDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "Cannot open a window: the X11 client library (libX11.so.6) is missing. Install libx11-6.";
            return false;
        }

        problem = string.Empty;
        return true;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
