using System.Runtime.InteropServices;

namespace Game.Platform.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so a file renamed into place survives a power loss. Only POSIX systems need
/// it (and .NET cannot open a folder for this itself); elsewhere it does nothing.
/// </summary>
public static partial class DirectorySync
{
    private const int ReadOnlyCloseOnExec = 0x80000;

    /// <summary>Best effort: returns false when the folder could not be flushed; never throws.</summary>
    public static bool Flush(string directory)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            return true;
        }

        try
        {
            var fd = Open(directory, ReadOnlyCloseOnExec);
            if (fd < 0)
            {
                return false;
            }

            var ok = Fsync(fd) == 0;
            _ = Close(fd);
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
