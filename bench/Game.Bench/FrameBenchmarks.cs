/*
 * Compares stepping an empty world with stepping one that holds 500 animated sprites moved by
 * CircleWalker. Setup builds both and runs ten frames in each, and every benchmark call then
 * advances one world by 1/60 s. The gap between the two results is the cost of the walkers. State
 * carries over between calls, so the walkers keep circling for the whole run.
 */
using BenchmarkDotNet.Attributes;
using Game.Platform.Animation;
using Game.Platform.Hosting;
using Game.Platform.Rendering;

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
            // Phases are radians, from 0 to 4.99 for the last walker, so they cover about four
            // fifths of the circle. CircleWalker reads Phase only in Awake; a later change would
            // not move it.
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
}
