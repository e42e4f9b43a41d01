using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Platform.Animation;
using Game.Platform.Hosting;
using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Bench;

/// <summary>One World.Step of a world with 500 walking, animated sprites against an empty world.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Walkers = 500;
    private HeadlessHost _empty = null!;
    private HeadlessHost _busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new HeadlessHost();
        _busy = new HeadlessHost();
        var controller = new AnimatorControllerDefinition(
            "Walker",
            [
                new AnimationStateDefinition("Walk", 0.5f, frames: ["a", "b", "c", "b"], motion: new AnimationMotionDefinition(0.05f, 0.5f, 0.04f)),
                new AnimationStateDefinition("Hurry", 0.25f, frames: ["a", "b", "c", "b"]),
            ],
            [new AnimatorTransitionDefinition("Walk", "Hurry", [AnimatorCondition.If("hurry")])],
            [new AnimatorParameterDefinition("hurry", AnimatorParameterKind.Bool)]);
        for (var i = 0; i < Walkers; i++)
        {
            var obj = _busy.World.CreateObject("Walker" + i);
            obj.AddComponent<SpriteDrawer>().SpriteId = "a";
            obj.AddComponent<Animator>().Controller = controller;
            obj.AddComponent<CircleWalker>().Phase = i * 0.01f;
        }

        // Warm up: starts, first transitions, list growth.
        _empty.Frames(10);
        _busy.Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _empty.Dispose();
        _busy.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyWorldStep() => _empty.World.Step(1f / 60f);

    [Benchmark]
    public void Step500AnimatedWalkers() => _busy.World.Step(1f / 60f);

    /// <summary>Walks a circle, faces its way and sorts lower walkers in front, like the game's units.</summary>
    private sealed class CircleWalker : Behaviour
    {
        private SpriteDrawer? _sprite;
        private float _angle;

        public float Phase { get; set; }

        protected internal override void Awake()
        {
            _sprite = Object.GetComponent<SpriteDrawer>();
            _angle = Phase;
        }

        protected internal override void Update()
        {
            _angle += World.Time.DeltaTime;
            var (sin, cos) = MathF.SinCos(_angle);
            var here = new Vector2(cos * 4f, sin * 8f);
            Object.LocalPosition = new Vector3(here, 0f);
            _sprite!.FlipX = sin > 0f;
            _sprite.SortingOrder = -(int)(here.Y * 100f);
        }
    }
}
