/*
 * Checks how the game picks its first language. The upper test turns locale variables into an
 * ordered list of language codes; the lower one gives such a list to a whole game and reads the
 * language it ends up speaking.
 */
using Game.Desktop.Hosting;
using Game.Platform.Localization;
using Game.Scripts.Save;
using Game.Tests.TestSupport;
using Game.Tests.UI;

namespace Game.Tests.Desktop.Hosting;

public class SystemLanguagesTests
{
    /// <summary>
    /// Territory, encoding and modifier are cut off and repeats dropped, so "pt_BR:pt" with
    /// "sr_RS@latin" gives "pt sr". C and POSIX name no language and add nothing.
    /// </summary>
    [Theory]
    [InlineData("es:en", null, null, "es en")]
    [InlineData(null, null, "de_DE.UTF-8", "de")]
    [InlineData(null, "tr_TR.UTF-8", "es_ES", "tr es")]
    [InlineData("", null, "C.UTF-8", "")]
    [InlineData(null, "POSIX", null, "")]
    [InlineData("pt_BR:pt", null, "sr_RS@latin", "pt sr")]
    public void The_desktop_languages_come_from_its_locale_variables_most_wanted_first(string? language, string? all, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LANG"] = lang };
        Assert.Equal(expected, string.Join(' ', SystemLanguages.From(n => env.GetValueOrDefault(n))));
    }

    [Theory]
    [InlineData("de es", null, "es")] // the first with phrases
    [InlineData("de fr", null, "en")] // none has phrases
    [InlineData("es", "en", "en")] // a language the player chose wins, also across a restart
    public void A_first_start_speaks_the_desktops_language_until_the_player_picks_one(string system, string? chosen, string expected)
    {
        using var folder = new TempFolder();
        if (chosen is not null)
        {
            // Saved to the same folder before the game opens it, which is how a choice made in an
            // earlier run would look.
            var preferences = Game.Platform.Preferences.PreferencesStore.Open(folder.Path, new Game.Platform.Logging.MemoryLog(), () => DateTime.UnixEpoch);
            preferences.SetString(SettingsManager.LanguagePreference, chosen);
            preferences.Save();
        }

        using var game = new UiGame(folder.Path, adjust: s => s with { SystemLanguages = system.Split(' ') });
        Assert.Equal(expected, game.Host.World.Services.Get<Localizer>()!.CurrentLanguage);
    }
}
