using System.Runtime.InteropServices;

namespace Game.Tests.TestSupport;

/// <summary>Makes a named pipe, the file that blocks whoever opens it without a partner.</summary>
internal static class Fifo
{
    public static int Make(string path) => mkfifo(path, 0b110_110_110);

    /// <summary>Opens the pipe for reading without waiting for a writer; the descriptor, or -1.</summary>
    public static int OpenReader(string path) => open(path, ReadOnlyNonBlocking);

    private const int ReadOnlyNonBlocking = 0x800;

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int mkfifo(string path, uint mode);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int open(string path, int flags);
}
