using Game.Platform.Localization;
using Game.Platform.Preferences;
using Game.Platform.Randomness;
using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Platform.Services.Ads;
using Game.Scripts.Camera;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Meta;
using Game.Scripts.Save;
using Game.Scripts.UI;

namespace Game.Scripts;

/// <summary>The composition root: loads content, builds the world and creates the game's objects in a fixed order.</summary>
public static class GameBootstrap
{
    /// <summary>Loads and checks all content first, so a bad file stops start-up before anything is built.</summary>
    public static GameSession Build(GameSetup setup) =>
        Build(setup, new World(setup.Clock, new SeededRandom(setup.Seed), setup.Log));

    /// <summary>Builds the game into a world the caller made (a headless host's, for tests and tools).</summary>
    public static GameSession Build(GameSetup setup, World world)
    {
        var phrases = Localizer.LoadFolder(Path.Combine(setup.ContentDir, "lang"), setup.Log);
        var preferences = PreferencesStore.Open(setup.DataDir, setup.Log, () => setup.Clock.Now);

        // A language asked for on the command line wins over the one the player chose last time.
        var language = setup.Language ?? preferences.GetString(SettingsManager.LanguagePreference, string.Empty);
        if (language.Length > 0)
        {
            phrases.SetLanguage(language);
        }
        else if (FirstWithPhrases(phrases, setup.SystemLanguages) is { } system)
        {
            // Nothing chosen yet: speak the desktop's language when there are phrases for it.
            phrases.SetLanguage(system);
        }

        world.MakeCurrent();
        world.Services.Set(phrases);
        world.Ui.Phrases = phrases;
        world.Services.Set(preferences);
        world.Services.Set<IHaptics>(new RecordingHaptics());
        setup.Devices.Register(world, setup.Log);
        world.Services.Set<Game.Platform.Audio.ISoundEffects>(new Game.Platform.Audio.SilentSoundEffects());
        world.Services.Set(new SessionRestart());
        var content = GameContent.Load(setup.ContentDir);
        BuildAds(setup, world);
        var game = GameScene.Build(world, content, setup.Store ?? new InMemoryRecordStore(), new LoggedPassiveIncomeOffers(setup.Log));
        BuildBackups(setup, world, content);
        world.CreateObject("PlayerStatistics").AddComponent<PlayerStatistics>();
        world.CreateObject("IslandRebirth").AddComponent<Rebirth.IslandRebirth>().Configure(Rebirth.RebirthRules.Load(setup.ContentDir));
        MetaScene.Build(world, setup);
        CameraRig.Build(world, game);
        GameUi.Build(world, game);
        game.SetPassiveIncomeWindow(RewardsUiBuilder.Build(world));
        if (setup.Tutorials)
        {
            Tutorial.TutorialSystem.Build(world, game, setup.ContentDir);
        }
        StartPlaying(world, game, setup.DevBuildFactories, setup.DevView);
        if (setup.DevTapEvent is { } kind)
        {
            Clickers.ClickersManager.instance?.StartSoon(kind);
        }

        if (setup.DevWalkers > 0)
        {
            world.CreateObject("DevWalkers").AddComponent<DevWalkers>().Configure(game, setup.DevWalkers);
        }

        return new GameSession(world, phrases, preferences);
    }

    private static string? FirstWithPhrases(Localizer phrases, IReadOnlyList<string> codes)
    {
        foreach (var code in codes)
        {
            foreach (var language in phrases.Languages)
            {
                if (string.Equals(language.Code, code, StringComparison.OrdinalIgnoreCase))
                {
                    return language.Code;
                }
            }
        }

        return null;
    }

    /// <summary>Backups only for records kept in files: a game kept in memory has nothing to restore.</summary>
    private static void BuildBackups(GameSetup setup, World world, GameContent content)
    {
        if (setup.Store is not NrbfRecordStore store)
        {
            return;
        }

        var backups = new RecordBackups(store.DataDirectory, RecordKeys.Known(content.Islands), setup.Log, setup.Clock);
        world.Services.Set(backups);
        world.CreateObject("BackupsManager").AddComponent(new BackupsManager(backups, store));
    }

    private static void BuildAds(GameSetup setup, World world)
    {
        world.Services.Set(AdUnitIds.Load(Path.Combine(setup.ContentDir, AdUnitIds.FileName)));
        var ads = world.CreateObject("Ads");
        world.Services.Set(setup.Ads ?? ads.AddComponent(new DesktopRewardedAds(setup.AdsFill)));
        ads.AddComponent<AdMobInits>();
    }

    /// <summary>
    /// Until the maps view offers the first island, a fresh game gets island 0 for free; the view starts at the
    /// top of the island, near the portal, where its first factories stand.
    /// </summary>
    private static void StartPlaying(World world, GameManager game, int devBuildFactories, DevView? devView)
    {
        var starter = world.CreateObject("Starter");
        starter.AddComponent<GameStarter>().Configure(game, devBuildFactories, devView);
    }
}
