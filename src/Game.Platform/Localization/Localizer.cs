using System.Text;
using Game.Platform.Content;
using Game.Platform.Logging;

namespace Game.Platform.Localization;

/// <summary>
/// Phrase tables per language with English as the fallback. A key missing from the current language shows the
/// English phrase; a key missing everywhere shows the key itself. Each gap is logged once.
/// Use from the game thread only.
/// </summary>
public sealed class Localizer
{
    public const string EnglishCode = "en";

    private readonly Dictionary<string, LanguageTable> _byCode;
    private readonly LanguageTable _english;
    private readonly LanguageInfo[] _languages;
    private readonly IDebugLog _log;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly HashSet<(string Code, string Key)> _reportedFallback = [];
    private readonly StringBuilder _builder = new();
    private LanguageTable _current;

    private Localizer(Dictionary<string, LanguageTable> byCode, IDebugLog log)
    {
        _byCode = byCode;
        _english = byCode[EnglishCode];
        _current = _english;
        _log = log;
        var others = byCode.Values.Where(t => t != _english).OrderBy(t => t.Code, StringComparer.Ordinal);
        _languages = [.. new[] { _english }.Concat(others).Select(t => new LanguageInfo(t.Code, t.Name))];
    }

    /// <summary>Raised with the new language code after <see cref="SetLanguage"/> switches language.</summary>
    public event Action<string>? LanguageChanged;

    /// <summary>Code of the language phrases are shown in; English until <see cref="SetLanguage"/> is called.</summary>
    public string CurrentLanguage => _current.Code;

    /// <summary>All loaded languages, English first, then by code.</summary>
    public IReadOnlyList<LanguageInfo> Languages => _languages;

    /// <summary>Loads every *.json language file of <paramref name="directory"/>; bad files throw <see cref="ContentException"/>.</summary>
    public static Localizer LoadFolder(string directory, IDebugLog log)
    {
        if (!Directory.Exists(directory))
            throw new ContentException(directory, null, "a folder of language files (*.json)");

        var paths = Directory.EnumerateFiles(directory, "*.json")
            .Where(p => string.Equals(Path.GetExtension(p), ".json", StringComparison.Ordinal))
            .OrderBy(p => p, StringComparer.Ordinal)
            .ToArray();
        var files = new (string FilePath, string Json)[paths.Length];
        for (var i = 0; i < paths.Length; i++)
        {
            try
            {
                files[i] = (paths[i], File.ReadAllText(paths[i]));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ContentException(paths[i], null, $"a readable file ({e.Message})", innerException: e);
            }
        }

        return Build(directory, files, log);
    }

    /// <summary>Builds from in-memory files, for tests and tools; errors name the given file paths.</summary>
    public static Localizer FromJson(IDebugLog log, params ReadOnlySpan<(string FilePath, string Json)> files) =>
        Build("(in-memory language files)", files, log);

    /// <summary>Switches language. An unknown code keeps the current language, is logged once and returns false.</summary>
    public bool SetLanguage(string code)
    {
        if (!_byCode.TryGetValue(code, out var table))
        {
            _log.Once("localization.unknown-language:" + code, $"Unknown language '{code}'; keeping '{_current.Code}'");
            return false;
        }

        if (table == _current)
            return true;

        _current = table;
        LanguageChanged?.Invoke(table.Code);
        return true;
    }

    /// <summary>The phrase for <paramref name="key"/> in the current language, with escaped braces resolved.</summary>
    public string Get(string key) => Format(key, []);

    /// <summary>
    /// The phrase with its {name} tokens replaced by the given values. Tokens without a value, or with a null one,
    /// stay as written; values without a token are ignored.
    /// </summary>
    public string Format(string key, params ReadOnlySpan<(string Name, string? Value)> tokens)
    {
        var phrase = Find(key);
        if (phrase is null)
            return key;
        if (!PhraseFormatter.NeedsFormatting(phrase))
            return phrase;

        _builder.Clear();
        PhraseFormatter.Format(phrase, tokens, _builder);
        return _builder.ToString();
    }

    /// <summary>True when the current language or English has <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _current.Phrases.ContainsKey(key) || _english.Phrases.ContainsKey(key);

    /// <summary>Keys English has and <paramref name="languageCode"/> lacks, in ordinal order.</summary>
    public IReadOnlyList<string> MissingKeys(string languageCode)
    {
        if (!_byCode.TryGetValue(languageCode, out var table))
            throw new ArgumentException($"No language '{languageCode}' is loaded", nameof(languageCode));

        return [.. _english.Phrases.Keys.Where(k => !table.Phrases.ContainsKey(k)).Order(StringComparer.Ordinal)];
    }

    private string? Find(string key)
    {
        if (_current.Phrases.TryGetValue(key, out var phrase))
            return phrase;

        if (_current != _english && _english.Phrases.TryGetValue(key, out phrase))
        {
            if (_reportedFallback.Add((_current.Code, key)))
                _log.Once($"localization.fallback:{_current.Code}:{key}", $"Phrase '{key}' is missing in '{_current.Code}'; showing English");
            return phrase;
        }

        if (_reportedMissing.Add(key))
            _log.Once("localization.missing:" + key, $"Phrase '{key}' is missing in every language; showing the key");
        return null;
    }

    private static Localizer Build(string origin, ReadOnlySpan<(string FilePath, string Json)> files, IDebugLog log)
    {
        if (files.IsEmpty)
            throw new ContentException(origin, null, "at least one language file (*.json)");

        var byCode = new Dictionary<string, LanguageTable>(StringComparer.OrdinalIgnoreCase);
        foreach (var (filePath, json) in files)
        {
            var table = LanguageFileReader.Read(filePath, json);
            if (byCode.TryGetValue(table.Code, out var earlier))
                throw new ContentException(filePath, "$.code", $"a language code not already used by {earlier.FilePath}");
            byCode.Add(table.Code, table);
        }

        if (!byCode.ContainsKey(EnglishCode))
            throw new ContentException(origin, null, $"an English language file (with \"code\": \"{EnglishCode}\")");

        return new Localizer(byCode, log);
    }
}
