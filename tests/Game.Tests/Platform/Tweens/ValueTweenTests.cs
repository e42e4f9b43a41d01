/*
 * Checks how tweens carry positions, scales, alphas, fills and plain floats over time, and when
 * their callbacks run. Each test creates objects in a headless host, starts tweens through the
 * world's runner, steps frames by hand and reads the values back. xUnit builds a new instance of
 * the class for each test, so the shared host starts fresh and is disposed afterwards. At 0.125 s
 * a frame, eight frames make one second; two tests build a host of their own for a finer step.
 * Where no ease is set, the expected values lie on a straight line.
 */
using System.Numerics;
using Game.Platform.Hosting;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Tweens;

namespace Game.Tests.Platform.Tweens;

public sealed class ValueTweenTests : IDisposable
{
    // An exact binary fraction, so frame counts land precisely on tween boundaries.
    private const float Frame = 0.125f;

    private readonly HeadlessHost _host = new(Frame);

    private World World => _host.World;

    private TweenRunner Tweens => _host.World.Tweens;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Move_lands_exactly_on_its_target_at_the_end_and_completes_once()
    {
        // A sixtieth of a second has no exact binary form, so this host shows that rounding in the
        // summed time neither ends the tween on frame 59 nor delays it past frame 60.
        var host = new HeadlessHost(1f / 60f);
        var obj = host.World.CreateObject("Box");
        obj.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        var target = new Vector3(3.3f, -1.7f, 0.7f);
        var completions = 0;
        var tween = host.World.Tweens.Move(obj, target, 1f).SetEase(Ease.OutQuad).OnComplete(() => completions++);

        host.Frames(59);
        Assert.NotEqual(target, obj.LocalPosition);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completions);

        host.Frames(1);
        // Compared without tolerance: start + (target - start) can miss the target by a rounding
        // error, so the last step has to yield the target itself.
        Assert.Equal(target, obj.LocalPosition);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        // One more second shows that a finished tween has left the runner and cannot complete
        // again.
        host.RunSeconds(1);
        Assert.Equal(1, completions);
        Assert.Equal(0, host.World.Tweens.Count);
        host.Dispose();
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var obj = World.CreateObject("Box");
        var tween = Tweens.MoveX(obj, 10f, 1f).SetDelay(0.5f);

        // Two frames are 0.25 s, half of the delay, so the move below still comes before the start
        // value is read.
        _host.Frames(2);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0f, obj.LocalPosition.X);
        obj.LocalPosition = new Vector3(4f, 0f, 0f);

        // Two frames use up the delay and four play half of the tween: 4 + (10 - 4) * 0.5 = 7. A
        // start value read at creation would give 5 instead.
        _host.Frames(2 + 4);
        Assert.Equal(7f, obj.LocalPosition.X);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, new[] { 4f, 0f, 4f, 0f, 4f })]
    [InlineData(LoopType.Yoyo, 2, new[] { 4f, 8f, 4f, 0f, 0f })]
    [InlineData(LoopType.Yoyo, 3, new[] { 4f, 8f, 4f, 0f, 4f })]
    public void Loops_restart_or_swing_back(LoopType type, int loops, float[] everyHalfSecond)
    {
        var obj = World.CreateObject("Box");
        var completions = 0;
        Tweens.MoveX(obj, 8f, 1f).SetLoops(loops, type).OnComplete(() => completions++);

        // Samples fall at 0.5, 1, 1.5, 2 and 2.5 s. On a boundary between loops Restart already
        // shows the next loop's start, so 1 s reads 0 and not 8, while Yoyo reads 8 there because
        // its next loop sets out from the far end. With two Yoyo loops the tween is over at 2 s,
        // and the fifth sample repeats the resting value 0.
        var seen = new List<float>();
        for (var i = 0; i < everyHalfSecond.Length; i++)
        {
            _host.Frames(4);
            seen.Add(obj.LocalPosition.X);
        }

        Assert.Equal(everyHalfSecond, seen);
        // Running on for the full length of all loops takes the three-loop cases past their end as
        // well. An even number of Yoyo loops finishes back at 0, the others at 8.
        _host.RunSeconds(loops);
        Assert.Equal(1, completions);
        Assert.Equal(type == LoopType.Yoyo && loops % 2 == 0 ? 0f : 8f, obj.LocalPosition.X);
    }

    [Fact]
    public void Endless_yoyo_keeps_swinging_and_never_completes()
    {
        var obj = World.CreateObject("Box");
        var completed = false;
        var tween = Tweens.MoveY(obj, 2f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        // After 1000 whole loops, an even number, the tween is heading up again; half a second
        // into that loop gives 2 * 0.5 = 1. The exact comparison also shows that no error builds
        // up over 8004 frames.
        _host.RunSeconds(1000.5);

        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(1f, obj.LocalPosition.Y);
    }

    [Fact]
    public void Axis_moves_leave_the_other_axes_to_other_tweens()
    {
        var obj = World.CreateObject("Box");
        obj.LocalPosition = new Vector3(0f, 0f, 5f);
        Tweens.MoveX(obj, 2f, 1f);
        Tweens.MoveY(obj, -3f, 0.5f);

        // The Y tween ends halfway through, so its -3 has to survive four more frames of the X
        // tween, and Z keeps the 5 that neither tween owns. Writing back a whole remembered vector
        // would undo one of them.
        _host.RunSeconds(1);

        Assert.Equal(new Vector3(2f, -3f, 5f), obj.LocalPosition);
    }

    [Fact]
    public void Scale_fade_fill_and_float_tweens_reach_their_targets()
    {
        var obj = World.CreateObject("Box");
        var sprite = obj.AddComponent<SpriteDrawer>();
        var gauge = obj.AddComponent<TestGauge>();
        var volume = 1f;
        Tweens.Scale(obj, new Vector3(2f, 3f, 1f), 0.5f).SetEase(Ease.OutBack);
        Tweens.Fade(sprite, 0.25f, 0.5f).SetEase(Ease.InOutSine);
        Tweens.Fill(gauge, 1f, 0.5f).SetEase(Ease.OutBounce);
        Tweens.To(() => volume, v => volume = v, 0.4f, 0.5f, obj);

        // Halfway, the volume is 1 - 0.6 * 0.5 = 0.7. The gauge runs from 0 to 1, so its fill
        // equals the eased fraction itself.
        _host.Frames(2);
        Assert.Equal(0.7f, volume, 5);
        Assert.Equal(Easing.Evaluate(Ease.OutBounce, 0.5f), gauge.FillAmount, 5);

        // OutBack overshoots before it settles, so reaching the exact scale depends on the final
        // step. Alpha alone is compared to two decimals here.
        _host.Frames(2);
        Assert.Equal(new Vector3(2f, 3f, 1f), obj.LocalScale);
        Assert.Equal(0.25f, sprite.Alpha, 2);
        Assert.Equal(1f, gauge.FillAmount);
        Assert.Equal(0.4f, volume);
    }

    [Fact]
    public void Punch_kicks_past_the_start_both_ways_and_returns_to_it()
    {
        var start = new Vector3(1f, 1f, 0f);
        var completions = 0;
        // A fine step of 1/120 s samples the swing closely enough to catch its peaks, which frames
        // of 0.125 s could step over.
        using var host = new HeadlessHost(1f / 120f);
        var box = host.World.CreateObject("Box");
        box.LocalPosition = start;
        host.World.Tweens.PunchPosition(box, new Vector3(2f, 0f, 0f), 1f).OnComplete(() => completions++);

        var xs = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            host.Frames(1);
            xs.Add(box.LocalPosition.X);
        }

        // With a kick of 2 from x = 1, the peak must pass 2.5 and the backswing must drop below
        // 0.5. The last sample is taken on the frame that ends the tween, so the position is then
        // exactly the start.
        Assert.True(xs.Max() > start.X + 1.5f, "kicks towards start + amount");
        Assert.True(xs.Min() < start.X - 0.5f, "swings back past the start");
        Assert.Equal(start, box.LocalPosition);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Punch_scale_returns_to_the_scale_it_started_from()
    {
        var obj = World.CreateObject("Box");
        // A start scale other than one tells a return to the starting scale from a reset to one.
        obj.LocalScale = new Vector3(2f);
        Tweens.PunchScale(obj, new Vector3(0.5f), 0.5f);

        _host.Frames(1);
        Assert.NotEqual(new Vector3(2f), obj.LocalScale);
        _host.Frames(3);
        Assert.Equal(new Vector3(2f), obj.LocalScale);
    }

    [Fact]
    public void A_zero_length_tween_jumps_to_its_target_on_its_first_frame()
    {
        var obj = World.CreateObject("Box");
        var completions = 0;
        Tweens.Move(obj, new Vector3(9f, 9f, 0f), 0f).OnComplete(() => completions++);

        // With a duration of 0 there is no elapsed fraction to divide out, so a single frame has
        // to write the target and complete once.
        _host.Frames(1);

        Assert.Equal(new Vector3(9f, 9f, 0f), obj.LocalPosition);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Time_scale_0_holds_scaled_tweens_but_not_unscaled_ones()
    {
        var scaled = World.CreateObject("Scaled");
        var unscaled = World.CreateObject("Unscaled");
        Tweens.MoveX(scaled, 8f, 1f);
        Tweens.MoveX(unscaled, 8f, 1f).SetUnscaledTime();

        // At 8 units a second, two frames bring both objects to 2. The pause then holds one there
        // while the other goes on to 4.
        _host.Frames(2);
        World.Time.TimeScale = 0f;
        _host.Frames(2);
        Assert.Equal(2f, scaled.LocalPosition.X);
        Assert.Equal(4f, unscaled.LocalPosition.X);

        World.Time.TimeScale = 2f;
        // At double speed one frame counts as 0.25 s, which adds 2 to the held value. The time
        // spent at scale 0 is not made up.
        _host.Frames(1);
        Assert.Equal(4f, scaled.LocalPosition.X);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tweens_silently()
    {
        var obj = World.CreateObject("Box");
        var sprite = World.CreateObject("Sprite").AddComponent<SpriteDrawer>();
        var calls = 0;
        // Updates add 100 and completions add 1, so a failing total tells which kind of callback
        // ran.
        Tweens.MoveX(obj, 8f, 1f).OnComplete(() => calls++).OnUpdate(() => calls += 100);
        Tweens.Fade(sprite, 0f, 1f).OnComplete(() => calls++);
        _host.Frames(2);
        // The two frames above ran update callbacks, so the counter is cleared to count only what
        // comes after the destruction.
        calls = 0;

        World.Destroy(obj);
        // Only the component goes, its object stays, and that is enough to end the fade.
        World.DestroyComponent(sprite);
        _host.Frames(10);

        Assert.Equal(0, calls);
        Assert.Equal(2f, obj.LocalPosition.X);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Kill_stops_in_place_and_kill_with_complete_jumps_to_the_end()
    {
        var a = World.CreateObject("A");
        var b = World.CreateObject("B");
        var done = new List<string>();
        var ta = Tweens.MoveX(a, 8f, 1f).OnComplete(() => done.Add("a"));
        var tb = Tweens.MoveX(b, 8f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done.Add("b"));
        _host.Frames(2);

        ta.Kill();
        tb.Kill(complete: true);
        // The second call finds the tween already ended and must not add another "b".
        tb.Kill(complete: true);
        _host.Frames(4);

        Assert.Equal(2f, a.LocalPosition.X);
        // An endless Yoyo has no last loop to jump to; completing it during its first loop puts it
        // on the target, 8.
        Assert.Equal(8f, b.LocalPosition.X);
        Assert.Equal(["b"], done);
        Assert.False(ta.IsActive || tb.IsActive);
    }

    [Fact]
    public void A_completion_callback_can_start_the_next_tween_which_begins_on_the_next_frame()
    {
        var obj = World.CreateObject("Box");
        var legs = 0;
        // Each leg starts its successor from its own completion callback, so a tween is added
        // while the runner is handling one that has just ended.
        void Leg(float to)
        {
            Tweens.MoveX(obj, to, 0.5f).OnComplete(() =>
            {
                legs++;
                Leg(to == 0f ? 4f : 0f);
            });
        }

        Leg(4f);
        _host.Frames(4);
        Assert.Equal(4f, obj.LocalPosition.X);
        Assert.Equal(1, legs);

        // The second leg runs from 4 to 0 in four frames, so its first frame shows 3. Had it also
        // played on the frame that created it, this would read 2.
        _host.Frames(1);
        Assert.Equal(3f, obj.LocalPosition.X);

        // Legs follow each other without a gap: each new one plays the frame after the last one ended.
        _host.Frames(100);
        // 105 frames at four per leg make 26 finished legs, with leg 27 one frame in; that one is
        // the only tween left in the runner.
        Assert.Equal(26, legs);
        Assert.Equal(1, Tweens.Count);
    }
}
