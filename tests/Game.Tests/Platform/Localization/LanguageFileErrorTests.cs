/*
 * Checks that loading bad language files fails with a ContentException that leads to the mistake.
 * The exception carries the file, a JSON path to the field and, for syntax errors, the line, and
 * its message says what was expected. Most cases pass JSON text straight to FromJson; the folder
 * cases go through LoadFolder with files on disk.
 */
using Game.Platform.Content;
using Game.Platform.Localization;
using Game.Platform.Logging;
using Game.Tests.Platform.Hosting;

namespace Game.Tests.Platform.Localization;

public class LanguageFileErrorTests
{
    /// <summary>
    /// Hides System.IO.File inside this class, which is why the folder test writes that name in
    /// full.
    /// </summary>
    private const string File = "content/lang/es.json";

    /// <summary>
    /// Each row gives the JSON, the path to report and a part of the expectation. A key with a
    /// space is reported in bracket form, as in $.phrases['TWO WORDS']. Text that does not parse
    /// has no field to point at, so its path is the root, $.
    /// </summary>
    [Theory]
    [InlineData("""{"code": "es", "name": "Español", "phrases": {"HELLO": 3}}""", "$.phrases.HELLO", "a string")]
    [InlineData("""{"code": "es", "name": "Español", "phrases": {"TWO WORDS": null}}""", "$.phrases['TWO WORDS']", "a string")]
    [InlineData("""{"code": "es", "name": "Español", "phrases": {"HELLO": "Hola {name"}}""", "$.phrases.HELLO", "braces")]
    [InlineData("""{"code": "es", "name": "Español", "phrases": {"HELLO": "a } b"}}""", "$.phrases.HELLO", "braces")]
    [InlineData("""{"code": "es", "name": "Español", "phrases": {"HELLO": "a", "HELLO": "b"}}""", "$.phrases.HELLO", "each phrase key once")]
    [InlineData("""{"name": "Español", "phrases": {}}""", "$.code", "a language code")]
    [InlineData("""{"code": 7, "name": "Español", "phrases": {}}""", "$.code", "a language code")]
    [InlineData("""{"code": "", "name": "Español", "phrases": {}}""", "$.code", "a language code")]
    [InlineData("""{"code": "es", "phrases": {}}""", "$.name", "the language's own name")]
    [InlineData("""{"code": "es", "name": "Español"}""", "$.phrases", "an object of phrases")]
    [InlineData("""{"code": "es", "name": "Español", "phrases": ["HELLO"]}""", "$.phrases", "an object of phrases")]
    [InlineData("""{"code": "es", "name": "Español", "phrase": {}}""", "$.phrase", "only code, name and phrases")]
    [InlineData("""["es"]""", "$", "an object")]
    [InlineData("""{"code": "es", "name": "Español", "phrases": {"HELLO": "Hola",}""", "$", "valid JSON")]
    [InlineData("""{"code": "es" "name": "Español"}""", "$", "valid JSON")]
    public void A_malformed_file_names_the_file_and_the_field(string json, string field, string expected)
    {
        // A valid English file comes along, so the missing-English error cannot stand in for the
        // one under test.
        var english = ("content/lang/en.json", LanguageJson.File("en", "English", ("HELLO", "Hello")));

        var e = Assert.Throws<ContentException>(() => Localizer.FromJson(NullLog.Instance, english, (File, json)));

        Assert.Equal(File, e.FilePath);
        Assert.Equal(field, e.FieldPath);
        Assert.StartsWith($"{File}: at {field}", e.Message, StringComparison.Ordinal);
        Assert.Contains($": expected {expected}", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_syntax_error_reports_its_line()
    {
        // The bare word oops is on the third line of the text, and the reported line number counts
        // from 1.
        var e = Assert.Throws<ContentException>(() =>
            Localizer.FromJson(NullLog.Instance, (File, "{\n  \"code\": \"es\",\n  \"name\": oops\n}")));

        Assert.Equal(3, e.LineNumber);
        Assert.Contains("(line 3): expected valid JSON", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_language_code_used_twice_names_both_files()
    {
        // The codes differ only in case, so this also shows that en and EN count as the same
        // language. The error belongs to the later file, and its message names the earlier one.
        var e = Assert.Throws<ContentException>(() => Localizer.FromJson(
            NullLog.Instance,
            ("lang/en.json", LanguageJson.File("en", "English")),
            ("lang/en-copy.json", LanguageJson.File("EN", "English"))));

        Assert.Equal("lang/en-copy.json", e.FilePath);
        Assert.Equal("$.code", e.FieldPath);
        Assert.Contains("lang/en.json", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_without_english_or_without_files_is_named()
    {
        using var temp = new TempFolder();
        // Must run before any file is written, since it needs the folder to be empty.
        var empty = Assert.Throws<ContentException>(() => Localizer.LoadFolder(temp.Path, NullLog.Instance));
        System.IO.File.WriteAllText(temp.File("es.json"), LanguageJson.File("es", "Español"));
        // Not JSON, so reading it would raise a syntax error; getting the missing-English error
        // instead shows that the .txt file is passed over.
        System.IO.File.WriteAllText(temp.File("notes.txt"), "not a language");
        var noEnglish = Assert.Throws<ContentException>(() => Localizer.LoadFolder(temp.Path, NullLog.Instance));
        // A folder that does not exist is reported with the same exception type, carrying the
        // folder's path.
        var missing = Assert.Throws<ContentException>(() => Localizer.LoadFolder(temp.File("absent"), NullLog.Instance));

        Assert.Equal(temp.Path, empty.FilePath);
        Assert.Contains("at least one language file", empty.Message, StringComparison.Ordinal);
        Assert.Equal(temp.Path, noEnglish.FilePath);
        Assert.Contains("an English language file", noEnglish.Message, StringComparison.Ordinal);
        Assert.Equal(temp.File("absent"), missing.FilePath);
    }
}
