using Game.Platform.Logging;
using Game.Platform.Storage;

namespace Game.Scripts.Save;

/// <summary>
/// A data folder's record files as one set: read the way the next start would find them, and replaced by another
/// set as one change. Only records this game knows are taken; damaged ones are left out, as the game would use
/// their defaults, and files of any other name are never touched.
/// </summary>
public static class RecordFolder
{
    /// <summary>Reads two settled copies before giving up on a folder that a running game keeps saving into.</summary>
    public const int SettleAttempts = 20;

    /// <summary>
    /// Every known record file that reads as its record, by file name, with an interrupted save or replacement
    /// taken as the next start will finish it. Reads only.
    /// </summary>
    public static SortedDictionary<string, byte[]> Read(string dataDir, IReadOnlyDictionary<string, KnownRecord> known)
    {
        var records = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        if (!Directory.Exists(dataDir))
        {
            return records;
        }

        // The store finishes a replacement first, then a commit: the reader takes them in the same order.
        var (swapWrites, swapRemovals) = FileSetSwap.Pending(dataDir);
        var commitWrites = AtomicFileSet.Pending(dataDir);
        foreach (var (name, record) in known)
        {
            if (record.Codec is null)
            {
                continue;
            }

            string? path = Path.Combine(dataDir, name);
            if (swapRemovals.Contains(name))
            {
                path = null;
            }
            else if (swapWrites.TryGetValue(name, out var swapped))
            {
                path = swapped;
            }

            if (commitWrites.TryGetValue(name, out var committed))
            {
                path = committed;
            }

            if (path is null)
            {
                continue;
            }

            if (RecordFile.TryRead(path, out var bytes, out _) && record.Codec.Verify(bytes, out _))
            {
                records[name] = bytes;
            }
        }

        return records;
    }

    /// <summary>
    /// <see cref="Read"/> for a folder a running game may be saving into: two reads in a row must agree, so the set
    /// never mixes records from before and after one of its saves. Null when the folder never held still.
    /// </summary>
    public static SortedDictionary<string, byte[]>? ReadSettled(string dataDir, IReadOnlyDictionary<string, KnownRecord> known)
    {
        var previous = Read(dataDir, known);
        for (var i = 0; i < SettleAttempts; i++)
        {
            var next = Read(dataDir, known);
            if (Same(previous, next))
            {
                return next;
            }

            previous = next;
        }

        return null;
    }

    /// <summary>
    /// Finishes what an interrupted save or replacement left (as a start would), so that a replacement cannot be
    /// undone by an older journal. Only for a folder this process holds.
    /// </summary>
    public static void Settle(string dataDir, DateTime now, IDebugLog log)
    {
        if (Directory.Exists(dataDir))
        {
            FileSetSwap.Recover(dataDir, now, log);
            AtomicFileSet.Recover(dataDir, now, log);
        }
    }

    /// <summary>
    /// Makes <paramref name="records"/> the folder's whole record set in one change: they are written and every other
    /// known record file is removed. Anything that is not a plain file in a record's place is moved aside first.
    /// Throws what the file system throws; the old set then stands.
    /// </summary>
    public static void Replace(string dataDir, IReadOnlyList<KeyValuePair<string, byte[]>> records, IReadOnlyDictionary<string, KnownRecord> known, DateTime now, IDebugLog log)
    {
        Directory.CreateDirectory(dataDir);
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, _) in records)
        {
            keep.Add(name);
            var path = Path.Combine(dataDir, name);
            if (SmallFile.AnythingAt(path) && (!File.Exists(path) || new FileInfo(path).LinkTarget is not null))
            {
                Quarantine.MoveAside(path, now, log, "not a plain record file");
            }
        }

        var remove = new List<string>();
        foreach (var name in known.Keys)
        {
            var path = Path.Combine(dataDir, name);
            if (!keep.Contains(name) && File.Exists(path))
            {
                remove.Add(name);
            }
        }

        FileSetSwap.Replace(dataDir, records, remove);
    }

    private static bool Same(SortedDictionary<string, byte[]> a, SortedDictionary<string, byte[]> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        foreach (var (name, bytes) in a)
        {
            if (!b.TryGetValue(name, out var other) || !bytes.AsSpan().SequenceEqual(other))
            {
                return false;
            }
        }

        return true;
    }
}
