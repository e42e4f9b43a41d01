using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Game.Platform.Logging;

namespace Game.Desktop.Hosting;

/// <summary>
/// When the X server goes away (it quit or crashed, or the desktop session ended), Xlib calls its IO error handler
/// and by default exits with 1 wherever the frame was, so the quit save never ran. Ours saves as a closed window does
/// and then ends the process itself: an Xlib IO error handler must not return, the connection is gone for good.
/// </summary>
internal static unsafe partial class LostDisplay
{
    /// <summary>The exit code once the progress is saved: the game ended as a closed window ends it.</summary>
    public const int Saved = 0;

    /// <summary>The exit code when the save itself failed.</summary>
    public const int NotSaved = 1;

    // Never set: a second thread that meets the broken connection waits here until the first ends the process.
    private static readonly ManualResetEventSlim Forever = new();

    // Static because Xlib's handler carries no context of ours; there is one display per process.
    private static IDebugLog _log = NullLog.Instance;
    private static Action? _save;
    private static int _lost;

    /// <summary>From now on a lost display saves through what <see cref="SaveWith"/> last named, then exits.</summary>
    public static void Watch(IDebugLog log)
    {
        _log = log;
        try
        {
            _ = XSetIOErrorHandler(&OnIoError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The display probe has already said that libX11 is missing.
        }
    }

    /// <summary>How the game is saved at this moment (it differs while loading and while playing); null when it already has been.</summary>
    public static void SaveWith(Action? save) => Volatile.Write(ref _save, save);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnIoError(IntPtr display)
    {
        if (Interlocked.Exchange(ref _lost, 1) != 0)
        {
            // Another thread met the broken connection first and is saving: cutting that short would lose the save.
            Forever.Wait();
        }

        Environment.Exit(SaveAndSay());
        return 0;
    }

    private static int SaveAndSay()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        _log.Warn($"The display {name} went away; saving progress and quitting");
        try
        {
            Volatile.Read(ref _save)?.Invoke();
            _log.Warn("Progress saved after the display went away");
            return Saved;
        }
        catch (Exception e)
        {
            _log.Error("Saving after the display went away failed", e);
            return NotSaved;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
