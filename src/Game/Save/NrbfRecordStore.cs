using System.Diagnostics.CodeAnalysis;
using Game.Platform.Logging;
using Game.Platform.Nrbf;
using Game.Platform.Storage;
using Game.Platform.Time;

namespace Game.Scripts.Save;

/// <summary>
/// Keeps each record as one MS-NRBF file in the data directory, named by the MD5 of its key. Writes replace the
/// file atomically, so an interrupted save leaves the previous record; a record whose bytes are what its file
/// already holds is not written again. Saves made while held are written together at the commit. Anything under a
/// record's name that cannot be read as that record (damaged, a folder, a FIFO, a broken link, unreadable) is moved
/// aside (".corrupt-" and a timestamp), reported once, and the caller gets "no record", which means defaults. No I/O
/// failure escapes: the game carries on without that one record.
/// </summary>
public sealed class NrbfRecordStore : IRecordStore
{
    public const string FileSuffix = ".f";

    private readonly IDebugLog _log;
    private readonly IWallClock _clock;
    private readonly NrbfWriter _writer = new(RecordSchemas.LibraryName);

    /// <summary>What each record file holds, as far as this store read or wrote it.</summary>
    private readonly Dictionary<string, byte[]> _onDisk = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _held = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, byte[]>> _batch = [];
    private readonly List<string> _batchKeys = [];
    private bool _holding;

    public NrbfRecordStore(string dataDirectory, IDebugLog log, IWallClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        DataDirectory = Path.GetFullPath(dataDirectory);
        _log = log;
        _clock = clock;
        if (Directory.Exists(DataDirectory))
        {
            FileSetSwap.Recover(DataDirectory, clock.Now, log);
            AtomicFileSet.Recover(DataDirectory, clock.Now, log);
        }
    }

    /// <summary>Raised after every commit that left the folder whole (also one with nothing to write); backups copy the set here.</summary>
    public event Action? Committed;

    public string DataDirectory { get; }

    /// <summary>Record files written since the store was opened (unchanged records are not counted).</summary>
    public int FilesWritten { get; private set; }

    public string PathFor(string key) => Path.Combine(DataDirectory, SaveManager.FileNameFor(key));

    public bool Exists(string key) => _held.ContainsKey(key) || File.Exists(PathFor(key));

    public bool TryLoad<T>(string key, [MaybeNullWhen(false)] out T record)
    {
        var codec = RecordCodecs.For<T>();
        var path = PathFor(key);
        string? damage;
        if (_held.TryGetValue(key, out var pending))
        {
            return codec.TryRead(pending, out record, out _);
        }

        if (!RecordFile.TryRead(path, out var bytes, out damage))
        {
            record = default;
            _onDisk.Remove(key);
            if (damage is not null)
            {
                SetAside(key, path, damage);
            }

            return false;
        }

        if (codec.TryRead(bytes, out record, out damage))
        {
            _onDisk[key] = bytes;
            return true;
        }

        _onDisk.Remove(key);
        SetAside(key, path, damage ?? "unreadable");
        record = default;
        return false;
    }

    public void Save<T>(string key, T record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var encoded = RecordCodecs.For<T>().Write(_writer, record).Span;
        if (_holding)
        {
            if (_held.TryGetValue(key, out var kept) && encoded.SequenceEqual(kept))
            {
                return;
            }

            if (!_held.ContainsKey(key) && IsOnDisk(key, encoded))
            {
                return;
            }

            _held[key] = encoded.ToArray();
            return;
        }

        if (IsOnDisk(key, encoded))
        {
            return;
        }

        var bytes = encoded.ToArray();
        var path = PathFor(key);
        try
        {
            Directory.CreateDirectory(DataDirectory);
            AtomicFile.WriteAllBytes(path, bytes);
            _onDisk[key] = bytes;
            FilesWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _onDisk.Remove(key);
            _log.Error($"Cannot save the record '{key}' to {path}; the previous one is kept", e);
        }
    }

    public void Delete(string key)
    {
        _held.Remove(key);
        _onDisk.Remove(key);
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

    /// <summary>
    /// The record files as this store last read or wrote them, by file name. The arrays are never changed afterwards,
    /// so the copy can be read on another thread while the game saves on.
    /// </summary>
    public Dictionary<string, byte[]> CopyKnownFiles()
    {
        var files = new Dictionary<string, byte[]>(_onDisk.Count, StringComparer.Ordinal);
        foreach (var (key, bytes) in _onDisk)
        {
            files[SaveManager.FileNameFor(key)] = bytes;
        }

        return files;
    }

    public void Hold() => _holding = true;

    public void Commit(bool allOrNothing)
    {
        _holding = false;
        if (_held.Count == 0)
        {
            Committed?.Invoke();
            return;
        }

        _batch.Clear();
        _batchKeys.Clear();
        foreach (var (key, bytes) in _held)
        {
            _batch.Add(new KeyValuePair<string, byte[]>(SaveManager.FileNameFor(key), bytes));
            _batchKeys.Add(key);
        }

        _held.Clear();
        try
        {
            Directory.CreateDirectory(DataDirectory);
            if (allOrNothing)
            {
                AtomicFileSet.Commit(DataDirectory, _batch);
            }
            else
            {
                AtomicFileSet.WriteEach(DataDirectory, _batch);
            }

            for (var i = 0; i < _batch.Count; i++)
            {
                _onDisk[_batchKeys[i]] = _batch[i].Value;
            }

            FilesWritten += _batch.Count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or AggregateException)
        {
            // What reached disk is unknown now: compare against nothing, so the next save writes again.
            foreach (var key in _batchKeys)
            {
                _onDisk.Remove(key);
            }

            _log.Error($"Cannot save {_batch.Count} records to {DataDirectory}; the previous ones are kept", e);
            return;
        }

        Committed?.Invoke();
    }

    private bool IsOnDisk(string key, ReadOnlySpan<byte> encoded) =>
        _onDisk.TryGetValue(key, out var stored) && encoded.SequenceEqual(stored);

    // Moving the file aside is what keeps the report to one: the next load finds no file and uses defaults quietly.
    private void SetAside(string key, string path, string damage)
    {
        _log.Warn($"Save record '{key}' ({Path.GetFileName(path)}) cannot be used: {damage}. Its defaults are used.");
        Quarantine.MoveAside(path, _clock.Now, _log);
    }
}
