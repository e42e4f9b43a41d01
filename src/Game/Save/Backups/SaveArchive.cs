/*
 * Packs a game's record files into zip bytes and turns such bytes back into a checked SaveArchive.
 * Create sorts the records, has Manifest describe them and Add write each entry. On the way back,
 * TryReadFile loads the file under a size cap, TryManifest parses the manifest, and TryRead then
 * holds each zip entry against that list, the known records and their codecs. TryReadInfo stops
 * after the manifest. Nothing is shared between calls, and bad input comes back as false, from
 * TryRead with a sentence for the player.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Game.Scripts.Save;

/// <summary>
/// One game's record files in a single zip file with a small manifest (the game version, the date, why it was made,
/// the key figures, and each record's size and SHA-256). Backups, exports and imports all use it. Reading checks
/// everything before anything is used: a file that is not such an archive, a record that does not match the
/// manifest or does not decode as its record, and a record this game does not know are all refused.
/// </summary>
public sealed partial class SaveArchive
{
    public const string Format = "monster-isles-saves";
    /// <summary>
    /// Written by Manifest and compared for equality by TryManifest, so raising it makes archives
    /// of the earlier number unreadable unless TryManifest learns to accept them.
    /// </summary>
    public const int FormatVersion = 1;
    public const string ManifestName = "manifest.json";

    /// <summary>A game's records are some tens of kilobytes; anything far larger is not an archive of ours.</summary>
    public const long MaxArchiveBytes = 16L << 20;

    /// <summary>
    /// Caps the unpacked manifest; a larger one is treated like a missing one.
    /// </summary>
    private const int MaxManifestBytes = 256 * 1024;

    /// <summary>
    /// A zip entry's time has room only for 1980 to 2107, and setting LastWriteTime outside that
    /// throws, so Create clamps to these two dates.
    /// </summary>
    private static readonly DateTime ZipEpoch = new(1980, 1, 1);
    private static readonly DateTime ZipEnd = new(2107, 12, 31);
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>
    /// Private, so outside code gets an instance only from TryRead, after every check has passed.
    /// </summary>
    private SaveArchive(ArchiveInfo info, IReadOnlyList<KeyValuePair<string, byte[]>> records)
    {
        Info = info;
        Records = records;
    }

    public ArchiveInfo Info { get; }

    /// <summary>File name and bytes of every record, in file name order.</summary>
    public IReadOnlyList<KeyValuePair<string, byte[]>> Records { get; }

    /// <summary>The archive's bytes: the manifest first, then the records in file name order.</summary>
    public static byte[] Create(ArchiveInfo info, IEnumerable<KeyValuePair<string, byte[]>> records)
    {
        var sorted = records.OrderBy(r => r.Key, StringComparer.Ordinal).ToList();
        using var buffer = new MemoryStream();
        // Disposing the ZipArchive writes the zip's central directory, so the buffer is complete
        // only after this block; leaveOpen keeps the buffer open past it.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            // Entry dates are the backup's own, so one set of records always gives the same bytes; zip dates run from 1980.
            var created = info.Created < ZipEpoch ? ZipEpoch : info.Created > ZipEnd ? ZipEnd : info.Created;
            // The kind is dropped because DateTimeOffset throws for a Local time whose offset is
            // not the machine's. With a zero offset the clock digits go in as they are: 14:30
            // local is stamped 14:30 in any time zone.
            var stamp = new DateTimeOffset(DateTime.SpecifyKind(created, DateTimeKind.Unspecified), TimeSpan.Zero);
            Add(zip, ManifestName, Manifest(info, sorted), stamp);
            foreach (var (name, bytes) in sorted)
            {
                Add(zip, name, bytes, stamp);
            }
        }

        return buffer.ToArray();
    }

    /// <summary>Reads and checks an archive file whole; the problem is one sentence naming what is wrong.</summary>
    public static bool TryRead(string path, IReadOnlyDictionary<string, KnownRecord> known, [NotNullWhen(true)] out SaveArchive? archive, out string problem)
    {
        archive = null;
        if (!TryReadFile(path, out var bytes, out problem))
        {
            return false;
        }

        return TryRead(bytes, known, out archive, out problem);
    }

    /// <summary>
    /// Checks run from cheap to costly and stop at the first failure: manifest, duplicate name,
    /// listed, known, size and hash, decoding, then completeness. The archive is assigned only at
    /// the end, so a false result leaves it null.
    /// </summary>
    public static bool TryRead(byte[] bytes, IReadOnlyDictionary<string, KnownRecord> known, [NotNullWhen(true)] out SaveArchive? archive, out string problem)
    {
        archive = null;
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            if (!TryManifest(zip, out var info, out var listed, out problem))
            {
                return false;
            }

            var records = new List<KeyValuePair<string, byte[]>>(listed.Count);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in zip.Entries)
            {
                // The manifest's own name goes through here too, so a second manifest entry is
                // refused as a duplicate.
                if (!seen.Add(entry.FullName))
                {
                    problem = $"it holds {entry.FullName} twice";
                    return false;
                }

                if (entry.FullName == ManifestName)
                {
                    continue;
                }

                if (!listed.TryGetValue(entry.FullName, out var expected))
                {
                    problem = $"it holds {entry.FullName}, which its manifest does not list";
                    return false;
                }

                // A known record without a codec is refused as well, since its content could not
                // be verified.
                if (!known.TryGetValue(entry.FullName, out var record) || record.Codec is null)
                {
                    problem = $"it holds {entry.FullName}, which is not a record this version of the game knows";
                    return false;
                }

                var content = ReadEntry(entry, Game.Platform.Nrbf.NrbfReader.MaxBytes);
                // The length is compared first, so a wrong size costs no hashing. The hash
                // comparison is ordinal against lower-case hex; a manifest with upper-case digits
                // does not match.
                if (content is null || content.Length != expected.Length || !Convert.ToHexStringLower(SHA256.HashData(content)).Equals(expected.Sha256, StringComparison.Ordinal))
                {
                    problem = $"the record {record.Key} ({entry.FullName}) is damaged: it does not match the manifest";
                    return false;
                }

                // A matching hash only shows that the bytes are those the manifest describes; the
                // codec must still be able to decode them.
                if (!record.Codec.Verify(content, out var error))
                {
                    problem = $"the record {record.Key} ({entry.FullName}) cannot be read: {error}";
                    return false;
                }

                records.Add(new KeyValuePair<string, byte[]>(entry.FullName, content));
            }

            // Each record added was listed and distinct, so a difference can only mean too few:
            // with 3 listed and 2 in the zip, First finds the one never seen.
            if (records.Count != listed.Count)
            {
                var missing = listed.Keys.First(name => !seen.Contains(name));
                problem = $"it is damaged: the record file {missing} its manifest lists is missing";
                return false;
            }

            // Entries may come in any order in the zip; sorting keeps the order that Records
            // promises.
            records.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
            archive = new SaveArchive(info, records);
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            problem = "it is not a saves archive of this game (not a readable zip file)";
            return false;
        }
    }

    /// <summary>Only the manifest, for listing backups; false when the file is not a readable archive.</summary>
    public static bool TryReadInfo(string path, [NotNullWhen(true)] out ArchiveInfo? info)
    {
        info = null;
        if (!TryReadFile(path, out var bytes, out _))
        {
            return false;
        }

        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            // Records are neither unpacked nor checked here, so a backup can be listed with its
            // figures and still be refused by TryRead.
            return TryManifest(zip, out info, out _, out _);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// These names go into manifests and backup file names, so changing one stops existing files
    /// from being recognised. RecordBackups matches them as lower-case letters only. A new kind
    /// needs its own arm: without one it is written as "export" and reads back as Export.
    /// </summary>
    public static string KindName(BackupKind kind) => kind switch
    {
        BackupKind.Start => "start",
        BackupKind.Hourly => "hourly",
        BackupKind.BeforeRestore => "restore",
        BackupKind.BeforeImport => "import",
        _ => "export",
    };

    /// <summary>
    /// Reverses KindName by trying each kind; the match is exact, so "Hourly" or null gives false.
    /// </summary>
    public static bool TryParseKind(string? name, out BackupKind kind)
    {
        foreach (var candidate in Enum.GetValues<BackupKind>())
        {
            if (KindName(candidate) == name)
            {
                kind = candidate;
                return true;
            }
        }

        kind = default;
        return false;
    }

    private static bool TryReadFile(string path, out byte[] bytes, out string problem)
    {
        switch (Game.Platform.Storage.SmallFile.TryRead(path, MaxArchiveBytes, out bytes, out var why))
        {
            case Game.Platform.Storage.SmallFile.Outcome.Read:
                problem = string.Empty;
                return true;
            case Game.Platform.Storage.SmallFile.Outcome.Missing:
                problem = "there is no such file";
                return false;
            default:
                problem = $"it cannot be read ({why})";
                return false;
        }
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes, DateTimeOffset stamp)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Fastest);
        // Must come before Open: in Create mode the entry's date can no longer be set once its
        // stream has been opened.
        entry.LastWriteTime = stamp;
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    private static byte[] Manifest(ArchiveInfo info, List<KeyValuePair<string, byte[]>> records)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the bytes are taken from
        // the buffer.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("format", Format);
            json.WriteNumber("formatVersion", FormatVersion);
            json.WriteString("gameVersion", info.GameVersion);
            // The date is not clamped here: a 1975 date gets a 1980 zip stamp but stays 1975 in
            // the manifest.
            json.WriteString("created", info.Created.ToString(DateFormat, CultureInfo.InvariantCulture));
            json.WriteString("kind", KindName(info.Kind));
            json.WriteNumber("islands", info.Figures.Islands);
            json.WriteNumber("bestFactoryLevel", info.Figures.BestFactoryLevel);
            json.WriteNumber("crystals", info.Figures.Crystals);
            json.WriteStartArray("records");
            foreach (var (name, bytes) in records)
            {
                json.WriteStartObject();
                json.WriteString("file", name);
                json.WriteNumber("bytes", bytes.Length);
                json.WriteString("sha256", Convert.ToHexStringLower(SHA256.HashData(bytes)));
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static bool TryManifest(ZipArchive zip, [NotNullWhen(true)] out ArchiveInfo? info, out Dictionary<string, (int Length, string Sha256)> listed, out string problem)
    {
        info = null;
        listed = new Dictionary<string, (int, string)>(StringComparer.Ordinal);
        var entry = zip.GetEntry(ManifestName);
        // An absent manifest and one over the limit both give null, and so the same problem text.
        var bytes = entry is null ? null : ReadEntry(entry, MaxManifestBytes);
        if (bytes is null)
        {
            problem = $"it is not a saves archive of this game (no readable {ManifestName})";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            // The kinds are tested before the values are read, because TryGetProperty on a
            // non-object and GetString on a number would throw and be reported as damage instead.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
            {
                problem = "it is not a saves archive of this game (its manifest is another program's)";
                return false;
            }

            // Checked before the other fields, so a newer format with a different layout gets the
            // advice to update: 2 is newer, 0 is unknown.
            var version = root.GetProperty("formatVersion").GetInt32();
            if (version != FormatVersion)
            {
                problem = version > FormatVersion
                    ? $"it was made by a newer version of the game (archive format {version}); update the game to use it"
                    : $"its archive format {version} is unknown";
                return false;
            }

            if (!DateTime.TryParseExact(root.GetProperty("created").GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var created)
                || !TryParseKind(root.GetProperty("kind").GetString(), out var kind))
            {
                problem = "its manifest is damaged (date or kind)";
                return false;
            }

            // Taken as the manifest states them; they are not recomputed from the records.
            var figures = new KeyFigures(root.GetProperty("islands").GetInt32(), root.GetProperty("bestFactoryLevel").GetInt32(), root.GetProperty("crystals").GetInt32());
            foreach (var record in root.GetProperty("records").EnumerateArray())
            {
                var name = record.GetProperty("file").GetString() ?? string.Empty;
                var sha = record.GetProperty("sha256").GetString() ?? string.Empty;
                // The name pattern admits no path separators and not the manifest's own name, so a
                // listed name stays a plain file name when joined to the data folder. TryAdd
                // refuses a name listed twice.
                if (!RecordFileName().IsMatch(name) || !listed.TryAdd(name, (record.GetProperty("bytes").GetInt32(), sha)))
                {
                    problem = $"its manifest is damaged (record '{name}')";
                    return false;
                }
            }

            // The text carries no time zone, so the time is taken as local to the machine that
            // reads it.
            info = new ArchiveInfo(DateTime.SpecifyKind(created, DateTimeKind.Local), kind, root.GetProperty("gameVersion").GetString() ?? string.Empty, figures);
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing property, a value of the wrong type and a number too large for an int all
            // arrive here as exceptions.
            problem = "its manifest is damaged";
            return false;
        }
    }

    /// <summary>The entry's bytes, or null when it holds more than <paramref name="limit"/> (its stated size is not trusted).</summary>
    private static byte[]? ReadEntry(ZipArchiveEntry entry, int limit)
    {
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            // Tested before the write, so the copy never outgrows the limit. Exactly the limit
            // passes: 262144 bytes of manifest are accepted, 262145 give null.
            if (copy.Length + read > limit)
            {
                return null;
            }

            copy.Write(chunk, 0, read);
        }

        return copy.ToArray();
    }

    /// <summary>
    /// Create does not apply this pattern, so a record under any other name would be written but
    /// refused on reading.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{32}\\.f$", RegexOptions.CultureInvariant)]
    private static partial Regex RecordFileName();
}
