using Game.Platform.Animation;
using Game.Platform.Localization;
using Game.Platform.Preferences;
using Game.Platform.Randomness;
using Game.Platform.Scene;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Demo;
using Game.Scripts.Save;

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
        if (setup.Language is not null)
        {
            phrases.SetLanguage(setup.Language);
        }

        var demoFile = Path.Combine(setup.ContentDir, "demo.json");
        var demo = DemoContent.Load(demoFile);
        var controllers = AnimatorControllerLoader.LoadFile(Path.Combine(setup.ContentDir, "anim", "demo.json"));
        demo.CheckControllers(demoFile, controllers);
        var islands = IslandContent.Load(Path.Combine(setup.ContentDir, IslandContent.FileName));
        var preferences = PreferencesStore.Open(setup.DataDir, setup.Log, () => setup.Clock.Now);
        world.MakeCurrent();
        world.Services.Set(phrases);
        world.Ui.Phrases = phrases;
        world.Services.Set(preferences);
        DemoScene.Build(world, demo, controllers);
        GameScene.Build(world, islands, setup.Store ?? new InMemoryRecordStore(), new LoggedPassiveIncomeOffers(setup.Log));
        return new GameSession(world, phrases, preferences);
    }
}
