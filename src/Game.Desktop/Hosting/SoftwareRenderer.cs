using System.Runtime.InteropServices;

namespace Game.Desktop.Hosting;

/// <summary>
/// Settings for Mesa's software renderer, used where there is no GPU driver. It starts one raster thread per core by
/// default; for a frame our size most of them only wait and spin, so a few do the same work for far less CPU.
/// Every extra thread still costs CPU of its own, so a window of the default size or smaller gets two, which keep
/// it at 60 frames a second with every factory built; a larger one gets four, as it needs them for its frame rate. A value the player set is
/// kept; GPU drivers ignore the variable.
/// </summary>
internal static partial class SoftwareRenderer
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const int SmallWindowThreads = 2;
    public const int LargeWindowThreads = 4;

    /// <summary>The most pixels a window may have and still count as small: the default 540 x 960.</summary>
    public const int SmallWindowPixels = 540 * 960;

    /// <summary>Raster threads for a window that opens at this size.</summary>
    public static int ThreadsFor(int width, int height) =>
        (long)width * height <= SmallWindowPixels ? SmallWindowThreads : LargeWindowThreads;

    /// <summary>Call before the window (and its GL context) exists; the driver reads the variable once.</summary>
    public static void LimitThreads(int width, int height)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ThreadsVariable)))
        {
            return;
        }

        // The runtime keeps its own copy of the environment; the driver reads the C library's.
        var value = ThreadsFor(width, height).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _ = setenv(ThreadsVariable, value, 0);
        Environment.SetEnvironmentVariable(ThreadsVariable, value);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
