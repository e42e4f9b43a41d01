/*
 * Measures the cost of moving 500 objects for one 1/60 s frame in three ways: direct position
 * writes as the baseline, looping move tweens, and looping three-step sequences. Setup must run
 * first, since it creates both worlds and fills the object array. Tweens and sequences live in
 * separate worlds, so ticking one never advances the other.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Platform.Scene;
using Game.Platform.Tweens;

namespace Game.Bench;

/// <summary>One frame of 500 running tweens against the same motion written by hand.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Objects = 500;
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Objects of the move-tween world, kept so the baseline writes to the same ones the tweens
    /// target.
    /// </summary>
    private readonly SceneObject[] _objects = new SceneObject[Objects];
    private World _moves = null!;
    private World _sequences = null!;
    /// <summary>
    /// Seconds accumulated over baseline calls; it is not reset between them, so the motion
    /// continues.
    /// </summary>
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        _moves = new World();
        for (var i = 0; i < Objects; i++)
        {
            var obj = _moves.CreateObject($"Mover{i}");
            _objects[i] = obj;
            _moves.Tweens.Move(obj, new Vector3(i, 10f, 0f), 2f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }

        // One round lasts 2.5 s: a 0.5 s wait, 1 s up and 1 s down.
        _sequences = new World();
        for (var i = 0; i < Objects; i++)
        {
            var sign = _sequences.CreateObject($"Sign{i}");
            _sequences.Tweens.Sequence()
                .AppendInterval(0.5f)
                .Append(_sequences.Tweens.MoveY(sign, 0.5f, 1f).SetEase(Ease.OutQuart))
                .Append(_sequences.Tweens.MoveY(sign, 0f, 1f).SetEase(Ease.OutBounce))
                .SetLoops(-1);
        }

        // The first tick moves new tweens into the running list.
        _moves.Tweens.Tick(Frame, Frame);
        _sequences.Tweens.Tick(Frame, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _moves.Dispose();
        _sequences.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void HandWrittenMoves()
    {
        // Each object on its own phase, as independent motions would be.
        _time += Frame;
        for (var i = 0; i < Objects; i++)
        {
            // Two seconds out and two back match the tween's duration: at _time 2, object 100 has
            // cycle 3 and t (4 - 3) / 2 = 0.5.
            var cycle = (_time + (i * 0.01f)) % 4f;
            var t = cycle < 2f ? cycle / 2f : (4f - cycle) / 2f;
            var obj = _objects[i];
            if (!obj.IsDestroyed)
            {
                obj.LocalPosition = Vector3.Lerp(Vector3.Zero, new Vector3(i, 10f, 0f), Easing.Evaluate(Ease.InOutQuad, t));
            }
        }
    }

    [Benchmark]
    public void TickMoveTweens() => _moves.Tweens.Tick(Frame, Frame);

    [Benchmark]
    public void TickBobSequences() => _sequences.Tweens.Tick(Frame, Frame);
}
