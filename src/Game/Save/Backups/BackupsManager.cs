using System.Globalization;
using Game.Platform.Scene;
using Game.Scripts.Core;

namespace Game.Scripts.Save;

/// <summary>
/// The backups of a session and what the player does with them. One is taken at the first save of a start, then one
/// after each hour of play: copied at the end of a commit from the bytes the store holds for what it has just made
/// whole, so a backup is never half of a save, and written on a worker. Restoring or importing a game asks the host
/// to start again from the files; the records are replaced between the two sessions.
/// </summary>
public sealed class BackupsManager : Behaviour
{
    /// <summary>Seconds of play between two backups.</summary>
    public const double PlaySecondsBetween = 3600;

    /// <summary>The data folder's folder that exports go to and imports are taken from, where no file dialog helps.</summary>
    public const string ArchivesFolderName = "archives";

    private readonly RecordBackups _backups;
    private readonly NrbfRecordStore _store;
    private BackupKind? _due = BackupKind.Start;
    private double _played;

    public BackupsManager(RecordBackups backups, NrbfRecordStore store)
    {
        _backups = backups;
        _store = store;
    }

    public static BackupsManager? instance => Core.Singleton.Get<BackupsManager>();

    public RecordBackups Backups => _backups;

    public string ArchivesFolder => Path.Combine(_backups.DataDirectory, ArchivesFolderName);

    /// <summary>The records as the last commit left them: the store's bytes, and from disk any known record it never opened.</summary>
    public static List<KeyValuePair<string, byte[]>> Snapshot(NrbfRecordStore store, RecordBackups backups)
    {
        var files = store.CopyKnownFiles();
        var records = new List<KeyValuePair<string, byte[]>>(files.Count);
        foreach (var (name, record) in backups.Known)
        {
            if (record.Codec is null)
            {
                continue;
            }

            if (files.TryGetValue(name, out var bytes))
            {
                records.Add(new(name, bytes));
            }
            else if (RecordFile.TryRead(Path.Combine(store.DataDirectory, name), out var read, out _) && record.Codec.Verify(read, out _))
            {
                records.Add(new(name, read));
            }
        }

        return records;
    }

    /// <summary>
    /// Saves the progress now and writes the game as an archive file (a new file in the archives folder, or
    /// the file the player chose); the path, or null when it could not be written (logged).
    /// </summary>
    public string? Export(string? file = null)
    {
        SaveManager.instance?.Autosave();
        var records = Snapshot(_store, _backups);
        var now = World.Clock.Now;
        var path = file ?? Path.Combine(ArchivesFolder, "monster-isles-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".zip");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var info = new ArchiveInfo(now, BackupKind.Export, ProgramVersion.Text(), KeyFigures.Of(records, _backups.Known));
            Game.Platform.Storage.AtomicFile.WriteAllBytes(path, SaveArchive.Create(info, records));
            World.Log.Info($"Exported the game ({records.Count} records) to {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            World.Log.Error($"Cannot export the game to {path}", e);
            return null;
        }
    }

    /// <summary>The newest archive in the archives folder, for an import without a file dialog; null when there is none.</summary>
    public string? NewestArchive()
    {
        if (!Directory.Exists(ArchivesFolder))
        {
            return null;
        }

        return Directory.EnumerateFiles(ArchivesFolder, "*.zip")
            .OrderByDescending(File.GetLastWriteTimeUtc)
            .ThenByDescending(static p => p, StringComparer.Ordinal)
            .FirstOrDefault();
    }

    /// <summary>
    /// Makes a checked archive the game: the host quits this session as a quit does (everything is saved), a backup
    /// of that game is written, the records are replaced, and a new session starts from them.
    /// </summary>
    public void ReplaceGame(SaveArchive archive, BackupKind keptAs)
    {
        var backups = _backups;
        var log = World.Log;
        World.Services.Get<SessionRestart>()?.Request(() =>
        {
            if (!backups.TryReplaceGame(archive, keptAs, out _, out var problem))
            {
                log.Warn("The game was not replaced: " + problem);
            }
        });
    }

    protected override void Awake()
    {
        Core.Singleton.Claim(this);
        _store.Committed += OnCommitted;
    }

    protected override void Update()
    {
        // Real seconds of a window that plays: a paused one does not step.
        _played += World.Time.UnscaledDeltaTime;
        if (_played >= PlaySecondsBetween && _due is null)
        {
            _due = BackupKind.Hourly;
        }
    }

    protected override void OnDestroy()
    {
        _store.Committed -= OnCommitted;
        Core.Singleton.Release(this);
    }

    private void OnCommitted()
    {
        if (_due is not { } kind)
        {
            return;
        }

        var records = Snapshot(_store, _backups);
        if (records.Count == 0)
        {
            return;
        }

        _due = null;
        _played = 0;
        _backups.WriteInBackground(kind, World.Clock.Now, records);
    }
}
