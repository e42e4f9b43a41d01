/*
 * Checks the settings window in the whole game: switches, language, clearing progress, links and
 * the version text. Most tests run a SavedGame, which keeps its records in a temporary folder, so
 * Restart can show what was really stored and not just held in memory. Buttons are tapped by name,
 * and results are read from the screen, the managers or the device services. A restart builds a
 * new game, so the static manager instances are read again after it.
 */
using Game.Platform.Services;
using Game.Scripts;
using Game.Scripts.Core;
using Game.Scripts.Meta;
using Game.Scripts.Save;
using Game.Scripts.UI;
using Game.Scripts.UI.Meta;

namespace Game.Tests.Meta;

public class SettingsTests
{
    private static readonly string[] Switches = ["MusicSwitch", "SoundsSwitch", "VibrationSwitch", "NotificationsSwitch"];

    /// <summary>
    /// Returns a tuple because tuples compare by value, so one assertion covers all four settings
    /// and a failure prints them together.
    /// </summary>
    private static (bool Music, bool Sounds, bool Haptics, bool Notifications) Flags(SettingsManager s) =>
        (s.IsMusicOn, s.AreSoundsOn, s.AreHapticsOn, s.AreNotificationsOn);

    [Fact]
    public void Every_switch_and_the_language_survive_a_restart_and_are_applied_at_start()
    {
        // SavedGame passes the same device services to the game it builds at restart, so this one
        // object shows the sound state of both runs.
        var sound = new SilentSound();
        using var g = new SavedGame(new DeviceServices { Sound = sound });
        g.Tap("SettingsButton");
        var fresh = Flags(SettingsManager.instance!);
        Assert.Equal((true, true, true, true), fresh);
        Assert.Equal("music/UndeadIsland", sound.CurrentMusic);

        // All four switches start on, so one tap each turns them off; together with the language
        // this leaves no checked setting at its default before the restart.
        foreach (var name in Switches)
        {
            g.Tap(name);
        }

        g.Tap("LanguageButton");
        Assert.Equal("es", g.Host.World.Services.Get<Game.Platform.Localization.Localizer>()!.CurrentLanguage);
        Assert.Equal((false, false, false, false), Flags(SettingsManager.instance!));
        Assert.Null(sound.CurrentMusic);
        Assert.Equal(UiSprites.ToggleOff, g.Sprite("MusicSwitch"));

        g.Restart();

        Assert.Equal((false, false, false, false), Flags(SettingsManager.instance!));
        Assert.Equal("es", g.Host.World.Services.Get<Game.Platform.Localization.Localizer>()!.CurrentLanguage);
        // The stored settings must reach the devices at start, before the settings window is
        // opened; reading the manager alone would not prove that.
        Assert.False(g.Host.World.Services.Get<IHaptics>()!.Enabled);
        Assert.True(sound.SoundsMuted);
        Assert.Null(sound.CurrentMusic);
        g.Tap("SettingsButton");
        Assert.Equal(UiSprites.ToggleOff, g.Sprite("NotificationsSwitch"));
        Assert.Equal("Ajustes", g.Text("SettingsPanelTitle"));
    }

    [Fact]
    public void Two_taps_on_a_switch_return_to_the_start_and_store_each_state()
    {
        using var g = new SavedGame();
        var saves = SaveManager.instance!;
        g.Tap("SettingsButton");
        g.Tap("MusicSwitch");
        // Reads the stored record after each tap instead of the manager, which shows that a tap
        // saves by itself and not only when the game quits.
        Assert.False(saves.LoadPlayerData().isMusicOn);
        g.Tap("MusicSwitch");
        Assert.True(saves.LoadPlayerData().isMusicOn);
        Assert.True(SettingsManager.instance!.IsMusicOn);
    }

    [Fact]
    public void Cycling_the_language_from_the_last_wraps_to_the_first()
    {
        using var g = new SavedGame();
        var settings = SettingsManager.instance!;
        var count = settings.Languages.Count;
        Assert.True(count >= 2);
        // One toggle per language goes once round the list. With two languages the index runs 0,
        // 1, 0, so it ends at the first again.
        for (var i = 0; i < count; i++)
        {
            settings.ToggleLanguage();
        }

        Assert.Equal(0, settings.ActualLanguageIndex);
        Assert.Equal("en", g.Host.World.Services.Get<Game.Platform.Localization.Localizer>()!.CurrentLanguage);
    }

    [Fact]
    public void Clearing_progress_after_the_confirmation_resets_every_record_and_keeps_the_running_settings()
    {
        using var g = new SavedGame();
        var island = GameManager.instance!.GetActiveIsland()!;
        // Adds exactly the price of the first level so that Build can succeed; the later level of
        // 0 then means a reset and not a purchase that failed.
        island.AddCurrency(island.GetFactories()[1].GetCost(1, true));
        Assert.True(island.GetFactories()[1].Build(1));
        var achievements = AchievementsManager.instance!;
        achievements.IncreaseAchievementProgress("RICH", 1);
        PlayerManager.instance!.AddPremium(500);
        g.Tap("SettingsButton");
        g.Tap("VibrationSwitch");
        g.Tap("ClearProgressButton");
        Assert.True(g.Shown("ClearProgressPopup"));

        g.Tap("ClearProgressYes");

        Assert.False(g.Shown("ClearProgressPopup"));
        // Clearing leaves the player in the maps view with the first island free to take, as in a
        // new game.
        Assert.Equal("MapsView", ((UIManager)g.Host.World.Services.Get<IWindowCoordinator>()!).ActiveWindow?.Name);
        Assert.True(g.Shown("MapCard0Free"));
        Assert.Equal(0, island.GetFactories()[1].GetLevel());
        Assert.Equal(0, achievements.UnclaimedCount);
        // The vibration switch was turned off before clearing. It is checked here in the running
        // game and again after the restart, so clearing must also leave the choice in the saved
        // record.
        Assert.False(SettingsManager.instance!.AreHapticsOn);

        g.Restart();

        Assert.False(SettingsManager.instance!.AreHapticsOn);
        Assert.Equal(0, GameManager.instance!.GetActiveIsland()!.GetFactories()[1].GetLevel());
        Assert.False(AchievementsManager.instance!.CheckIfAchievementIsAchieved("RICH"));
        // The 500 crystals added earlier must not show: the balance is set to 1000, not raised or
        // lowered by some amount.
        Assert.Equal(1000, PlayerManager.instance!.Premium);
    }

    [Fact]
    public void The_clear_dialog_names_the_crystals_a_new_game_keeps_and_the_sales_meter_starts_again()
    {
        using var g = new SavedGame();
        PlayerManager.instance!.AddPremium(4321);
        g.Host.RunSeconds(15); // the developer-built factory sells a few units
        // A condition for the last assertion: the meter must show income first, or "0/s" at the
        // end would prove nothing.
        Assert.NotEqual("0/s", g.Text("TopIncome"));

        g.Tap("SettingsButton");
        g.Tap("ClearProgressButton");
        Assert.Contains("crystals are set to exactly 1000", g.Text("ClearProgressQuestion"), StringComparison.Ordinal);
        Assert.DoesNotContain("new-game amount", g.Text("ClearProgressQuestion"), StringComparison.Ordinal);
        g.Tap("ClearProgressNo");
        // The dialog is opened again in Spanish because the amount has to be filled into each
        // translation.
        g.Tap("LanguageButton");
        g.Tap("ClearProgressButton");
        Assert.Contains("cristales pasan a ser exactamente 1000", g.Text("ClearProgressQuestion"), StringComparison.Ordinal);

        g.Tap("ClearProgressYes");
        // Clearing ends in the maps view, so the island has to be entered again before its income
        // meter can be read.
        g.Tap("MapCard0Free");
        g.Host.RunSeconds(1);

        Assert.Equal(PlayerManager.CrystalsAfterClear, PlayerManager.instance!.Premium);
        // The constant is compared with the balance above and the literal here ties both to the
        // 1000 that the dialog promises.
        Assert.Equal(1000, PlayerManager.instance.Premium);
        Assert.Equal("0/s", g.Text("TopIncome"));
    }

    [Fact]
    public void The_links_open_the_configured_addresses_and_the_version_is_shown()
    {
        var log = new Game.Platform.Logging.MemoryLog();
        var opener = new RecordingUrlOpener(log);
        using var g = new SavedGame(new DeviceServices { Urls = opener });
        g.Tap("SettingsButton");
        g.Tap("HelpButton");
        g.Tap("TermsButton");

        Assert.Equal(["https://example.com/monster-isles/help", "https://example.com/monster-isles/privacy"], opener.Opened);
        Assert.StartsWith(VersionText.Prefix, g.Text("VersionText"), StringComparison.Ordinal);
        // Together with the prefix check, the length shows that the program version follows the
        // prefix with nothing added or cut off.
        Assert.Equal(VersionText.Prefix.Length + VersionText.ProgramVersion().Length, g.Text("VersionText").Length);
    }

    /// <summary>
    /// A web scheme alone is not enough: an address with a space or a line break is refused too, as
    /// are option-like text, file paths and the empty string.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/a?b=c", true)]
    [InlineData("http://example.com", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--new-window", false)]
    [InlineData("--help", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void Only_absolute_http_and_https_addresses_are_opened(string address, bool opened)
    {
        var log = new Game.Platform.Logging.MemoryLog();
        var opener = new RecordingUrlOpener(log);
        Assert.Equal(opened, opener.Open(address));
        // An opened address leaves the log empty and a refused one writes to it, so a refusal can
        // be noticed.
        Assert.Equal(opened, log.Lines.Count == 0);
    }
}
