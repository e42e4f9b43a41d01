using System.Globalization;
using System.Text;

namespace Game.Platform.Logging;

/// <summary>
/// Writes "yyyy-MM-dd HH:mm:ss.fff [LEVEL] message" lines to stderr and to "debug.log" in the data folder.
/// When the file would grow past the size limit it becomes "debug.1.log" (one old file is kept).
/// Thread-safe; never throws: a file it cannot write is reported once on stderr and then skipped.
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
    private FileStream? _file;
    private bool _fileFailed;
    private bool _disposed;

    /// <param name="now">The wall clock; the host passes the system clock, tests a fixed one.</param>
    /// <param name="directory">The data folder for "debug.log", or null for stderr only.</param>
    /// <param name="console">Where console lines go; stderr when null. Pass <see cref="TextWriter.Null"/> to silence.</param>
    public DebugLog(Func<DateTime> now, string? directory, TextWriter? console = null, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        _now = now;
        _console = console ?? Console.Error;
        _maxFileBytes = maxFileBytes;
        if (directory is not null)
        {
            _filePath = Path.Combine(directory, FileName);
            _oldFilePath = Path.Combine(directory, OldFileName);
        }
    }

    public string? FilePath => _filePath;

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
            _file?.Dispose();
            _file = null;
        }
    }

    private void Write(string level, string message, Exception? exception)
    {
        lock (_lock)
        {
            var stamp = _now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            var line = exception is null
                ? $"{stamp} [{level}] {message}\n"
                : $"{stamp} [{level}] {message}\n{exception}\n";
            WriteConsole(line);
            if (!_disposed)
                WriteFile(line);
        }
    }

    private void WriteConsole(string line)
    {
        try
        {
            _console?.Write(line);
            _console?.Flush();
        }
        catch (IOException)
        {
            // A closed stderr must not take the game down.
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private void WriteFile(string line)
    {
        if (_filePath is null || _fileFailed)
            return;

        try
        {
            var bytes = Utf8.GetBytes(line);
            _file ??= new FileStream(_filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            if (_file.Length > 0 && _file.Length + bytes.Length > _maxFileBytes)
                Roll();

            _file.Write(bytes);
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _file?.Dispose();
            _file = null;
            WriteConsole($"debug log: cannot write to {_filePath}: {e.Message}; logging to stderr only\n");
        }
    }

    private void Roll()
    {
        _file!.Dispose();
        File.Move(_filePath!, _oldFilePath!, overwrite: true);
        _file = new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }
}
