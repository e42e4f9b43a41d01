using System.Text;
using Game.Platform.Logging;

namespace Game.Platform.Storage;

/// <summary>
/// Turns one set of a folder's files into another as one change: some files written, others removed. After a crash
/// at any moment the folder holds either the whole old set or the whole new one. New contents are written beside
/// their targets and flushed, then a journal naming every write and removal is put in place; only then are files
/// renamed and removed. <see cref="Recover"/> finishes a change whose journal reached the disk and clears one that
/// did not.
/// </summary>
public static class FileSetSwap
{
    public const string JournalName = "swap.journal";

    /// <summary>The suffix of a new file waiting beside its target.</summary>
    public const string TempSuffix = ".swap";

    private const string WriteWord = "write ";
    private const string RemoveWord = "remove ";
    private const string EndLine = "end";

    /// <summary>
    /// Writes every (file name, bytes) pair and removes every named file in <paramref name="directory"/> as one
    /// change. Throws what the file system throws; when it throws before the journal is in place, nothing changed.
    /// </summary>
    public static void Replace(string directory, IReadOnlyList<KeyValuePair<string, byte[]>> write, IReadOnlyCollection<string> remove)
    {
        ArgumentNullException.ThrowIfNull(write);
        ArgumentNullException.ThrowIfNull(remove);
        var journal = new StringBuilder();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var steps = new List<(string Name, bool Removal)>(write.Count + remove.Count);
        foreach (var (name, _) in write)
        {
            journal.Append(WriteWord).Append(Checked(name, names)).Append('\n');
            steps.Add((name, false));
        }

        foreach (var name in remove)
        {
            journal.Append(RemoveWord).Append(Checked(name, names)).Append('\n');
            steps.Add((name, true));
        }

        journal.Append(EndLine).Append('\n');
        ClearLeftovers(directory);
        Parallel.For(0, write.Count, i => AtomicFile.WriteDurable(TempOf(directory, write[i].Key), write[i].Value));
        var journalPath = Path.Combine(directory, JournalName);
        AtomicFile.WriteAllBytes(journalPath, Encoding.UTF8.GetBytes(journal.ToString()));
        RollForward(directory, steps);
        Finish(directory, journalPath);
    }

    /// <summary>
    /// Finishes a change a crash interrupted after its journal was written; without a whole journal, removes the new
    /// files an interrupted change left beside their targets (the old set stands). Never throws; problems are logged.
    /// </summary>
    public static void Recover(string directory, DateTime now, IDebugLog log)
    {
        var path = Path.Combine(directory, JournalName);
        try
        {
            AtomicFile.TryDelete(path + AtomicFile.TempSuffix);
            var outcome = SmallFile.TryRead(path, 1024 * 1024, out var bytes, out var problem);
            if (outcome is SmallFile.Outcome.Missing)
            {
                ClearLeftovers(directory);
                return;
            }

            if (ParseJournal(bytes) is not { } steps)
            {
                var why = problem.Length > 0 ? problem : "cut short or naming files elsewhere";
                Quarantine.MoveAside(path, now, log, $"{why}; the files it named keep their previous state");
                ClearLeftovers(directory);
                return;
            }

            RollForward(directory, steps);
            log.Info($"Finished an interrupted replacement of {steps.Count} files");
            Finish(directory, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot finish the interrupted replacement in {directory}", e);
        }
    }

    /// <summary>
    /// What an interrupted change still owes, as <see cref="Recover"/> will make it: each file to be written with the
    /// temporary file that replaces it, and each file to be removed. Empty without a whole journal. Reads only.
    /// </summary>
    public static (IReadOnlyDictionary<string, string> Writes, IReadOnlySet<string> Removals) Pending(string directory)
    {
        var writes = new Dictionary<string, string>(StringComparer.Ordinal);
        var removals = new HashSet<string>(StringComparer.Ordinal);
        var path = Path.Combine(directory, JournalName);
        if (SmallFile.TryRead(path, 1024 * 1024, out var bytes, out _) is SmallFile.Outcome.Read && ParseJournal(bytes) is { } steps)
        {
            foreach (var (name, removal) in steps)
            {
                var temp = TempOf(directory, name);
                if (removal)
                {
                    removals.Add(name);
                }
                else if (File.Exists(temp))
                {
                    writes[name] = temp;
                }
            }
        }

        return (writes, removals);
    }

    // Every step can be taken twice: a write whose new file is gone was made, a removal of nothing was made.
    private static void RollForward(string directory, List<(string Name, bool Removal)> steps)
    {
        foreach (var (name, removal) in steps)
        {
            var target = Path.Combine(directory, name);
            if (removal)
            {
                File.Delete(target);
            }
            else if (File.Exists(TempOf(directory, name)))
            {
                File.Move(TempOf(directory, name), target, overwrite: true);
            }
        }

        DirectorySync.Flush(directory);
    }

    // The folder is flushed after the journal goes: a journal back from a power cut would remove files written since.
    private static void Finish(string directory, string journalPath)
    {
        File.Delete(journalPath);
        DirectorySync.Flush(directory);
    }

    private static void ClearLeftovers(string directory)
    {
        if (!Directory.Exists(directory))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(directory))
        {
            if (file.EndsWith(TempSuffix, StringComparison.Ordinal))
            {
                AtomicFile.TryDelete(file);
            }
        }
    }

    /// <summary>The steps of a whole journal, or null when it is cut short or names anything outside the folder.</summary>
    private static List<(string Name, bool Removal)>? ParseJournal(byte[] bytes)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (ArgumentException)
        {
            return null;
        }

        var lines = text.Split('\n');
        if (lines.Length < 2 || lines[^1].Length != 0 || lines[^2] != EndLine)
        {
            return null;
        }

        var steps = new List<(string, bool)>(lines.Length - 2);
        foreach (var line in lines.AsSpan(0, lines.Length - 2))
        {
            var removal = line.StartsWith(RemoveWord, StringComparison.Ordinal);
            if (!removal && !line.StartsWith(WriteWord, StringComparison.Ordinal))
            {
                return null;
            }

            var name = line[(removal ? RemoveWord : WriteWord).Length..];
            if (!IsPlainName(name))
            {
                return null;
            }

            steps.Add((name, removal));
        }

        return steps;
    }

    private static string TempOf(string directory, string name) => Path.Combine(directory, name + TempSuffix);

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name == Path.GetFileName(name) && name.IndexOfAny(['/', '\\', '\0']) < 0
        && name != JournalName && !name.EndsWith(TempSuffix, StringComparison.Ordinal);

    private static string Checked(string name, HashSet<string> seen)
    {
        if (!IsPlainName(name))
        {
            throw new ArgumentException($"'{name}' is not a plain file name", nameof(name));
        }

        return seen.Add(name) ? name : throw new ArgumentException($"'{name}' is named twice", nameof(name));
    }
}
