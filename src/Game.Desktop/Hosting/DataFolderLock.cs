using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Game.Desktop.Hosting;

/// <summary>
/// One game process's hold on its data folder: an exclusive advisory lock (flock) on <see cref="FileName"/> in it,
/// which the system drops when the process ends, however it ends (kill -9 included). A second copy on the same
/// folder is refused, so two games never save over each other's progress. The file is only opened, never written:
/// not through a link, not blocking on a FIFO, never truncated; anything but a plain file there is refused.
/// </summary>
internal sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private const int ReadOnly = 0x0;
    private const int Create = 0x40;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int CreateMode = 0b110_100_100;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int EmptyPath = 0x1000;
    private const uint StatType = 0x1;
    private const int StatModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;

    private const int WouldBlock = 11;
    private const int AccessDenied = 13;
    private const int NotPermitted = 1;
    private const int NoDeviceOrAddress = 6;
    private const int IsADirectory = 21;
    private const int TooManyLinks = 40;

    private readonly SafeFileHandle? _handle;

    private DataFolderLock(SafeFileHandle? handle) => _handle = handle;

    /// <summary>
    /// Takes the lock on the folder (which must exist), creating the lock file when it is missing; null with a
    /// one-line message for the player when another process holds it or the lock file cannot be used.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out string problem)
    {
        var path = Path.Combine(dataDir, FileName);
        problem = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            // The window needs X11 and the flags below are Linux's: elsewhere the folder is not held.
            return new DataFolderLock(null);
        }

        // Read-only is enough for flock, and it cannot change a byte of whatever already has this name.
        var fd = Open(path, ReadOnly | Create | NoFollow() | NonBlocking | CloseOnExec, CreateMode);
        if (fd < 0)
        {
            problem = Unusable(path, Marshal.GetLastPInvokeError());
            return null;
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!IsPlainFile(fd))
        {
            handle.Dispose();
            problem = $"{path} is not a plain file (a FIFO, socket or device?); remove it and start again.";
            return null;
        }

        if (Flock(fd, LockExclusive | LockNonBlocking) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            problem = errno == WouldBlock ? AlreadyRunning(dataDir) : $"cannot lock {path}: {Marshal.GetPInvokeErrorMessage(errno)}.";
            return null;
        }

        return new DataFolderLock(handle);
    }

    /// <summary>Releases the lock. The file stays: deleting it could let a third copy lock a new file beside a second one still holding the old.</summary>
    public void Dispose() => _handle?.Dispose();

    private static string AlreadyRunning(string dataDir) =>
        $"Monster Isles is already running on the data folder {dataDir}; close that copy first, or pass another --data-dir.";

    private static string Unusable(string path, int errno) => errno switch
    {
        TooManyLinks => $"{path} is a link; the game does not follow it. Remove it and start again.",
        IsADirectory => $"{path} is a folder; remove it and start again.",
        NoDeviceOrAddress => $"{path} is not a plain file (a socket?); remove it and start again.",
        AccessDenied or NotPermitted => $"cannot write to {Path.GetDirectoryName(path)}: permission denied for {FileName}.",
        _ => $"cannot open {path}: {Marshal.GetPInvokeErrorMessage(errno)}.",
    };

    // The flag's value differs between processor families.
    private static int NoFollow() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Armv6 or Architecture.Arm64 or Architecture.Ppc64le => 0x8000,
        _ => 0x20000,
    };

    // statx rather than fstat: its layout is the same on every processor. Where it is missing, nothing is refused.
    private static unsafe bool IsPlainFile(int fd)
    {
        var buffer = stackalloc byte[256];
        try
        {
            if (Statx(fd, string.Empty, EmptyPath, StatType, buffer) != 0)
            {
                return true;
            }
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }

        var mode = *(ushort*)(buffer + StatModeOffset);
        return (mode & TypeMask) == RegularFile;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
