/*
 * Compares an empty world's frame with that of an island carrying seven factories and 500 units.
 * Content writes the island and its layout as JSON text and parses it, so no content folder is
 * needed. Setup builds the scene from that, unlocks the island, pays for the factories, spawns the
 * units and checks the result before anything is measured. Slow units and long cooldowns keep the
 * population steady from one measured frame to the next.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Game.Platform.Animation;
using Game.Platform.Hosting;
using Game.Scripts;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Save;

namespace Game.Bench;

/// <summary>One frame of an island with all seven factories built and 500 units walking, against an empty world.</summary>
[MemoryDiagnoser]
public class ProductionBenchmarks
{
    private HeadlessHost _empty = null!;
    private HeadlessHost _island = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new HeadlessHost();
        _island = new HeadlessHost();
        var game = GameScene.Build(_island.World, Content(), new InMemoryRecordStore(), new LoggedPassiveIncomeOffers(_island.World.Log));
        _island.Frames(1);
        var island = game.GetIslands()[0];
        game.UnlockedFirstIsland(island);
        // 1 x 10^30, far above the 1 x 10^2 cost given to each factory in Content, so money cannot
        // stop the builds below.
        island.AddCurrency(new Money(1, 30));
        var factories = island.GetFactories();
        foreach (var f in factories)
        {
            f.Build(1);
        }

        // Units go round the factories in turn: 500 is 7 x 71 + 3, so the first three factories
        // spawn 72 each and the others 71.
        for (var i = 0; i < 500; i++)
        {
            factories[i % factories.Count].FactorySpawnUnit();
        }

        _island.Frames(30);
        _empty.Frames(30);
        var units = new List<Game.Platform.Scene.SceneObject>();
        _island.World.FindAllWithTag("Unit", units);
        // Fails the set-up rather than timing the wrong load, for example if a unit has already
        // left or a factory was not built.
        if (units.Count != 500 || factories.Any(f => f.GetLevel() != 1))
        {
            throw new InvalidOperationException($"Set-up failed: {units.Count} units walking.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _empty.Dispose();
        _island.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyWorldStep() => _empty.World.Step(1f / 60f);

    [Benchmark]
    public void IslandWith500UnitsStep() => _island.World.Step(1f / 60f);

    /// <summary>Seven factories with very long cooldowns (no spawns while measuring) and long paths to the portal; units creep so they are still walking after millions of measured frames.</summary>
    private static GameContent Content()
    {
        var factories = new StringBuilder();
        var layouts = new StringBuilder();
        for (var i = 0; i < 7; i++)
        {
            // The comma goes before every entry but the first, which leaves no trailing comma in
            // the JSON array.
            var sep = i > 0 ? "," : "";
            // With two dollar signs, only double braces are filled in; single braces stay as JSON
            // text.
            factories.Append($$"""{{sep}}{ "name": "F{{i}}", "unitPrice": [1, 0], "cost": [1, 2], "spawnCooldown": 100000, "unitSpeed": 0.0001 }""");
            // Runs from 150 to 870 in steps of 120, inside the layout's width of 1080. The paths
            // start apart and join at (540, 1200) before the portal at (540, 600).
            var x = 150 + (i * 120);
            layouts.Append($$"""{{sep}}{ "kind": "skeletons", "at": [{{x}}, 3600], "path": [[{{x}}, 3550], [{{x}}, 2000], [540, 1200], [540, 600]] }""");
        }

        var islands = IslandContent.Parse("bench.json", $$"""{ "islands": [ { "name": "Bench", "price": [0, 0], "premiumPrice": 1, "position": [0, 0], "factories": [{{factories}}] } ] }""");
        var layout = IslandLayout.Parse("bench-layout.json", $$"""
            { "background": "bg", "size": [1080, 3840],
              "portal": { "sprite": "p", "at": [540, 600], "polygon": [[-90, -60], [90, -60], [70, 40], [-70, 40]] },
              "factories": [{{layouts}}] }
            """);
        var controllers = new Dictionary<string, AnimatorControllerDefinition>();
        // Every layout has the kind "skeletons", so one controller for each of stages 1 to 3
        // covers all units. The dictionary key must be the name that UnitControllerName gives.
        foreach (var stage in new[] { 1, 2, 3 })
        {
            var name = GameContent.UnitControllerName("skeletons", stage);
            controllers[name] = new AnimatorControllerDefinition(
                name,
                [new AnimationStateDefinition("Walk", 0.5f, frames: ["a", "b"], motion: new AnimationMotionDefinition(0.04f, 0.5f, 0.04f))]);
        }

        // Takes a copy of the parsed island with the layout attached. Factories and layouts come
        // from the same loop, so both lists have seven entries in the same order.
        return new GameContent([islands[0] with { Layout = layout }], controllers);
    }
}
