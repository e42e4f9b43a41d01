using BenchmarkDotNet.Attributes;
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Scripts;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Save;
using Game.Scripts.Units;

namespace Game.Bench;

/// <summary>
/// One frame of the real graveyard island with all seven factories at stage 3, their props playing, and 500 units
/// of its seven species spread along their paths (some in flight, some waiting for the king or the necromancer).
/// </summary>
[MemoryDiagnoser]
[MinColumn]
[MedianColumn]
public class LivingIslandBenchmarks
{
    private const int Units = 500;

    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(LivingIslandWith500MixedUnitsStep))]
    public void Setup()
    {
        _host = new HeadlessHost(log: NullLog.Instance);
        var game = GameScene.Build(_host.World, GameContent.Load(GameFrameBenchmarks.ContentDir()), new InMemoryRecordStore(), new LoggedPassiveIncomeOffers(_host.World.Log));
        _host.Frames(1);
        var island = game.GetIslands()[0];
        game.UnlockedFirstIsland(island);
        var factories = island.GetFactories();
        foreach (var f in factories)
        {
            f.UpdateLevel(75);
        }

        for (var i = 0; i < Units; i++)
        {
            factories[i % factories.Count].FactorySpawnUnit();
        }

        // Spread the units along their paths and let them creep, so the measured frames see every kind of
        // waypoint reaction and no unit reaches the portal; no factory spawns while measuring.
        var units = new List<SpawnedUnit>();
        _host.World.Root.GetComponentsInChildren(units);
        for (var i = 0; i < units.Count; i++)
        {
            var mover = units[i].MoveAlongWaypoints!;
            var at = i * 7 % Math.Max(1, mover.Waypoints.Count - 1);
            units[i].Object.Position = at == 0 ? units[i].Object.Position : mover.Waypoints[at - 1].Object.Position;
            mover.PushWaypointIndex(at);
            mover.SetMoveSpeed(0.0001f);
        }

        _host.Frames(120);
        if (units.Count != Units || factories.Any(f => f.GetFactoryVisualLevel() != 3))
        {
            throw new InvalidOperationException($"Set-up failed: {units.Count} units walking.");
        }
    }

    /// <summary>The same island with its autosave switched off: a frame between two saves, which allocates nothing.</summary>
    [GlobalSetup(Target = nameof(LivingIslandSteadyStep))]
    public void SetupSteady()
    {
        Setup();
        _host.World.Root.GetComponentInChildren<AutoSave>()!.Enabled = false;
    }

    /// <summary>The set-up's world, for benchmarks of one part of its frame.</summary>
    internal Game.Platform.Scene.World World => _host.World;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A frame as the game runs it: every six hundredth one includes the autosave.</summary>
    [Benchmark]
    public void LivingIslandWith500MixedUnitsStep() => _host.World.Step(1f / 60f);

    [Benchmark]
    public void LivingIslandSteadyStep() => _host.World.Step(1f / 60f);
}
