using System.Runtime.InteropServices;

namespace Game.Tests.TestSupport;

/// <summary>Makes a named pipe, the file that blocks whoever opens it without a partner.</summary>
internal static class Fifo
{
    public static int Make(string path) => mkfifo(path, 0b110_110_110);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int mkfifo(string path, uint mode);
}
