/*
 * Measures one AnimatorSystem tick over 500 animators in each of three separate headless worlds.
 * Setup builds the worlds through Populate, keeps the animator system of each, and ticks them
 * until start-up work is behind them, so the benchmark methods only tick. The flipping world also
 * keeps its animators, because FlipAndTick has to set a parameter on every one before its tick.
 * Step events reach OnStep, which adds to one counter shared by the three worlds, while the
 * StepCounter on each object keeps its own count.
 */
using BenchmarkDotNet.Attributes;
using Game.Platform.Animation;
using Game.Platform.Hosting;
using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Bench;

/// <summary>
/// One op ticks 500 animators once. The steady state must allocate nothing: frames only (baseline), frames with
/// procedural motion and events heard by a handler and a receiver, and a parameter flip that switches state every tick.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private const int Count = 500;
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Filled by Populate at index 0 for plain, 1 for rich and 2 for flipping. The entries are null
    /// until then, so Cleanup relies on Setup having run to its end.
    /// </summary>
    private readonly HeadlessHost[] _hosts = new HeadlessHost[3];
    private Animator[] _flipping = [];
    private AnimatorSystem _plain = null!;
    private AnimatorSystem _rich = null!;
    private AnimatorSystem _flips = null!;
    /// <summary>
    /// Last value given to the flipping animators. The 120 warm-up flips are an even number, so
    /// measuring starts from false again.
    /// </summary>
    private bool _move;
    private int _steps;

    public int Steps => _steps;

    [GlobalSetup]
    public void Setup()
    {
        _plain = Populate(0, PlainController(), out _);
        _rich = Populate(1, RichController(), out _);
        _flips = Populate(2, RichController(), out _flipping);
        // 120 ticks of 1/60 s are two seconds: four rounds of the plain 0.5 s Walk and two of a 1
        // s Idle. First-time work therefore falls outside the measured ticks.
        for (var i = 0; i < 120; i++)
        {
            _plain.Tick(Frame);
            _rich.Tick(Frame);
            FlipAndTick();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var host in _hosts)
        {
            host.Dispose();
        }
    }

    [Benchmark(Baseline = true)]
    public void FramesOnly() => _plain.Tick(Frame);

    [Benchmark]
    public void FramesMotionAndEvents() => _rich.Tick(Frame);

    [Benchmark]
    public void ParameterFlipEveryTick() => FlipAndTick();

    private static AnimatorControllerDefinition PlainController() => new(
        "Plain",
        [new AnimationStateDefinition("Walk", 0.5f, frames: ["walk_0", "walk_1", "walk_2", "walk_3"])]);

    /// <summary>
    /// Only "move" is ever set here, and only in the flipping world, so that is where Idle and Walk
    /// alternate. Normalized event times scale with the state's length: in the 0.4 s Walk, 0.25 and
    /// 0.75 fall at 0.1 s and 0.3 s.
    /// </summary>
    private static AnimatorControllerDefinition RichController() => new(
        "Rich",
        [
            new AnimationStateDefinition(
                "Idle",
                1f,
                frames: ["idle_0", "idle_1"],
                motion: new AnimationMotionDefinition(bobAmplitude: 0.05f, bobPeriod: 0.5f, squash: 0.05f),
                events: [AnimationEventDefinition.AtNormalized(0.5f, "Blink")]),
            new AnimationStateDefinition(
                "Walk",
                0.4f,
                frames: ["walk_0", "walk_1", "walk_2", "walk_3", "walk_4", "walk_5"],
                motion: new AnimationMotionDefinition(bobAmplitude: 0.1f, squash: 0.08f, tiltDegrees: 4f),
                events: [AnimationEventDefinition.AtNormalized(0.25f, "Step"), AnimationEventDefinition.AtNormalized(0.75f, "Step", 1)]),
        ],
        [
            new AnimatorTransitionDefinition("Idle", "Walk", [AnimatorCondition.If("move")]),
            new AnimatorTransitionDefinition("Walk", "Idle", [AnimatorCondition.IfNot("move")]),
            new AnimatorTransitionDefinition(AnimatorTransitionDefinition.AnyState, "Idle", [AnimatorCondition.If("hit")]),
        ],
        [AnimatorParameterDefinition.Bool("move"), AnimatorParameterDefinition.Trigger("hit"), AnimatorParameterDefinition.Int("stage")]);

    private AnimatorSystem Populate(int index, AnimatorControllerDefinition controller, out Animator[] animators)
    {
        var host = new HeadlessHost();
        _hosts[index] = host;
        animators = new Animator[Count];
        // One delegate is made before the loop and shared by all animators; converting the method
        // inside the loop would create one per animator.
        Action onStep = OnStep;
        // Animator i starts at phase i / 500, so number 250 begins half way through. The float
        // cast matters: integer division would give 0 for every i.
        for (var i = 0; i < Count; i++)
        {
            var obj = host.World.CreateObject($"Unit{i}");
            obj.AddComponent<SpriteDrawer>();
            obj.AddComponent<StepCounter>();
            var animator = obj.AddComponent<Animator>();
            animator.Controller = controller;
            animator.Handle("Step", onStep);

            // Spread the phases so events and switches do not all land on the same tick.
            animator.Play(controller.DefaultState.Name, i / (float)Count);
            animators[i] = animator;
        }

        return host.World.Animators;
    }

    /// <summary>
    /// The parameter is set on all animators before the tick, so that same tick can act on it. The
    /// loop of 500 SetBool calls is part of the measured time.
    /// </summary>
    private void FlipAndTick()
    {
        _move = !_move;
        foreach (var animator in _flipping)
        {
            animator.SetBool("move", _move);
        }

        _flips.Tick(Frame);
    }

    private void OnStep() => _steps++;

    /// <summary>
    /// Counts events of any name on its object, whereas the handler registered in Populate is tied
    /// to "Step".
    /// </summary>
    public sealed class StepCounter : Behaviour, IAnimationEventReceiver
    {
        public int Heard { get; private set; }

        public void OnAnimationEvent(string name) => Heard++;
    }
}
