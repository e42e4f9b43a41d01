using System.Globalization;
using System.Text.RegularExpressions;
using Game.Platform.Logging;
using Game.Platform.Storage;
using Game.Platform.Time;
using Game.Scripts.Core;

namespace Game.Scripts.Save;

/// <summary>
/// The rolling backups in the data folder's "backups" folder: one archive file per backup, named by its time and
/// kind, written whole or not at all. After each write the oldest are pruned: kept are the newest backup of each of
/// the last 24 hours that have one and of each of the last 7 days that have one, the backups of the last 5 starts,
/// and the newest taken before a restore or an import, so the last replacement can always be undone. Replacing the
/// game (a restore or an import) keeps a backup of the game it replaces first.
/// </summary>
public sealed partial class RecordBackups
{
    public const string FolderName = "backups";
    public const int HoursKept = 24;
    public const int DaysKept = 7;
    public const int StartsKept = 5;

    private const string Extension = ".zip";
    private const string TimeFormat = "yyyyMMdd-HHmmss";

    private readonly IDebugLog _log;
    private readonly IWallClock _clock;
    private readonly object _writing = new();
    private readonly Func<Action, Task> _worker;
    private Task _writes = Task.CompletedTask;

    /// <param name="worker">Runs a write off the game's thread; a thread-pool task unless a test runs them itself.</param>
    public RecordBackups(string dataDirectory, IReadOnlyList<KnownRecord> known, IDebugLog log, IWallClock clock, Func<Action, Task>? worker = null)
    {
        _worker = worker ?? Task.Run;
        DataDirectory = Path.GetFullPath(dataDirectory);
        Folder = Path.Combine(DataDirectory, FolderName);
        var byFile = new Dictionary<string, KnownRecord>(StringComparer.Ordinal);
        foreach (var record in known)
        {
            byFile.TryAdd(record.FileName, record);
        }

        Known = byFile;
        _log = log;
        _clock = clock;
    }

    public string DataDirectory { get; }

    public string Folder { get; }

    /// <summary>Every record the game knows, by file name.</summary>
    public IReadOnlyDictionary<string, KnownRecord> Known { get; }

    /// <summary>The backups, newest first. One whose manifest cannot be read is listed without figures.</summary>
    public IReadOnlyList<BackupEntry> List()
    {
        var entries = new List<BackupEntry>();
        foreach (var (path, created, kind) in Files())
        {
            entries.Add(new BackupEntry(path, created, kind, SaveArchive.TryReadInfo(path, out var info) ? info.Figures : null));
        }

        return entries;
    }

    /// <summary>
    /// Writes a backup of the records now and prunes the old ones; the path, or null (logged) when it could not be
    /// written. An empty set (a game that has saved nothing yet) is not worth a file.
    /// </summary>
    public string? Write(BackupKind kind, DateTime at, IReadOnlyCollection<KeyValuePair<string, byte[]>> records)
    {
        if (records.Count == 0)
        {
            return null;
        }

        lock (_writing)
        {
            try
            {
                var bytes = SaveArchive.Create(new ArchiveInfo(at, kind, ProgramVersion.Text(), KeyFigures.Of(records, Known)), records);
                Directory.CreateDirectory(Folder);
                var path = FreeName(at, kind);
                AtomicFile.WriteAllBytes(path, bytes);
                Prune();
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Cannot write a backup to {Folder}; the game carries on without it", e);
                return null;
            }
        }
    }

    /// <summary>
    /// <see cref="Write"/> on a worker, so the flushes never hold up a frame; the records must not change afterwards.
    /// Backups are written one after another, in the order asked.
    /// </summary>
    public void WriteInBackground(BackupKind kind, DateTime at, IReadOnlyCollection<KeyValuePair<string, byte[]>> records)
    {
        lock (_writing)
        {
            var previous = _writes;
            _writes = _worker(() =>
            {
                previous.GetAwaiter().GetResult();
                WriteLogged(kind, at, records);
            });
        }
    }

    /// <summary>Returns once every backup asked for has been written (before a quit or a replacement).</summary>
    public void WaitForWrites()
    {
        Task pending;
        lock (_writing)
        {
            pending = _writes;
        }

        pending.GetAwaiter().GetResult();
    }

    /// <summary>Reads and checks a backup or another archive file; a damaged or foreign one gives the reason.</summary>
    public bool TryOpen(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SaveArchive? archive, out string problem) => SaveArchive.TryRead(path, Known, out archive, out problem);

    /// <summary>
    /// Makes the archive's records the data folder's game: a backup of the game there now is written first, then the
    /// whole record set is replaced in one change. The folder must be held by this process and no game may be running
    /// on it (between two sessions, or from the command line). False with the reason when nothing was changed.
    /// </summary>
    public bool TryReplaceGame(SaveArchive archive, BackupKind keptAs, out string? keptPath, out string problem)
    {
        keptPath = null;
        WaitForWrites();
        var now = _clock.Now;
        try
        {
            RecordFolder.Settle(DataDirectory, now, _log);
            var current = RecordFolder.Read(DataDirectory, Known);
            if (current.Count > 0)
            {
                keptPath = Write(keptAs, now, current);
                if (keptPath is null)
                {
                    problem = "a backup of the current game could not be written, so it was left as it is";
                    return false;
                }
            }

            RecordFolder.Replace(DataDirectory, archive.Records, Known, now, _log);
            _log.Info($"Replaced the game in {DataDirectory} by the one of {archive.Info.Created:yyyy-MM-dd HH:mm:ss} ({archive.Records.Count} records); the previous one is kept as {keptPath ?? "nothing (it was empty)"}");
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or AggregateException)
        {
            _log.Error($"Cannot replace the game in {DataDirectory}; the previous one is kept", e);
            problem = "the new game could not be written, so the one there was kept: " + e.Message;
            return false;
        }
    }

    /// <summary>
    /// Deletes what the keeping rule does not keep (see the class summary); names alone decide. Also clears what a
    /// write cut off by a crash left: backups are written one at a time, and not now.
    /// </summary>
    public void Prune()
    {
        if (!Directory.Exists(Folder))
        {
            return;
        }

        foreach (var leftover in Directory.EnumerateFiles(Folder, "*" + Extension + AtomicFile.TempSuffix))
        {
            TryDelete(leftover);
        }

        var files = Files();
        var keep = new HashSet<string>(StringComparer.Ordinal);
        KeepNewestPer(files, static c => c.ToString("yyyyMMddHH", CultureInfo.InvariantCulture), HoursKept, keep);
        KeepNewestPer(files, static c => c.ToString("yyyyMMdd", CultureInfo.InvariantCulture), DaysKept, keep);
        var starts = 0;
        var safety = false;
        foreach (var (path, _, kind) in files)
        {
            if (kind == BackupKind.Start && starts < StartsKept)
            {
                starts++;
                keep.Add(path);
            }
            else if (kind is BackupKind.BeforeRestore or BackupKind.BeforeImport && !safety)
            {
                safety = true;
                keep.Add(path);
            }
        }

        foreach (var (path, _, _) in files)
        {
            if (!keep.Contains(path))
            {
                TryDelete(path);
            }
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Cannot delete the old backup file {path}: {e.Message}");
        }
    }

    // A fault on the worker must not surface at the quit that waits for it.
    private void WriteLogged(BackupKind kind, DateTime at, IReadOnlyCollection<KeyValuePair<string, byte[]>> records)
    {
        try
        {
            Write(kind, at, records);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Error("A backup failed on its worker; the game carries on without it", e);
        }
    }

    private static void KeepNewestPer(List<(string Path, DateTime Created, BackupKind Kind)> newestFirst, Func<DateTime, string> bucket, int buckets, HashSet<string> keep)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (path, created, _) in newestFirst)
        {
            if (seen.Count == buckets && !seen.Contains(bucket(created)))
            {
                return;
            }

            if (seen.Add(bucket(created)))
            {
                keep.Add(path);
            }
        }
    }

    /// <summary>The backup files, newest first (by the time in their names, then by name).</summary>
    private List<(string Path, DateTime Created, BackupKind Kind)> Files()
    {
        var files = new List<(string, DateTime, BackupKind)>();
        if (!Directory.Exists(Folder))
        {
            return files;
        }

        foreach (var path in Directory.EnumerateFiles(Folder, "*" + Extension))
        {
            var match = BackupName().Match(Path.GetFileName(path));
            if (match.Success && DateTime.TryParseExact(match.Groups[1].Value, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var created)
                && SaveArchive.TryParseKind(match.Groups[2].Value, out var kind))
            {
                files.Add((path, DateTime.SpecifyKind(created, DateTimeKind.Local), kind));
            }
        }

        files.Sort(static (a, b) => b.Item2 != a.Item2 ? b.Item2.CompareTo(a.Item2) : string.CompareOrdinal(b.Item1, a.Item1));
        return files;
    }

    private string FreeName(DateTime at, BackupKind kind)
    {
        var stem = Path.Combine(Folder, at.ToString(TimeFormat, CultureInfo.InvariantCulture) + "-" + SaveArchive.KindName(kind));
        var path = stem + Extension;
        for (var n = 2; SmallFile.AnythingAt(path); n++)
        {
            path = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}{Extension}");
        }

        return path;
    }

    [GeneratedRegex("^([0-9]{8}-[0-9]{6})-([a-z]+)(?:-[0-9]+)?\\.zip$", RegexOptions.CultureInvariant)]
    private static partial Regex BackupName();
}
