/*
 * Builds the two commands that pack a game's records into one archive and put such an archive
 * back, and runs them. Both turn every expected failure into a line on the error writer and an
 * exit code, and both first load the island content, which decides the record files they
 * recognise. Export resolves the data folder, reads a settled set of records and writes it out
 * without taking the folder's lock. Import checks the archive before it takes the lock, then swaps
 * the game in through the backups.
 */
using System.CommandLine;
using System.Globalization;
using Game.Desktop.Hosting;
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Platform.Storage;
using Game.Platform.Time;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Save;

namespace Game.Desktop.Cli;

/// <summary>
/// "saves export FILE" and "saves import FILE": a game's record files as one archive file, to keep or to move to
/// another machine. Export only reads, so it works beside a running game; import holds the data folder as a game
/// does (it refuses while one plays there), checks the whole archive first and keeps a backup of what it replaces.
/// </summary>
public static class SavesArchiveCommands
{
    public const int Done = 0;
    public const int Refused = 1;
    /// <summary>
    /// Import also returns this when another process holds the folder, not just when the folder is
    /// missing or unusable.
    /// </summary>
    public const int NoFolder = 2;

    public static Command Export(TextWriter output, TextWriter errors, string contentDir)
    {
        var file = new Argument<string>("FILE") { Description = "The archive file to write" };
        var dataDir = DataDirOption();
        var command = new Command("export", "Write every record of the data folder into one archive file") { file, dataDir };
        // The parser reports a missing FILE itself and does not run this action, so the value is
        // not null here; an omitted --data-dir arrives as null.
        command.SetAction(parse => RunExport(parse.GetValue(file)!, parse.GetValue(dataDir), contentDir, new SystemWallClock(), output, errors));
        return command;
    }

    public static Command Import(TextWriter output, TextWriter errors, string contentDir)
    {
        var file = new Argument<string>("FILE") { Description = "An archive written by 'saves export'" };
        var dataDir = DataDirOption();
        var command = new Command("import", "Replace the game in the data folder by the one in an archive file (the old one is kept as a backup)") { file, dataDir };
        command.SetAction(parse => RunImport(parse.GetValue(file)!, parse.GetValue(dataDir), contentDir, new SystemWallClock(), output, errors));
        return command;
    }

    internal static int RunExport(string file, string? dataDirOption, string contentDir, IWallClock clock, TextWriter output, TextWriter errors)
    {
        string folder;
        try
        {
            folder = DataDirectory.Resolve(dataDirOption, Environment.GetEnvironmentVariable);
        }
        catch (DataDirectoryException e)
        {
            errors.WriteLine(e.Message);
            return NoFolder;
        }

        // Export never creates the folder, so a mistyped path is reported rather than left behind
        // as an empty folder.
        if (!Directory.Exists(folder))
        {
            errors.WriteLine($"There is no data folder at {folder}.");
            return NoFolder;
        }

        if (Known(contentDir, errors) is not { } known)
        {
            return Refused;
        }

        if (RecordFolder.ReadSettled(folder, known) is not { } records)
        {
            errors.WriteLine($"The game on {folder} kept saving while its records were read; try again.");
            return Refused;
        }

        if (records.Count == 0)
        {
            errors.WriteLine($"There is no saved game in {folder}: nothing was exported.");
            return Refused;
        }

        // The figures come from the same records that go into the archive, so the summary matches
        // its contents even if a game saves meanwhile.
        var info = new ArchiveInfo(clock.Now, BackupKind.Export, ProgramVersion.Text(), KeyFigures.Of(records, known));
        var target = Path.GetFullPath(file);
        try
        {
            if (Directory.Exists(target))
            {
                errors.WriteLine($"{target} is a folder; name the archive file to write.");
                return Refused;
            }

            // The archive is built in memory before the write begins, so a failure while building
            // it leaves the target untouched.
            AtomicFile.WriteAllBytes(target, SaveArchive.Create(info, records));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Cannot write {target}: {e.Message}");
            return Refused;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Exported {records.Count} records ({Describe(info.Figures)}) from {folder} to {target}."));
        return Done;
    }

    internal static int RunImport(string file, string? dataDirOption, string contentDir, IWallClock clock, TextWriter output, TextWriter errors)
    {
        // Content and archive are checked before the folder is taken, because taking it creates
        // the folder and its lock file: a bad archive leaves no trace there.
        if (Known(contentDir, errors) is not { } known)
        {
            return Refused;
        }

        var path = Path.GetFullPath(file);
        if (!SaveArchive.TryRead(path, known, out var archive, out var problem))
        {
            errors.WriteLine($"Nothing was imported: {path}: {problem}.");
            return Refused;
        }

        // Held for the whole import, as a game holds it: a copy playing this folder would save over the import.
        using var held = DesktopApp.TryTakeDataFolder(dataDirOption, errors, out var folder);
        // The reason has already been written to the error writer by the call above.
        if (held is null)
        {
            return NoFolder;
        }

        // The log lives in the data folder, so it opens only once the lock is held; being declared
        // later, it is also closed before the lock is released.
        using var log = new DebugLog(() => clock.Now, folder, TextWriter.Null);
        var backups = new RecordBackups(folder, [.. known.Values], log, clock);
        if (!backups.TryReplaceGame(archive, BackupKind.BeforeImport, out var kept, out problem))
        {
            errors.WriteLine($"Nothing was imported: {problem}.");
            return Refused;
        }

        // The invariant culture keeps the Gregorian year; a Thai locale would print 2024 as 2567.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Imported the game of {archive.Info.Created:yyyy-MM-dd HH:mm} ({Describe(archive.Info.Figures)}) into {folder}."));
        output.WriteLine(kept is null
            ? "The folder held no game before."
            : $"The game it held before is kept as {Path.GetRelativePath(folder, kept)}.");
        return Done;
    }

    private static string Describe(KeyFigures figures) =>
        string.Create(CultureInfo.InvariantCulture, $"islands {figures.Islands}, best factory level {figures.BestFactoryLevel}, crystals {figures.Crystals}");

    /// <summary>
    /// Each command needs its own instance and must read the value through that same one.
    /// </summary>
    private static Option<string?> DataDirOption() => new("--data-dir") { Description = "Folder for saves, preferences and the debug log" };

    // Without the island content the island and factory records would be left out: refuse rather than half-copy.
    private static IReadOnlyDictionary<string, KnownRecord>? Known(string contentDir, TextWriter errors)
    {
        try
        {
            var known = new Dictionary<string, KnownRecord>(StringComparer.Ordinal);
            foreach (var record in RecordKeys.Known(IslandContent.Load(Path.Combine(contentDir, IslandContent.FileName))))
            {
                // The first record with a given file name wins; Add would throw on a duplicate,
                // and the catch below would not handle it.
                known.TryAdd(record.FileName, record);
            }

            return known;
        }
        catch (Game.Platform.Content.ContentException e)
        {
            errors.WriteLine($"The island and factory records are unknown without the game's content: {e.Message}");
            return null;
        }
    }
}
