/*
 * Checks looking up phrases, filling in tokens and switching language, with language files built
 * in memory by LanguageJson. A lookup tries the current language, then English, and at last
 * returns the key itself. Each test also reads the shared memory log where a problem must be
 * reported once and not on every call.
 */
using Game.Platform.Localization;
using Game.Platform.Logging;

namespace Game.Tests.Platform.Localization;

public class LocalizerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with an
    /// empty log.
    /// </summary>
    private readonly MemoryLog _log = new();

    /// <summary>
    /// Spanish is listed first, yet English is the starting language, so file order does not decide
    /// it. TAPS is left out of Spanish to exercise the fallback.
    /// </summary>
    private Localizer EnglishAndSpanish() => Localizer.FromJson(
        _log,
        ("lang/es.json", LanguageJson.File("es", "Español", ("TITLE", "Islas"))),
        ("lang/en.json", LanguageJson.File("en", "English", ("TITLE", "Isles"), ("TAPS", "Taps: {count}"))));

    /// <summary>
    /// Doubled braces stand for one literal brace. In {{{count}}} the outer pairs become single
    /// braces and the inner token becomes 3, giving {3}. A token with no argument, or with a null
    /// one such as player, stays as written.
    /// </summary>
    [Theory]
    [InlineData("Taps: {count}", "Taps: 3")]
    [InlineData("{count}/{count}", "3/3")]
    [InlineData("{{count}} stays", "{count} stays")]
    [InlineData("{{{count}}}", "{3}")]
    [InlineData("}} and {{", "} and {")]
    [InlineData("Hi {name}", "Hi {name}")]
    [InlineData("Hi {player}, {count}", "Hi {player}, 3")]
    [InlineData("no tokens", "no tokens")]
    [InlineData("", "")]
    public void Format_fills_known_tokens_and_leaves_the_rest_as_written(string phrase, string expected)
    {
        var localizer = Localizer.FromJson(_log, ("en.json", LanguageJson.File("en", "English", ("KEY", phrase))));

        Assert.Equal(expected, localizer.Format("KEY", ("count", "3"), ("player", null), ("unused", "x")));
    }

    [Fact]
    public void Get_resolves_escaped_braces()
    {
        var localizer = Localizer.FromJson(_log, ("en.json", LanguageJson.File("en", "English", ("KEY", "{{literal}}"))));

        // Escapes are resolved even without arguments, so Get does not return the raw phrase.
        Assert.Equal("{literal}", localizer.Get("KEY"));
    }

    [Fact]
    public void A_key_missing_everywhere_shows_the_key_and_is_logged_once()
    {
        var localizer = EnglishAndSpanish();

        Assert.Equal("NOPE", localizer.Get("NOPE"));
        Assert.Equal("NOPE", localizer.Format("NOPE", ("count", "1")));
        localizer.SetLanguage("es");
        Assert.Equal("NOPE", localizer.Get("NOPE"));
        Assert.Equal("OTHER", localizer.Get("OTHER"));

        Assert.False(localizer.HasKey("NOPE"));
        // One line covers two Gets and a Format, across a change of language; a different key gets
        // a line of its own.
        Assert.Single(_log.Lines, l => l.Contains("'NOPE'", StringComparison.Ordinal));
        Assert.Single(_log.Lines, l => l.Contains("'OTHER'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_phrase_missing_in_the_current_language_falls_back_to_english()
    {
        var localizer = EnglishAndSpanish();
        localizer.SetLanguage("es");

        Assert.Equal("Islas", localizer.Get("TITLE"));
        Assert.Equal("Taps: 4", localizer.Format("TAPS", ("count", "4")));
        Assert.Equal("Taps: 5", localizer.Format("TAPS", ("count", "5")));
        Assert.True(localizer.HasKey("TAPS"));
        // MissingKeys compares the language's own phrases with English, so a key served by the
        // fallback still counts as missing, although HasKey is true for it.
        Assert.Equal(["TAPS"], localizer.MissingKeys("es"));
        Assert.Empty(localizer.MissingKeys("en"));
        Assert.Single(_log.Lines, l => l.Contains("'TAPS'", StringComparison.Ordinal));
    }

    [Fact]
    public void Switching_language_raises_the_event_once_and_unknown_codes_keep_the_current_one()
    {
        var localizer = EnglishAndSpanish();
        var changes = new List<string>();
        localizer.LanguageChanged += changes.Add;

        Assert.Equal("en", localizer.CurrentLanguage);
        Assert.True(localizer.SetLanguage("es"));
        // Choosing the current language again succeeds but raises no event, which is why changes
        // holds a single entry.
        Assert.True(localizer.SetLanguage("es"));
        Assert.False(localizer.SetLanguage("xx"));
        Assert.False(localizer.SetLanguage("xx"));

        Assert.Equal("es", localizer.CurrentLanguage);
        Assert.Equal(["es"], changes);
        Assert.Single(_log.Lines, l => l.Contains("'xx'", StringComparison.Ordinal));
    }

    [Fact]
    public void Languages_list_english_first_then_by_code()
    {
        // The files are given out of order, so the expected list comes from sorting: en is put
        // first, ahead of de, and the others follow by code.
        var localizer = Localizer.FromJson(
            _log,
            ("es.json", LanguageJson.File("es", "Español")),
            ("pt.json", LanguageJson.File("pt", "Português")),
            ("en.json", LanguageJson.File("en", "English")),
            ("de.json", LanguageJson.File("de", "Deutsch")));

        Assert.Equal(
            [new LanguageInfo("en", "English"), new("de", "Deutsch"), new("es", "Español"), new("pt", "Português")],
            localizer.Languages);
    }
}
