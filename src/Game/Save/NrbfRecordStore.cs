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
/// failure escapes: the game carries on without that one record, and a full disk is reported as one. Opening the
/// store finishes a commit a crash interrupted, then removes the temporary files interrupted writes left.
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
    private bool _diskFullReported;

    public NrbfRecordStore(string dataDirectory, IDebugLog log, IWallClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        DataDirectory = Path.GetFullPath(dataDirectory);
        _log = log;
        _clock = clock;
        if (Directory.Exists(DataDirectory))
        {
            // Recovery first: a restore a crash cut short, then the commit journal, whose temporary files are the
            // records it rolls forward; only then are leftovers removed.
            FileSetSwap.Recover(DataDirectory, clock.Now, log);
            AtomicFileSet.Recover(DataDirectory, clock.Now, log);
            RemoveLeftoverTemporaryFiles();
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

    public bool Check(string key, IRecordCodec codec)
    {
        if (_held.ContainsKey(key))
        {
            return true;
        }

        var path = PathFor(key);
        if (!RecordFile.TryRead(path, out var bytes, out var damage))
        {
            _onDisk.Remove(key);
            if (damage is null)
            {
                return true;
            }

            SetAside(key, path, damage);
            return false;
        }

        if (codec.Verify(bytes, out damage))
        {
            _onDisk[key] = bytes;
            return true;
        }

        _onDisk.Remove(key);
        SetAside(key, path, damage);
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
            _diskFullReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _onDisk.Remove(key);
            if (!ReportedDiskFull(e))
            {
                _log.Error($"Cannot save the record '{key}' to {path}; the previous one is kept", e);
            }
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
            _diskFullReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or AggregateException)
        {
            // What reached disk is unknown now: compare against nothing, so the next save writes again.
            foreach (var key in _batchKeys)
            {
                _onDisk.Remove(key);
            }

            if (!ReportedDiskFull(e))
            {
                _log.Error($"Cannot save {_batch.Count} records to {DataDirectory}; the previous ones are kept", e);
            }

            return;
        }

        Committed?.Invoke();
    }

    /// <summary>
    /// Deletes what interrupted writes left beside the records ("&lt;md5&gt;.f.tmp"), which no start would otherwise
    /// touch until that record is written again. Only the names this store makes are touched; a link under such a
    /// name is removed as the link (its target stays), and a folder is left alone. While a journal is still there
    /// (its recovery could not finish) nothing is deleted: the next start needs those files.
    /// </summary>
    private void RemoveLeftoverTemporaryFiles()
    {
        try
        {
            if (SmallFile.AnythingAt(Path.Combine(DataDirectory, AtomicFileSet.JournalName)))
            {
                return;
            }

            foreach (var entry in Directory.EnumerateFileSystemEntries(DataDirectory))
            {
                var name = Path.GetFileName(entry);
                if (!IsTemporaryRecordName(name))
                {
                    continue;
                }

                try
                {
                    var info = new FileInfo(entry);
                    if (info.LinkTarget is null && info.Attributes.HasFlag(FileAttributes.Directory))
                    {
                        continue;
                    }

                    // File.Delete unlinks the entry itself and never follows a link.
                    File.Delete(entry);
                    _log.Info($"Removed {name}, left by an interrupted save");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _log.Once("records.leftover:" + name, $"Cannot remove {name}, left by an interrupted save: {e.Message}");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Once("records.leftovers", $"Cannot look for files left by interrupted saves in {DataDirectory}: {e.Message}");
        }
    }

    private static bool IsTemporaryRecordName(string name)
    {
        const int Hex = 32;
        if (name.Length != Hex + FileSuffix.Length + AtomicFile.TempSuffix.Length
            || !name.EndsWith(FileSuffix + AtomicFile.TempSuffix, StringComparison.Ordinal))
        {
            return false;
        }

        for (var i = 0; i < Hex; i++)
        {
            if (!char.IsAsciiHexDigitLower(name[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A full disk is said in one line, once until a save goes through again: every autosave would otherwise repeat
    /// it for every record. Progress stays in memory and the next save tries again.
    /// </summary>
    private bool ReportedDiskFull(Exception e)
    {
        if (!DiskFull.Is(e))
        {
            return false;
        }

        if (!_diskFullReported)
        {
            _diskFullReported = true;
            _log.Error($"Cannot save progress: {DiskFull.Message(DataDirectory)}. The last saved records are kept; saving resumes once there is room");
        }

        return true;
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
