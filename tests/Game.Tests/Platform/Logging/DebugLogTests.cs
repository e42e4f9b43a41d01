/*
 * Runs DebugLog against real files in temporary folders, with a fixed clock and often a
 * StringWriter as the console, so whole lines can be compared. Most tests dispose the log before
 * reading its file, and Messages cuts the stamp and level off each line. The cases with something
 * other than a plain file under the log's name work as a set: Cases lists the kinds, Make puts one
 * in place, and Describe gives the wording expected in the notice. They need a Unix system,
 * because FIFOs, libc calls and /dev/full are used.
 */
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Game.Platform.Logging;
using Game.Tests.TestSupport;

namespace Game.Tests.Platform.Logging;

public class DebugLogTests
{
    /// <summary>
    /// A stamp made from it is 23 characters and a space, which is why the test of Once can cut
    /// lines at 24.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 22, 18, 0, 0, 123);

    /// <summary>
    /// Things that can stand where the log file belongs. Some can block the open, some would send
    /// the log's bytes elsewhere, and some cannot be opened as a file at all.
    /// </summary>
    public enum Hostile
    {
        Fifo,
        FifoWithReader,
        Folder,
        Socket,
        LinkToAFileOutside,
        LinkToNothing,
        LinkToDevFull,
        Device,
    }

    // Only root may make a device node.
    public static TheoryData<Hostile> Cases()
    {
        var cases = new TheoryData<Hostile>();
        foreach (var kind in Enum.GetValues<Hostile>())
        {
            if (kind != Hostile.Device || geteuid() == 0)
                cases.Add(kind);
        }

        return cases;
    }

    [Fact]
    public void Lines_carry_timestamp_and_level_on_stderr_and_in_the_file()
    {
        using var temp = new TempFolder();
        var console = new StringWriter();
        // Verbose sends info lines to the console as well, which lets the last check demand that
        // console and file are identical.
        using (var log = new DebugLog(() => Noon, temp.Path, console) { Verbose = true })
        {
            log.Info("hello");
            log.Warn("careful");
            log.Error("broke", new InvalidOperationException("bad state"));
        }

        var lines = File.ReadAllText(temp.File(DebugLog.FileName)).Split('\n');
        Assert.Equal("2026-12-22 18:00:00.123 [INFO] hello", lines[0]);
        Assert.Equal("2026-12-22 18:00:00.123 [WARN] careful", lines[1]);
        Assert.Equal("2026-12-22 18:00:00.123 [ERROR] broke", lines[2]);
        Assert.StartsWith("System.InvalidOperationException: bad state", lines[3]);
        Assert.Equal(console.ToString(), File.ReadAllText(temp.File(DebugLog.FileName)));
    }

    [Fact]
    public void Without_verbose_the_console_gets_warnings_and_errors_and_the_file_everything()
    {
        using var temp = new TempFolder();
        var console = new StringWriter();
        using (var log = new DebugLog(() => Noon, temp.Path, console))
        {
            log.Info("Loading progress: 42%");
            log.Warn("careful");
            log.Once("k", "once");
            log.Error("broke");
        }

        // Once logs at warning level, so it passes to the console too. The last empty string is
        // what Split leaves after the final newline.
        Assert.Equal(
            ["2026-12-22 18:00:00.123 [WARN] careful", "2026-12-22 18:00:00.123 [WARN] once", "2026-12-22 18:00:00.123 [ERROR] broke", ""],
            console.ToString().Split('\n'));
        Assert.Contains("[INFO] Loading progress: 42%", File.ReadAllText(temp.File(DebugLog.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_file_rolls_to_one_old_file_and_older_lines_are_dropped()
    {
        using var temp = new TempFolder();
        const int lineBytes = 38; // "2026-12-22 18:00:00.123 [INFO] line N\n"
        using (var log = new DebugLog(() => Noon, temp.Path, TextWriter.Null, maxFileBytes: 2 * lineBytes + 10))
        {
            for (var i = 1; i <= 5; i++)
                log.Info($"line {i}");
        }

        Assert.Equal(["line 5"], Messages(temp.File(DebugLog.FileName)));
        Assert.Equal(["line 3", "line 4"], Messages(temp.File(DebugLog.OldFileName)));
        Assert.Equal(2, Directory.GetFiles(temp.Path).Length);
    }

    [Fact]
    public void A_new_session_appends_to_the_existing_file()
    {
        using var temp = new TempFolder();
        using (var first = new DebugLog(() => Noon, temp.Path, TextWriter.Null))
            first.Info("line 1");
        using (var second = new DebugLog(() => Noon, temp.Path, TextWriter.Null))
            second.Info("line 2");

        Assert.Equal(["line 1", "line 2"], Messages(temp.File(DebugLog.FileName)));
    }

    [Fact]
    public void Lines_written_from_many_threads_stay_whole()
    {
        using var temp = new TempFolder();
        using (var log = new DebugLog(() => Noon, temp.Path, TextWriter.Null))
            Parallel.For(0, 8, t => { for (var i = 0; i < 200; i++) log.Info($"thread {t} line {i}"); });

        var messages = Messages(temp.File(DebugLog.FileName));
        // 8 threads times 200 lines; the anchored pattern below also fails on two messages run
        // together on one line.
        Assert.Equal(1600, messages.Length);
        Assert.All(messages, m => Assert.Matches(@"^thread \d line \d+$", m));
    }

    [Fact]
    public void An_unwritable_log_file_falls_back_to_stderr_without_throwing()
    {
        using var temp = new TempFolder();
        var notAFolder = temp.File("file");
        File.WriteAllText(notAFolder, "");
        var console = new StringWriter();
        // The folder argument is a file, so no log can be created below it. Info then reaches the
        // console although Verbose is off, and the notice appears once for two lines.
        using var log = new DebugLog(() => Noon, notAFolder, console);

        log.Info("one");
        log.Info("two");

        var text = console.ToString();
        Assert.Contains("[INFO] one", text, StringComparison.Ordinal);
        Assert.Contains("[INFO] two", text, StringComparison.Ordinal);
        Assert.Single(text.Split('\n'), l => l.StartsWith("debug log: cannot write", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void Once_warns_the_first_time_a_key_is_seen(string kind)
    {
        using var temp = new TempFolder();
        var memory = new MemoryLog();
        using var debug = new DebugLog(() => Noon, temp.Path, TextWriter.Null);
        IDebugLog log = kind == "memory" ? memory : debug;

        log.Once("audio", "no audio device");
        // Same key with other words: the key alone decides, so this one is dropped.
        log.Once("audio", "no audio device again");
        log.Once("font", "font missing");

        // The file is read while the log is still open, so Once must have written through without
        // a Dispose. Cutting the stamp leaves the form MemoryLog keeps.
        var lines = kind == "memory"
            ? memory.Lines.ToArray()
            : File.ReadAllLines(temp.File(DebugLog.FileName)).Select(l => l[24..]).ToArray();
        Assert.Equal(["[WARN] no audio device", "[WARN] font missing"], lines);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Anything_but_a_plain_file_under_the_name_is_moved_aside_and_a_new_log_started(Hostile kind)
    {
        using var temp = new TempFolder();
        using var outside = new TempFolder();
        var path = temp.File(DebugLog.FileName);
        var precious = outside.File("precious.txt");
        // Kept alive until the test ends, so a pipe still has its reader and a socket its owner
        // while the log opens.
        using var reader = Make(kind, path, precious);
        var console = new StringWriter();

        // The guard only keeps an open that blocks from hanging the run; nothing here is timed.
        await Task.Run(() =>
        {
            using var log = new DebugLog(() => Noon, temp.Path, console);
            log.Info("hello");
        }).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.True(new FileInfo(path).LinkTarget is null, "the new log is a plain file");
        // The file also holds the notice about the move, so only the hello lines are compared.
        Assert.Equal(["hello"], Messages(path).Where(m => m == "hello"));
        var aside = Assert.Single(Directory.GetFileSystemEntries(temp.Path, DebugLog.FileName + ".corrupt-*"));
        Assert.Contains($"{path} ({Describe(kind)}, not a plain log file; a new log is started) moved aside as {Path.GetFileName(aside)}", console.ToString(), StringComparison.Ordinal);
        Assert.Contains(Path.GetFileName(aside), File.ReadAllText(path), StringComparison.Ordinal);
        // The link's target must keep its old text, and for a link to nothing the outside folder
        // must stay empty: the log may not write, or create a file, through the link.
        string[] untouched = kind == Hostile.LinkToAFileOutside ? ["keep"] : [];
        Assert.Equal(untouched, Directory.GetFiles(outside.Path).Select(File.ReadAllText));
        if (reader is FileStream pipe)
        {
            // A read of 0 bytes is the end of the stream: nothing was written into the pipe.
            Assert.Equal(0, pipe.Read(new byte[16]));
        }
    }

    [Fact]
    public void A_write_that_fails_on_a_full_disk_is_said_once_and_never_thrown()
    {
        using var temp = new TempFolder();
        var console = new StringWriter();
        // /dev/full fails every write with ENOSPC, as a full disk does; the stream buffers as a plain FileStream does.
        using var log = new DebugLog(() => Noon, temp.Path, console, DebugLog.DefaultMaxFileBytes, (string _, out string inTheWay) =>
        {
            inTheWay = string.Empty;
            return new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
        });

        log.Info("one");
        log.Error("two", new IOException("no room"));
        // Buffered bytes may meet the full disk only when flushed, so the log is disposed before
        // the console is read. The using disposes it again at the end, so a second Dispose has to
        // be allowed.
        log.Dispose();

        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal($"debug log: cannot write to {temp.File(DebugLog.FileName)}: the disk holding {temp.Path} is full; logging to stderr only",
            Assert.Single(lines, l => l.StartsWith("debug log:", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.EndsWith("[ERROR] two", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_under_the_old_log_name_is_moved_aside_and_the_log_rolls_on()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File(DebugLog.OldFileName));
        using (var log = new DebugLog(() => Noon, temp.Path, TextWriter.Null, maxFileBytes: 60))
        {
            log.Info("line 1");
            log.Info("line 2");
        }

        Assert.Equal(["line 1"], Messages(temp.File(DebugLog.OldFileName)));
        Assert.Contains("line 2", Messages(temp.File(DebugLog.FileName)));
        Assert.Single(Directory.GetDirectories(temp.Path, DebugLog.OldFileName + ".corrupt-*"));
    }

    private static string Describe(Hostile kind) => kind switch
    {
        Hostile.Fifo or Hostile.FifoWithReader => "a FIFO",
        Hostile.Folder => "a folder",
        Hostile.Socket => "a socket",
        Hostile.Device => "a device",
        _ => "a link",
    };

    /// <summary>
    /// Returns what the caller must hold open and later dispose, or null where the entry stands by
    /// itself on disk.
    /// </summary>
    private static IDisposable? Make(Hostile kind, string path, string outsideTarget)
    {
        switch (kind)
        {
            case Hostile.Fifo:
                Assert.Equal(0, Fifo.Make(path));
                break;
            case Hostile.FifoWithReader:
                Assert.Equal(0, Fifo.Make(path));
                // Opening for reading without blocking: the log's open is what must not wait.
                return new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(Fifo.OpenReader(path), ownsHandle: true), FileAccess.Read, 0);
            case Hostile.Folder:
                Directory.CreateDirectory(path);
                break;
            case Hostile.Socket:
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            case Hostile.LinkToAFileOutside:
                File.WriteAllText(outsideTarget, "keep");
                File.CreateSymbolicLink(path, outsideTarget);
                break;
            case Hostile.LinkToNothing:
                // The target is not created here, so the link dangles.
                File.CreateSymbolicLink(path, outsideTarget);
                break;
            case Hostile.LinkToDevFull:
                File.CreateSymbolicLink(path, "/dev/full");
                break;
            case Hostile.Device:
                // A node for /dev/full (character device 1:7): every write to it fails.
                Assert.Equal(0, mknod(path, CharacterDevice | 0b110_110_110, (1UL << 8) | 7));
                break;
        }

        return null;
    }

    /// <summary>
    /// The file type bits of mknod's mode; the call adds read and write for all, octal 666.
    /// </summary>
    private const uint CharacterDevice = 0x2000;

    /// <summary>
    /// Returns 0 on success. The device number packs major and minor: 1 * 256 + 7 = 263.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mknod(string path, uint mode, ulong device);

    [DllImport("libc")]
    private static extern uint geteuid();

    private static string[] Messages(string file) =>
        [.. File.ReadAllLines(file).Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..])];
}
