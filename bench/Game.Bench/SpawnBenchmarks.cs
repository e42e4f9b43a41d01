using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Platform.Animation;
using Game.Platform.Hosting;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Triggers;

namespace Game.Bench;

/// <summary>
/// Worlds of walking units built like the game's (sprite, animator, body collider, a hidden badge child, all under
/// one spawn point, one portal area): a steady step at two sizes, and a step with one unit sold and one made.
/// A unit's cost should not grow with how many others are walking.
/// </summary>
[MemoryDiagnoser]
public class SpawnBenchmarks
{
    private const int Many = 5000;
    private const int Few = 500;

    private static readonly AnimatorControllerDefinition Controller = new(
        "Walker",
        [new AnimationStateDefinition("Walk", 0.5f, frames: ["a", "b", "c", "b"], motion: new AnimationMotionDefinition(0.05f, 0.5f, 0.04f))]);

    private readonly Queue<SceneObject> _walking = new();
    private HeadlessHost _steadyMany = null!;
    private HeadlessHost _steadyFew = null!;
    private HeadlessHost _churn = null!;
    private SceneObject _churnSpawn = null!;
    private Template _unit = null!;
    private int _made;

    [GlobalSetup]
    public void Setup()
    {
        _unit = new Template("Unit", BuildUnit);
        _steadyMany = Build(Many, out _);
        _steadyFew = Build(Few, out _);
        _churn = Build(Many, out _churnSpawn);
        foreach (var unit in _churnSpawn.Children)
        {
            _walking.Enqueue(unit);
        }

        // Warm up: starts, list growth, and a few thousand sales so the churn world's lists reach their working size.
        _steadyMany.Frames(10);
        _steadyFew.Frames(10);
        for (var i = 0; i < 3000; i++)
        {
            SpawnAndDestroy5000Units();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _steadyMany.Dispose();
        _steadyFew.Dispose();
        _churn.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Steady5000Units() => _steadyMany.World.Step(1f / 60f);

    [Benchmark]
    public void SpawnAndDestroy5000Units()
    {
        // Oldest unit sold, a new one walks out: the count stays the same.
        _churn.World.Destroy(_walking.Dequeue());
        _walking.Enqueue(_churn.World.Instantiate(_unit, _churnSpawn, Vector3.Zero));
        _churn.World.Step(1f / 60f);
    }

    [Benchmark]
    public void Steady500Units() => _steadyFew.World.Step(1f / 60f);

    private HeadlessHost Build(int units, out SceneObject spawn)
    {
        var host = new HeadlessHost();
        var portal = host.World.CreateObject("Portal");
        portal.LocalPosition = new Vector3(0f, 50f, 0f);
        portal.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 2f);
        spawn = host.World.CreateObject("SpawnPoint");
        for (var i = 0; i < units; i++)
        {
            host.World.Instantiate(_unit, spawn, Vector3.Zero);
        }

        host.Frames(1);
        return host;
    }

    private void BuildUnit(SceneObject unit)
    {
        unit.Tag = "Unit";
        unit.AddComponent<SpriteDrawer>().SpriteId = "a";
        unit.AddComponent<Animator>().Controller = Controller;
        var body = unit.AddComponent<BoxCollider2D>();
        body.Size = new Vector2(0.7f, 0.9f);
        unit.AddComponent<TriggerBody>();
        unit.AddComponent<CircleWalker>().Phase = _made++ * 0.01f;
        var badge = unit.World.CreateObject("Badge", unit);
        badge.LocalPosition = new Vector3(0f, 1.25f, 0f);
        badge.AddComponent<SpriteDrawer>().Enabled = false;
    }
}
