using System.Runtime.InteropServices;

namespace Game.Desktop.Hosting;

/// <summary>
/// Settings for Mesa's software renderer, used where there is no GPU driver. It starts one raster thread per core by
/// default; for a frame our size most of them only wait and spin, so a few do the same work for far less CPU.
/// A value the player set is kept; GPU drivers ignore the variable.
/// </summary>
internal static partial class SoftwareRenderer
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const int Threads = 4;

    /// <summary>Call before the window (and its GL context) exists; the driver reads the variable once.</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ThreadsVariable)))
        {
            return;
        }

        // The runtime keeps its own copy of the environment; the driver reads the C library's.
        var value = Threads.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _ = setenv(ThreadsVariable, value, 0);
        Environment.SetEnvironmentVariable(ThreadsVariable, value);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
