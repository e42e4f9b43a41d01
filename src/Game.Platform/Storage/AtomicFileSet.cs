using System.Text;
using Game.Platform.Logging;

namespace Game.Platform.Storage;

/// <summary>
/// Replaces several files of one folder together: after a crash at any moment either all of them hold the new
/// bytes or all the old ones. New contents are written beside the targets and flushed, then a journal naming them
/// is put in place; only then are they renamed over the targets. <see cref="Recover"/> finishes a set whose journal
/// made it to disk.
/// </summary>
public static class AtomicFileSet
{
    public const string JournalName = "commit.journal";
    private const string EndLine = "end";

    /// <summary>
    /// Writes every (file name, bytes) pair into <paramref name="directory"/> as one change. Throws what the file
    /// system throws; when it throws before the journal is in place, every old file is untouched.
    /// </summary>
    public static void Commit(string directory, IReadOnlyList<KeyValuePair<string, byte[]>> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        if (files.Count == 0)
        {
            return;
        }

        if (files.Count == 1)
        {
            AtomicFile.WriteAllBytes(Path.Combine(directory, CheckedName(files[0].Key)), files[0].Value);
            return;
        }

        var journal = new StringBuilder();
        foreach (var (name, _) in files)
        {
            journal.Append(CheckedName(name)).Append('\n');
        }

        journal.Append(EndLine).Append('\n');

        // The flushes are what costs; the disk takes them together faster than one after another.
        Parallel.For(0, files.Count, i => AtomicFile.WriteDurable(TempOf(directory, files[i].Key), files[i].Value));
        AtomicFile.WriteAllBytes(Path.Combine(directory, JournalName), Encoding.UTF8.GetBytes(journal.ToString()));
        RollForward(directory, files.Select(f => f.Key));
        File.Delete(Path.Combine(directory, JournalName));
    }

    /// <summary>
    /// Replaces every file atomically on its own (each is whole, old or new, after a crash), flushing the folder once
    /// at the end instead of after each file.
    /// </summary>
    public static void WriteEach(string directory, IReadOnlyList<KeyValuePair<string, byte[]>> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        if (files.Count <= 1)
        {
            Commit(directory, files);
            return;
        }

        foreach (var (name, _) in files)
        {
            CheckedName(name);
        }

        Parallel.For(0, files.Count, i => AtomicFile.WriteDurable(TempOf(directory, files[i].Key), files[i].Value));
        RollForward(directory, files.Select(f => f.Key));
    }

    /// <summary>
    /// Finishes a change that a crash interrupted after its journal was written, and clears what an earlier one left.
    /// Never throws; problems are logged.
    /// </summary>
    public static void Recover(string directory, DateTime now, IDebugLog log)
    {
        var path = Path.Combine(directory, JournalName);
        try
        {
            AtomicFile.TryDelete(path + AtomicFile.TempSuffix);
            if (SmallFile.TryRead(path, 64 * 1024, out var bytes, out var problem) is SmallFile.Outcome.Missing)
            {
                return;
            }

            var names = ParseJournal(bytes);
            if (names is null)
            {
                var why = problem.Length > 0 ? problem : "cut short or naming files elsewhere";
                Quarantine.MoveAside(path, now, log, $"{why}; the records it named keep their previous state");
                return;
            }

            var finished = RollForward(directory, names);
            log.Info($"Finished an interrupted save of {finished} records");
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot finish the interrupted save in {directory}", e);
        }
    }

    /// <summary>
    /// The replacements an interrupted change still owes, which <see cref="Recover"/> makes at the next start: file
    /// name to the temporary file that will replace it. Empty without a whole journal. Reads only; never throws.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Pending(string directory)
    {
        var pending = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Path.Combine(directory, JournalName);
        if (SmallFile.TryRead(path, 64 * 1024, out var bytes, out _) is SmallFile.Outcome.Read && ParseJournal(bytes) is { } names)
        {
            foreach (var name in names)
            {
                var temp = TempOf(directory, name);
                if (File.Exists(temp))
                {
                    pending[name] = temp;
                }
            }
        }

        return pending;
    }

    private static int RollForward(string directory, IEnumerable<string> names)
    {
        var moved = 0;
        foreach (var name in names)
        {
            var temp = TempOf(directory, name);
            if (File.Exists(temp))
            {
                File.Move(temp, Path.Combine(directory, name), overwrite: true);
                moved++;
            }
        }

        DirectorySync.Flush(directory);
        return moved;
    }

    /// <summary>The names of a whole journal, or null when it is cut short or names anything outside the folder.</summary>
    private static List<string>? ParseJournal(byte[] bytes)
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

        var names = lines[..^2].ToList();
        return names.TrueForAll(IsPlainName) ? names : null;
    }

    private static string TempOf(string directory, string name) => Path.Combine(directory, name + AtomicFile.TempSuffix);

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name == Path.GetFileName(name) && name.IndexOfAny(['/', '\\', '\0']) < 0;

    private static string CheckedName(string name) =>
        IsPlainName(name) ? name : throw new ArgumentException($"'{name}' is not a plain file name", nameof(name));
}
