using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Scripts;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Save;
using Game.Scripts.Units;

namespace Game.Bench;

/// <summary>
/// A second (60 frames) of the real graveyard island, all seven factories at stage 3, with this many extra units
/// walking at their own speed from places spread along their paths, so they reach waypoints, the portal and are
/// sold while measured, as in the window. The living-island benchmark's units creep and never arrive, so it does
/// not show what arriving and selling allocate.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class WalkingUnitsBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(0, 500, 2000)]
    public int Units { get; set; }

    [IterationSetup]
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

        var units = new List<SpawnedUnit>();
        _host.World.Root.GetComponentsInChildren(units);
        for (var i = 0; i < units.Count; i++)
        {
            var mover = units[i].MoveAlongWaypoints!;
            var at = i * 7 % Math.Max(1, mover.Waypoints.Count - 1);
            if (at > 0)
            {
                units[i].Object.Position = mover.Waypoints[at - 1].Object.Position;
                mover.PushWaypointIndex(at);
            }
        }

        _host.World.Root.GetComponentInChildren<AutoSave>()!.Enabled = false;
        _host.Frames(60);
    }

    [IterationCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void SecondOfWalkingUnits() => _host.Frames(60);
}
