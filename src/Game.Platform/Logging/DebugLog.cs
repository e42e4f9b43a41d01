using System.Globalization;
using System.Text;
using Game.Platform.Storage;

namespace Game.Platform.Logging;

/// <summary>
/// Writes "yyyy-MM-dd HH:mm:ss.fff [LEVEL] message" lines to stderr and to "debug.log" in the data folder.
/// When the file would grow past the size limit it becomes "debug.1.log" (one old file is kept). Only a plain file is
/// appended to: a link, FIFO, folder or device under the name is moved aside (".corrupt-" and a timestamp) and a new
/// log started. Thread-safe; never throws: a file it cannot write is reported once on stderr and then skipped.
/// </summary>
public sealed class DebugLog : IDebugLog, IDisposable
{
    public const string FileName = "debug.log";
    public const string OldFileName = "debug.1.log";
    public const long DefaultMaxFileBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock _lock = new();
    private readonly HashSet<string> _onceKeys = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _now;
    private readonly TextWriter? _console;
    private readonly string? _filePath;
    private readonly string? _oldFilePath;
    private readonly long _maxFileBytes;
    private readonly Opener _open;
    private Stream? _file;
    private long _fileBytes;
    private bool _fileFailed;
    private bool _disposed;

    /// <param name="now">The wall clock; the host passes the system clock, tests a fixed one.</param>
    /// <param name="directory">The data folder for "debug.log", or null for stderr only.</param>
    /// <param name="console">Where console lines go; stderr when null. Pass <see cref="TextWriter.Null"/> to silence.</param>
    public DebugLog(Func<DateTime> now, string? directory, TextWriter? console = null, long maxFileBytes = DefaultMaxFileBytes)
        : this(now, directory, console, maxFileBytes, null)
    {
    }

    /// <param name="open">Opens the log file; tests pass a stream that fails the way a full disk does.</param>
    internal DebugLog(Func<DateTime> now, string? directory, TextWriter? console, long maxFileBytes, Opener? open)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        _open = open ?? PlainFile.TryOpenForAppend;
        _now = now;
        _console = console ?? Console.Error;
        _maxFileBytes = maxFileBytes;
        if (directory is not null)
        {
            _filePath = Path.Combine(directory, FileName);
            _oldFilePath = Path.Combine(directory, OldFileName);
        }
    }

    /// <summary>Opens the file at the path for appending; null with what is in the way when that is not a plain file.</summary>
    internal delegate Stream? Opener(string path, out string inTheWay);

    public string? FilePath => _filePath;

    /// <summary>
    /// Whether info lines reach the console too. Without, the console gets warnings and errors only, while the file
    /// keeps everything; with no file to keep them (none asked for, or it failed) every line goes to the console.
    /// </summary>
    public bool Verbose { get; set; }

    public void Info(string message) => Write("INFO", message, null);

    public void Warn(string message) => Write("WARN", message, null);

    public void Error(string message, Exception? exception = null) => Write("ERROR", message, exception);

    public void Once(string key, string message)
    {
        lock (_lock)
        {
            if (!_onceKeys.Add(key))
                return;
        }

        Write("WARN", message, null);
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            CloseFile();
        }
    }

    private void Write(string level, string message, Exception? exception)
    {
        lock (_lock)
        {
            var line = $"{Stamp()} [{level}] {message}\n";
            if (exception is not null)
                line += $"{exception}\n";
            if (!_disposed)
                WriteFile(line);
            if (Verbose || level != "INFO" || _filePath is null || _fileFailed || _disposed)
                WriteConsole(line);
        }
    }

    private string Stamp() => _now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    private void WriteConsole(string line)
    {
        try
        {
            _console?.Write(line);
            _console?.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            // A closed stderr, or one on a full disk, must not take the game down.
        }
    }

    private void WriteFile(string line)
    {
        if (_filePath is null || _fileFailed)
            return;

        try
        {
            var bytes = Utf8.GetBytes(line);
            if (_file is null)
                Open();
            else if (_fileBytes > 0 && _fileBytes + bytes.Length > _maxFileBytes)
                Roll();

            Append(bytes);
        }
        catch (Exception e)
        {
            // Whatever the file does, the game goes on: the lines still reach stderr.
            _fileFailed = true;
            CloseFile();
            var why = DiskFull.Is(e) ? DiskFull.Message(Path.GetDirectoryName(_filePath)!) : e.Message;
            WriteConsole($"debug log: cannot write to {_filePath}: {why}; logging to stderr only\n");
        }
    }

    private void Append(byte[] bytes)
    {
        _file!.Write(bytes);
        _file.Flush();
        _fileBytes += bytes.Length;
    }

    /// <summary>
    /// Opens the log, first moving aside anything under its name that is not a plain file (once: a second one in
    /// its place gives up). What was moved is reported here, not through this log while it opens.
    /// </summary>
    private void Open(MemoryLog? notes = null)
    {
        notes ??= new MemoryLog();
        _file = _open(_filePath!, out var inTheWay);
        if (_file is null)
        {
            if (!Quarantine.MoveAside(_filePath!, _now(), notes, $"{inTheWay}, not a plain log file; a new log is started"))
                throw new IOException($"{inTheWay} is in its place and cannot be moved aside");
            _file = _open(_filePath!, out inTheWay) ?? throw new IOException($"{inTheWay} is in its place again");
        }

        _fileBytes = _file.CanSeek ? _file.Position : 0;
        foreach (var note in notes.Lines)
        {
            var line = $"{Stamp()} {note}\n";
            WriteConsole(line);
            Append(Utf8.GetBytes(line));
        }
    }

    private void Roll()
    {
        CloseFile();
        var notes = new MemoryLog();

        // A folder under the old file's name would stop every roll; a link there is replaced, never followed.
        if (Directory.Exists(_oldFilePath) && new DirectoryInfo(_oldFilePath!).LinkTarget is null)
            Quarantine.MoveAside(_oldFilePath!, _now(), notes, "a folder, not a plain log file");
        File.Move(_filePath!, _oldFilePath!, overwrite: true);
        Open(notes);
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
        {
            // Unwritten bytes of a failed write are dropped with the file.
        }

        _file = null;
    }
}
