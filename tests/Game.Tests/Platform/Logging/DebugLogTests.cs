/*
 * Checks a log that writes each line both to a text writer and to a file in a given folder. A
 * fixed clock makes timestamps predictable, and the tests read the files back from a TempFolder.
 * They cover the line format, rolling over to an old file, appending, use from several threads,
 * and carrying on when the file cannot be written.
 */
using Game.Platform.Logging;
using Game.Tests.Platform.Hosting;

namespace Game.Tests.Platform.Logging;

public class DebugLogTests
{
    /// <summary>
    /// The 123 milliseconds let the format test see all three digits of the fraction.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 22, 18, 0, 0, 123);

    [Fact]
    public void Lines_carry_timestamp_and_level_on_stderr_and_in_the_file()
    {
        using var temp = new TempFolder();
        var console = new StringWriter();
        // The inner using closes the log before the file is read back.
        using (var log = new DebugLog(() => Noon, temp.Path, console))
        {
            log.Info("hello");
            log.Warn("careful");
            log.Error("broke", new InvalidOperationException("bad state"));
        }

        var lines = File.ReadAllText(temp.File(DebugLog.FileName)).Split('\n');
        Assert.Equal("2026-12-22 18:00:00.123 [INFO] hello", lines[0]);
        Assert.Equal("2026-12-22 18:00:00.123 [WARN] careful", lines[1]);
        Assert.Equal("2026-12-22 18:00:00.123 [ERROR] broke", lines[2]);
        // The exception starts on a line of its own, after the message.
        Assert.StartsWith("System.InvalidOperationException: bad state", lines[3]);
        Assert.Equal(console.ToString(), File.ReadAllText(temp.File(DebugLog.FileName)));
    }

    [Fact]
    public void A_full_file_rolls_to_one_old_file_and_older_lines_are_dropped()
    {
        using var temp = new TempFolder();
        // The timestamp takes 23 characters, [INFO] 6, the message 6, with two spaces and a
        // newline: 38. The limit of 86 therefore holds two lines (76) but not three (114).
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
        // 8 workers times 200 lines. The pattern below would catch lines mixed into each other,
        // which the count alone might miss.
        Assert.Equal(1600, messages.Length);
        Assert.All(messages, m => Assert.Matches(@"^thread \d line \d+$", m));
    }

    [Fact]
    public void An_unwritable_log_file_falls_back_to_stderr_without_throwing()
    {
        using var temp = new TempFolder();
        // A regular file is passed where the log expects its folder, so no log file can be created
        // under it.
        var notAFolder = temp.File("file");
        File.WriteAllText(notAFolder, "");
        var console = new StringWriter();
        using var log = new DebugLog(() => Noon, notAFolder, console);

        log.Info("one");
        log.Info("two");

        var text = console.ToString();
        Assert.Contains("[INFO] one", text, StringComparison.Ordinal);
        Assert.Contains("[INFO] two", text, StringComparison.Ordinal);
        // Two messages were logged, but the notice about the file appears only once.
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
        log.Once("audio", "no audio device again");
        log.Once("font", "font missing");

        // The file lines lose their first 24 characters, the 23 of the timestamp and a space, to
        // match the memory log. The debug log is still open here, so its lines must reach the file
        // without waiting for Dispose.
        var lines = kind == "memory"
            ? memory.Lines.ToArray()
            : File.ReadAllLines(temp.File(DebugLog.FileName)).Select(l => l[24..]).ToArray();
        Assert.Equal(["[WARN] no audio device", "[WARN] font missing"], lines);
    }

    /// <summary>
    /// Cuts each line after the first "] ", which ends the level, leaving only the message.
    /// </summary>
    private static string[] Messages(string file) =>
        [.. File.ReadAllLines(file).Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..])];
}
