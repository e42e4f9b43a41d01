using System.Diagnostics.CodeAnalysis;
using Game.Platform.Logging;
using Game.Platform.Nrbf;
using Game.Platform.Storage;
using Game.Platform.Time;

namespace Game.Scripts.Save;

/// <summary>
/// Keeps each record as one MS-NRBF file in the data directory, named by the MD5 of its key. Writes replace the
/// file atomically, so an interrupted save leaves the previous record. A file that cannot be read as its record
/// is moved aside (".corrupt-" and a timestamp), reported once, and the caller gets "no record", which means
/// defaults. No I/O failure escapes: the game carries on without that one record.
/// </summary>
public sealed class NrbfRecordStore : IRecordStore
{
    public const string FileSuffix = ".f";

    private readonly IDebugLog _log;
    private readonly IWallClock _clock;
    private readonly NrbfWriter _writer = new(RecordSchemas.LibraryName);

    public NrbfRecordStore(string dataDirectory, IDebugLog log, IWallClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        DataDirectory = Path.GetFullPath(dataDirectory);
        _log = log;
        _clock = clock;
    }

    public string DataDirectory { get; }

    public string PathFor(string key) => Path.Combine(DataDirectory, SaveManager.FileNameFor(key));

    public bool Exists(string key) => File.Exists(PathFor(key));

    public bool TryLoad<T>(string key, [MaybeNullWhen(false)] out T record)
    {
        var codec = RecordCodecs.For<T>();
        var path = PathFor(key);
        record = default;
        byte[]? bytes;
        string? damage;
        try
        {
            if (!RecordFile.TryRead(path, out bytes, out damage) && damage is null)
            {
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Cannot read the save record '{key}' ({path}); its defaults are used", e);
            return false;
        }

        if (bytes is not null && codec.TryRead(bytes, out record, out damage))
        {
            return true;
        }

        SetAside(key, path, damage ?? "unreadable");
        record = default;
        return false;
    }

    public void Save<T>(string key, T record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var bytes = RecordCodecs.For<T>().Write(_writer, record);
        var path = PathFor(key);
        try
        {
            Directory.CreateDirectory(DataDirectory);
            AtomicFile.WriteAllBytes(path, bytes.Span);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Cannot save the record '{key}' to {path}; the previous one is kept", e);
        }
    }

    public void Delete(string key)
    {
        var path = PathFor(key);
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Cannot delete the save record '{key}' ({path})", e);
        }
    }

    // Moving the file aside is what keeps the report to one: the next load finds no file and uses defaults quietly.
    private void SetAside(string key, string path, string damage)
    {
        _log.Warn($"Save record '{key}' ({Path.GetFileName(path)}) is damaged: {damage}. Its defaults are used.");
        Quarantine.MoveAside(path, _clock.Now, _log);
    }
}
