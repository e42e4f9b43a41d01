/*
 * Turns the text of one language file into a LanguageTable, or throws a ContentException at the
 * first problem it meets. Read walks the root properties in file order and hands each value to
 * ReadText or ReadPhrases, along with its JSON path so that an error names the exact field.
 * Nothing is kept between calls; the rules that span files, unique codes and a present "en", are
 * checked in Localizer.Build.
 */
using System.Text.Json;
using Game.Platform.Content;

namespace Game.Platform.Localization;

// A language file (content/lang/<code>.json):
//   {
//     "code": "es",                                  unique across files; "en" must exist and is the fallback
//     "name": "Español",                             the language's own name, for the language list
//     "phrases": { "TAP_COUNT": "Taps: {count}" }    key -> text
//   }
// Tokens are {name}; "{{" and "}}" stand for literal braces. Comments and trailing commas are allowed,
// other properties are not (a misspelt "phrases" should fail loudly, not load an empty language).
internal static class LanguageFileReader
{
    private const string CodeExpected = "a language code string such as \"en\"";
    private const string NameExpected = "the language's own name as a string, such as \"English\"";
    private const string PhrasesExpected = "an object of phrases, such as {\"KEY\": \"Text\"}";

    public static LanguageTable Read(string filePath, string json)
    {
        // Disposed on return, which is fine because GetString hands out separate strings and no
        // JsonElement ends up in the table.
        using var document = ContentJson.Parse(filePath, json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new ContentException(filePath, "$", "an object with code, name and phrases");

        string? code = null;
        string? name = null;
        Dictionary<string, string>? phrases = null;
        foreach (var property in root.EnumerateObject())
        {
            var path = ContentJson.PropertyPath("$", property.Name);
            switch (property.Name)
            {
                // The null guards catch repeats: a second "code" finds code already set, skips
                // this case and lands on the "each property once" error below. This relies on
                // ReadText never returning null.
                case "code" when code is null:
                    code = ReadText(filePath, path, property.Value, CodeExpected);
                    break;
                case "name" when name is null:
                    name = ReadText(filePath, path, property.Value, NameExpected);
                    break;
                case "phrases" when phrases is null:
                    phrases = ReadPhrases(filePath, path, property.Value);
                    break;
                case "code" or "name" or "phrases":
                    throw new ContentException(filePath, path, "each property once");
                default:
                    throw new ContentException(filePath, path, "only code, name and phrases");
            }
        }

        // Absent properties only show up here, after the whole object is read. Arguments are
        // evaluated in order, so a file lacking both code and name reports $.code.
        return new LanguageTable(
            code ?? throw new ContentException(filePath, "$.code", CodeExpected),
            name ?? throw new ContentException(filePath, "$.name", NameExpected),
            filePath,
            phrases ?? throw new ContentException(filePath, "$.phrases", PhrasesExpected));
    }

    private static string ReadText(string filePath, string path, JsonElement value, string expected)
    {
        // Blank text such as "  " is refused too, but accepted text is returned untrimmed.
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } text || string.IsNullOrWhiteSpace(text))
            throw new ContentException(filePath, path, expected);
        return text;
    }

    private static Dictionary<string, string> ReadPhrases(string filePath, string path, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw new ContentException(filePath, path, PhrasesExpected);

        // Keys are case-sensitive, so "Hello" and "HELLO" are two phrases, whereas Localizer
        // matches language codes ignoring case.
        var phrases = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var phrase in value.EnumerateObject())
        {
            var phrasePath = ContentJson.PropertyPath(path, phrase.Name);
            if (phrase.Name.Length == 0)
                throw new ContentException(filePath, phrasePath, "a non-empty phrase key");
            if (phrase.Value.ValueKind != JsonValueKind.String)
                throw new ContentException(filePath, phrasePath, "a string");
            var text = phrase.Value.GetString()!;
            // Checking at load means a text that fails this test never reaches Localizer.Format.
            if (!PhraseFormatter.IsWellFormed(text))
                throw new ContentException(filePath, phrasePath, "braces doubled for a literal brace ({{ or }}) or around a token name ({name})");
            // EnumerateObject yields repeated names one by one, so the second fails here instead
            // of silently replacing the first.
            if (!phrases.TryAdd(phrase.Name, text))
                throw new ContentException(filePath, phrasePath, "each phrase key once");
        }

        return phrases;
    }
}
