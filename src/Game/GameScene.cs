using System.Numerics;
using Game.Platform.Scene;
using Game.Scripts.Components;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Save;

namespace Game.Scripts;

/// <summary>
/// Creates the game's objects in the order they rely on: the save store and settings before the wallet (which
/// loads the player record as it is made), the islands with their portals and factories, then the game manager.
/// </summary>
public static class GameScene
{
    public static GameManager Build(World world, IReadOnlyList<IslandContent> islands, IRecordStore store, IPassiveIncomeWindow passiveIncomeWindow)
    {
        var managers = world.CreateObject("Managers");
        managers.AddComponent(new SaveManager(store));
        managers.AddComponent<SettingsManager>();
        managers.AddComponent<PlayerManager>();

        var built = new Island[islands.Count];
        for (var i = 0; i < islands.Count; i++)
        {
            built[i] = BuildIsland(world, islands[i]);
        }

        var gameManager = new GameManager();
        gameManager.Configure(built, passiveIncomeWindow);
        world.CreateObject("GameManager").AddComponent(gameManager);
        return gameManager;
    }

    private static Island BuildIsland(World world, IslandContent content)
    {
        var obj = world.CreateObject(content.Values.Name);
        obj.LocalPosition = new Vector3(content.Position, 0f);
        var island = obj.AddComponent<Island>();

        var portalObject = world.CreateObject("Portal", obj);
        portalObject.AddComponent<LevelProgression>();
        var portal = portalObject.AddComponent<Portal>();
        portal.SetIsland(island);

        var factories = new Factory[content.Factories.Length];
        var factoriesRoot = world.CreateObject("Factories", obj);
        for (var i = 0; i < factories.Length; i++)
        {
            var values = content.Factories[i];
            var factoryObject = world.CreateObject(values.Name, factoriesRoot);
            factoryObject.AddComponent<FactoryUpgrades>();
            factories[i] = factoryObject.AddComponent<Factory>();
            factories[i].Configure(values, island);
        }

        island.Configure(content.Values, null, factories, portal);
        return island;
    }
}
