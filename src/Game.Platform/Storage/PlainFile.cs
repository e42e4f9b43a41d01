using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Game.Platform.Storage;

/// <summary>
/// Opens a file of the data folder for appending only when it is a plain file (or missing, then it is created):
/// never through a link, never waiting on a FIFO, never into a device or a folder. The path is looked at without
/// following links first, and the open itself refuses links and does not block, so a swap in between is caught too.
/// </summary>
public static partial class PlainFile
{
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int CreateMode = 0b110_100_100;
    private const int CurrentFolder = -100;
    private const int NoFollowLink = 0x100;
    private const int EmptyPath = 0x1000;
    private const uint StatType = 0x1;
    private const int StatModeOffset = 28;

    private const int NotFound = 2;
    private const int NoReader = 6;
    private const int IsAFolder = 21;
    private const int TooManyLinks = 40;

    /// <summary>
    /// An unbuffered stream positioned at the end of the plain file at <paramref name="path"/>; null with what is in
    /// the way ("a link", "a FIFO", "a folder", ...) when something else has the name. Throws IOException or
    /// UnauthorizedAccessException when a plain file cannot be opened.
    /// </summary>
    public static FileStream? TryOpenForAppend(string path, out string inTheWay)
    {
        inTheWay = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            // The game's window needs X11 and the flags below are Linux's; elsewhere only links are caught.
            if (new FileInfo(path).LinkTarget is not null)
            {
                inTheWay = "a link";
                return null;
            }

            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        }

        if (TypeAt(CurrentFolder, path, NoFollowLink) is { } type && Describe(type) is { } found)
        {
            inTheWay = found;
            return null;
        }

        var fd = Open(path, WriteOnly | Create | Append | NoFollow() | NonBlocking | CloseOnExec, CreateMode);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            inTheWay = errno switch
            {
                TooManyLinks => "a link",
                NoReader => "a FIFO or socket",
                IsAFolder => "a folder",
                _ => throw Failure(path, errno),
            };
            return null;
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (TypeAt(fd, string.Empty, EmptyPath) is { } opened && Describe(opened) is { } swapped)
        {
            handle.Dispose();
            inTheWay = swapped;
            return null;
        }

        var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>What a file type other than a plain file is called in a message; null for a plain file.</summary>
    private static string? Describe(int type) => type switch
    {
        0x8000 => null,
        0xA000 => "a link",
        0x4000 => "a folder",
        0x1000 => "a FIFO",
        0xC000 => "a socket",
        0x2000 or 0x6000 => "a device",
        _ => "not a plain file",
    };

    /// <summary>The file type bits of what is at the path (or the open descriptor); null when nothing is there or statx is missing.</summary>
    private static unsafe int? TypeAt(int dirfd, string path, int flags)
    {
        var buffer = stackalloc byte[256];
        try
        {
            if (Statx(dirfd, path, flags, StatType, buffer) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                return errno == NotFound ? null : throw Failure(path, errno);
            }
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }

        return *(ushort*)(buffer + StatModeOffset) & 0xF000;
    }

    // Permission problems keep their own type, as .NET's own opens do.
    private static Exception Failure(string path, int errno)
    {
        var message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
        return errno is 1 or 13 ? new UnauthorizedAccessException(message) : new IOException(message, errno);
    }

    // The flag's value differs between processor families.
    private static int NoFollow() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Armv6 or Architecture.Arm64 or Architecture.Ppc64le => 0x8000,
        _ => 0x20000,
    };

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
