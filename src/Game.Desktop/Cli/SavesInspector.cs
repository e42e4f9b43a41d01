/*
 * Lists, dumps or checks the record files of one data folder, and only reads them. Each of the
 * three commands first calls TryFiles, which collects the sorted paths and fills _pending; TryRead
 * depends on that to find the right bytes for a record caught in an interrupted save. File names
 * are matched to keys through the table built in the constructor, and a file without a match is
 * reported as unknown. Results go to the output writer, a missing folder to the error writer, and
 * the return value is the exit code.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Game.Platform.Nrbf;
using Game.Platform.Storage;
using Game.Scripts.Save;

namespace Game.Desktop.Cli;

/// <summary>
/// Looks at the record files of a data folder without changing them: which key each file belongs to, its
/// content as JSON, and whether it reads as its record. Damaged files are reported, never moved. A save that a crash
/// interrupted after its journal was written is shown as the next start will finish it, since that is what the
/// game will load.
/// </summary>
internal sealed class SavesInspector
{
    /// <summary>
    /// The methods return these as process exit codes. SomeDamaged comes only from Check; List and
    /// Dump return Fine even when a file is damaged.
    /// </summary>
    public const int Fine = 0;
    public const int SomeDamaged = 1;
    public const int NoFolder = 2;

    private readonly string _dataDir;
    private readonly Dictionary<string, KnownRecord> _byFile;
    private readonly TextWriter _out;
    private readonly TextWriter _errors;
    /// <summary>
    /// Maps a record's file name to the path that holds its content while a save is unfinished.
    /// TryFiles replaces it, so it must run before TryRead or a lookup here; until then the map is
    /// empty.
    /// </summary>
    private IReadOnlyDictionary<string, string> _pending = new Dictionary<string, string>();

    public SavesInspector(string dataDir, IReadOnlyList<KnownRecord> known, TextWriter output, TextWriter errors)
    {
        _dataDir = dataDir;
        _out = output;
        _errors = errors;
        _byFile = new Dictionary<string, KnownRecord>(StringComparer.Ordinal);
        foreach (var record in known)
        {
            // Two keys with one hash would be a content bug; the first (fixed keys come first) wins.
            _byFile.TryAdd(record.FileName, record);
        }
    }

    /// <summary>
    /// Goes by names alone and opens no record, so a damaged file is listed like a sound one.
    /// </summary>
    public int List()
    {
        if (!TryFiles(out var files))
            return NoFolder;
        _out.WriteLine($"Record files in {_dataDir}:");
        var unknown = 0;
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            if (_byFile.TryGetValue(name, out var known))
            {
                _out.WriteLine($"  {name}  {known.Key}  ({known.Codec?.Description ?? "never written by the game"})");
            }
            else
            {
                unknown++;
                _out.WriteLine($"  {name}  unknown");
            }
        }

        _out.WriteLine($"{files.Count} record files, {unknown} unknown.");
        var leftovers = Leftovers();
        if (leftovers.SetAside + leftovers.Temporary > 0)
            _out.WriteLine($"Also {leftovers.SetAside} set-aside damaged files (*.corrupt-*) and {leftovers.Temporary} temporary files (*.tmp).");
        return Fine;
    }

    /// <summary>
    /// A file that cannot be read gets an object with an "error" text as its content, and the dump
    /// goes on with the next.
    /// </summary>
    public int Dump()
    {
        if (!TryFiles(out var files))
            return NoFolder;
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the
        // buffer, which is read just after. Without that the JSON could be cut short.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("dataDirectory", _dataDir);
            json.WriteStartArray("records");
            foreach (var file in files)
            {
                var name = Path.GetFileName(file);
                var known = _byFile.GetValueOrDefault(name);
                json.WriteStartObject();
                json.WriteString("file", name);
                // An unknown file has null for both "key" and "stored"; a known record without a
                // codec has null only for "stored".
                json.WriteString("key", known?.Key);
                json.WriteString("stored", known?.Codec?.Description);
                if (_pending.ContainsKey(name))
                {
                    json.WriteBoolean("finishedAtNextStart", true);
                }

                json.WritePropertyName("content");
                if (TryRead(file, out var bytes, out var problem))
                {
                    // The record's JSON is parsed and written again through the outer writer,
                    // which gives it the indentation of the whole document.
                    using var content = JsonDocument.Parse(NrbfDump.ToJson(bytes, indented: false));
                    content.RootElement.WriteTo(json);
                }
                else
                {
                    json.WriteStartObject();
                    json.WriteString("error", problem);
                    json.WriteEndObject();
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        // GetBuffer returns the whole underlying array, which may be longer than what was written,
        // so the length limits the decoding.
        _out.WriteLine(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
        return Fine;
    }

    public int Check()
    {
        if (!TryFiles(out var files))
            return NoFolder;
        var damaged = 0;
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            // Unknown and skipped files count among the files checked but not as damaged, so they
            // leave the exit code alone.
            if (!_byFile.TryGetValue(name, out var known))
            {
                _out.WriteLine($"unknown  {name}: no key of this game's content has this name; the game never reads it");
                continue;
            }

            if (known.Codec is null)
            {
                _out.WriteLine($"skipped  {name} ({known.Key}): the game only ever deletes this record");
                continue;
            }

            string? problem = null;
            var pending = _pending.ContainsKey(name) ? ", as the next start finishes an interrupted save" : string.Empty;
            // Verify runs only when the read succeeded, so problem holds the read error in the one
            // case and the codec's finding in the other.
            if (!TryRead(file, out var bytes, out problem) || !known.Codec.Verify(bytes, out problem))
            {
                damaged++;
                _out.WriteLine($"DAMAGED  {name} ({known.Key}{pending}): {problem}");
            }
            else
            {
                _out.WriteLine($"ok       {name} ({known.Key}{pending})");
            }
        }

        _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{files.Count} record files checked, {damaged} damaged."));
        if (_pending.Count > 0)
        {
            _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"An interrupted save of {_pending.Count} records is finished at the next start; they were checked as it leaves them."));
        }

        return damaged > 0 ? SomeDamaged : Fine;
    }

    /// <summary>
    /// False means that the folder is missing and the message is already printed; callers just
    /// return NoFolder. An existing folder without records gives true and an empty list.
    /// </summary>
    private bool TryFiles(out List<string> files)
    {
        files = [];
        if (!Directory.Exists(_dataDir))
        {
            _errors.WriteLine($"There is no data folder at {_dataDir}.");
            return false;
        }

        // Filtered by hand: the platform's "*.f" pattern rules differ between systems. Folders and links count too:
        // whatever sits under a record's name is reported, never skipped.
        foreach (var file in Directory.EnumerateFileSystemEntries(_dataDir))
        {
            if (file.EndsWith(NrbfRecordStore.FileSuffix, StringComparison.Ordinal))
                files.Add(file);
        }

        // A record first written by the interrupted save exists only as its temporary file so far.
        _pending = AtomicFileSet.Pending(_dataDir);
        foreach (var name in _pending.Keys)
        {
            var file = Path.Combine(_dataDir, name);
            // A record that also has an older file is already in the list and must not appear
            // twice.
            if (!files.Contains(file))
                files.Add(file);
        }

        // The file system promises no order, so sorting keeps the output the same from run to run.
        files.Sort(StringComparer.Ordinal);
        return true;
    }

    /// <summary>
    /// Looks at the top level of the folder only. A name is counted once, and ".f.corrupt-"
    /// anywhere in it goes before the ".f.tmp" ending.
    /// </summary>
    private (int SetAside, int Temporary) Leftovers()
    {
        int setAside = 0, temporary = 0;
        foreach (var file in Directory.EnumerateFiles(_dataDir))
        {
            var name = Path.GetFileName(file);
            if (name.Contains(".f.corrupt-", StringComparison.Ordinal))
                setAside++;
            else if (name.EndsWith(".f.tmp", StringComparison.Ordinal))
                temporary++;
        }

        return (setAside, temporary);
    }

    private bool TryRead(string file, out byte[] bytes, out string? problem)
    {
        try
        {
            // A pending record is read from the path in _pending, any other from its own file. The
            // caller still passes the record's normal path, so the output shows that name.
            if (RecordFile.TryRead(_pending.GetValueOrDefault(Path.GetFileName(file), file), out var read, out problem))
            {
                bytes = read;
                return true;
            }

            // A failed read that gives no reason is taken to mean that the file vanished after it
            // was listed.
            problem ??= "the file is gone";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read it: {e.Message}";
        }

        // Both the failed read and the caught exception end here, with problem set and bytes empty
        // rather than null.
        bytes = [];
        return false;
    }
}
