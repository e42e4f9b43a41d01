using Game.Platform.Logging;
using Game.Platform.Storage;

namespace Game.Platform.Preferences;

/// <summary>
/// Typed key-value settings kept in "preferences.json" in the data folder. Changes are written by
/// <see cref="Save"/> (or by every change when opened with saveOnChange). Writes are atomic: a temporary
/// file is flushed to disk and then renamed over the old one, so a crash leaves either the old or the new file.
/// A damaged file is logged, kept as "preferences.json.corrupt-yyyyMMddHHmmss", and the store starts empty.
/// Reading a key stored with another type gives the default. Use from the game thread only.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";
    public const string TempFileName = FileName + ".tmp";

    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly string _path;
    private readonly string _tempPath;
    private readonly IDebugLog _log;
    private readonly bool _saveOnChange;
    private bool _dirty;

    // Set when the file on disk could not be read or moved aside: saving would destroy it.
    private bool _saveBlocked;

    private PreferencesStore(string directory, IDebugLog log, bool saveOnChange, Func<DateTime> now)
    {
        _path = Path.Combine(directory, FileName);
        _tempPath = Path.Combine(directory, TempFileName);
        _log = log;
        _saveOnChange = saveOnChange;
        _values = Load(now);
    }

    /// <summary>Preferences are a few keys; anything larger is not ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public string FilePath => _path;

    /// <summary>Opens the store in <paramref name="directory"/> (which must exist); never throws on a bad file.</summary>
    /// <param name="now">Wall clock, used to name a damaged file when it is moved aside.</param>
    /// <param name="saveOnChange">Write the file after every change instead of only on <see cref="Save"/>.</param>
    public static PreferencesStore Open(string directory, IDebugLog log, Func<DateTime> now, bool saveOnChange = false) =>
        new(directory, log, saveOnChange, now);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a finite float; NaN and infinities are refused because JSON cannot hold them.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Preferences keep finite numbers only");
        Set(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            Changed();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        Changed();
    }

    /// <summary>Writes pending changes atomically. Returns false (and logs) when the file cannot be written.</summary>
    public bool Save()
    {
        if (!_dirty)
            return true;
        if (_saveBlocked)
        {
            _log.Once("preferences.save-blocked", $"Preferences are not saved: {_path} could not be read or moved aside");
            return false;
        }

        try
        {
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PreferencesFile.Write(stream, _values);
                stream.Flush(flushToDisk: true);
            }

            File.Move(_tempPath, _path, overwrite: true);
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Cannot save preferences to {_path}", e);
            TryDelete(_tempPath);
            return false;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        Changed();
    }

    private void Changed()
    {
        _dirty = true;
        if (_saveOnChange)
            Save();
    }

    private Dictionary<string, PreferenceValue> Load(Func<DateTime> now)
    {
        // A temporary file left by an interrupted save is never trusted: the old file is still whole.
        if (File.Exists(_tempPath))
            TryDelete(_tempPath);

        // Never opened unless it is a plain file of a sensible size: a FIFO would hang the start, a device fill memory.
        switch (SmallFile.TryRead(_path, MaxFileBytes, out var bytes, out var problem))
        {
            case SmallFile.Outcome.Missing:
                return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            case SmallFile.Outcome.Unreadable:
                MoveAside(now(), problem);
                return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }

        try
        {
            return PreferencesFile.Read(bytes);
        }
        catch (InvalidDataException e)
        {
            MoveAside(now(), e.Message);
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }
    }

    private void MoveAside(DateTime now, string problem)
    {
        if (!Quarantine.MoveAside(_path, now, _log, problem + "; preferences start from their defaults"))
        {
            _saveBlocked = true;
            _log.Error($"Preferences file {_path} cannot be used ({problem}) and cannot be moved aside; starting with defaults and not saving");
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
            _log.Warn($"Cannot delete {path}: {e.Message}");
        }
    }
}
