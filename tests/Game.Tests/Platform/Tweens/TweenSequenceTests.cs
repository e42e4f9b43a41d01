/*
 * Checks how a sequence lays tweens, pauses and callbacks on one timeline and plays them through
 * frames of any length. Most tests build a sequence on the host's tween runner, advance a counted
 * number of frames, and compare positions and the shared log of callback names. A frame is 1/64 s,
 * so 8 frames are 0.125 s and 16 are 0.25 s. Later tests cover looping, restarting from a
 * callback, killing, destroyed targets and refused changes.
 */
using System.Numerics;
using Game.Platform.Hosting;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Tweens;

namespace Game.Tests.Platform.Tweens;

public sealed class TweenSequenceTests : IDisposable
{
    // 1/64 s: exact in binary, so the sequence boundaries below fall on frame edges.
    private const float Frame = 0.015625f;

    private readonly HeadlessHost _host = new(Frame);
    private readonly List<string> _log = [];

    private World World => _host.World;

    private TweenRunner Tweens => _host.World.Tweens;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Slide_and_fade_out_hold_and_back_runs_in_order()
    {
        var (window, sprite) = Window();
        BuildSwitchAnimation(window, sprite);

        // Four frames are half of the 0.125 s slide, so position and alpha are both halfway.
        _host.Frames(4);
        Assert.Equal(50f, window.LocalPosition.X);
        Assert.Equal(0.5f, sprite.Alpha, 2);
        Assert.Empty(_log);

        // Four frames finish the slide and two more use up the 0.03125 s hold, so the way back is
        // about to begin.
        _host.Frames(4 + 2);
        Assert.Equal(100f, window.LocalPosition.X);
        Assert.Equal(0f, sprite.Alpha);
        Assert.Equal(["slide out", "fade out", "out"], _log);

        // Halfway back. The fade in has used up its 0.0625 s delay at this point and fills the
        // remaining four frames.
        _host.Frames(4);
        Assert.Equal(50f, window.LocalPosition.X);

        _host.Frames(4);
        Assert.Equal(0f, window.LocalPosition.X);
        Assert.Equal(1f, sprite.Alpha);
        Assert.Equal(ExpectedSwitchLog, _log);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void One_long_frame_still_plays_every_step_in_order()
    {
        var (window, sprite) = Window();
        BuildSwitchAnimation(window, sprite);

        // The whole timeline is 0.28125 s, so this single step crosses every boundary and must
        // still fire the callbacks in timeline order.
        World.Step(10f);

        Assert.Equal(ExpectedSwitchLog, _log);
        Assert.Equal(0f, window.LocalPosition.X);
        Assert.Equal(1f, sprite.Alpha);
    }

    [Fact]
    public void Each_item_starts_from_where_the_timeline_left_its_target()
    {
        var obj = World.CreateObject("Box");
        Tweens.Sequence()
            .Append(Tweens.Move(obj, new Vector3(4f, 0f, 0f), 0.25f))
            .AppendCallback(() => obj.LocalPosition = new Vector3(4f, 8f, 0f))
            .Append(Tweens.MoveX(obj, 0f, 0.25f));

        // Sixteen frames finish the first move, and the callback then sets Y to 8. Eight more take
        // X halfway from 4 to 0. Had the last tween kept the X of 0 from build time as its start,
        // X would be 0 here instead of 2.
        _host.Frames(16 + 8);

        Assert.Equal(new Vector3(2f, 8f, 0f), obj.LocalPosition);
    }

    [Fact]
    public void Callbacks_fire_in_time_order_whatever_order_they_were_added_in()
    {
        var obj = World.CreateObject("Box");
        // Callbacks at the same time run in the order they were added, and before a tween added
        // later at that time reads its start. X therefore runs from 4 to 10, which gives 7 at 0.5
        // s and 8.5 at 0.75 s.
        Tweens.Sequence()
            .InsertCallback(0.5f, () => _log.Add($"half at {obj.LocalPosition.X}"))
            .InsertCallback(0f, () => obj.LocalPosition = new Vector3(4f, 0f, 0f))
            .InsertCallback(0f, () => _log.Add("start"))
            .Insert(0f, Tweens.MoveX(obj, 10f, 1f));

        World.Step(0.75f);

        Assert.Equal(["start", "half at 7"], _log);
        Assert.Equal(8.5f, obj.LocalPosition.X);
    }

    [Fact]
    public void An_instant_jump_between_slides_lands_the_window_on_the_other_side()
    {
        var obj = World.CreateObject("Window");
        var height = 100f;
        Tweens.Sequence()
            .Append(Tweens.MoveX(obj, height, 0.125f))
            .Append(Tweens.MoveX(obj, -height, 1e-12f))
            .Append(Tweens.MoveX(obj, 0f, 0.125f));

        // These frames end exactly where the first slide does, so the window must still show that
        // slide's end value and not the jump.
        _host.Frames(8);
        Assert.Equal(height, obj.LocalPosition.X);

        _host.Frames(4);
        // Half of the slide from -100 to 0. The tolerance absorbs the tiny duration of the jump.
        Assert.Equal(-50f, obj.LocalPosition.X, 2);

        _host.Frames(4);
        Assert.Equal(0f, obj.LocalPosition.X);
    }

    [Fact]
    public void Insert_and_join_place_items_on_the_timeline()
    {
        var obj = World.CreateObject("Box");
        var gauge = obj.AddComponent<TestGauge>();
        // Join starts together with the item appended last, here the interval, so MoveY runs from
        // 0.5 to 0.75 s. Insert uses absolute times: the fill runs from 0.25 to 0.5 s and the
        // callback fires at 0.125 s.
        Tweens.Sequence()
            .Append(Tweens.MoveX(obj, 1f, 0.5f))
            .AppendInterval(0.25f)
            .Join(Tweens.MoveY(obj, 1f, 0.25f))
            .Insert(0.25f, Tweens.Fill(gauge, 1f, 0.25f))
            .InsertCallback(0.125f, () => _log.Add("early"));

        _host.Frames(8);
        Assert.Equal(["early"], _log);
        Assert.Equal(0.25f, obj.LocalPosition.X);
        Assert.Equal(0f, gauge.FillAmount);

        // Now at 0.625 s: X and the fill are done and Y is halfway.
        _host.Frames(32);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), obj.LocalPosition);
        Assert.Equal(1f, gauge.FillAmount);
    }

    [Fact]
    public void Restart_loops_replay_from_the_captured_start_and_fire_callbacks_every_loop()
    {
        var obj = World.CreateObject("Box");
        var completions = 0;
        Tweens.Sequence()
            .Append(Tweens.MoveX(obj, 4f, 0.25f).OnComplete(() => _log.Add("x")))
            .Append(Tweens.MoveY(obj, 4f, 0.25f))
            .AppendCallback(() => _log.Add("end"))
            .SetLoops(3)
            .OnComplete(() => completions++);

        // One loop is 32 frames. Eight frames into the second, X is halfway again and Y is back at
        // 0, so the replay uses the start values of the first loop and not the current ones.
        _host.Frames(32 + 8);
        Assert.Equal(new Vector3(2f, 0f, 0f), obj.LocalPosition);

        // Reaches 96 frames, exactly three loops. The sequence's own OnComplete fires once, after
        // the last loop.
        _host.Frames(56);
        Assert.Equal(new Vector3(4f, 4f, 0f), obj.LocalPosition);
        Assert.Equal(["x", "end", "x", "end", "x", "end"], _log);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_backwards_without_callbacks()
    {
        var obj = World.CreateObject("Box");
        var completions = 0;
        Tweens.Sequence()
            .Append(Tweens.MoveX(obj, 4f, 0.25f).OnComplete(() => _log.Add("x")))
            .Append(Tweens.MoveY(obj, 4f, 0.25f))
            .AppendCallback(() => _log.Add("end"))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => completions++);

        // Eight frames into the backward pass, Y has gone from 4 to 2 while X waits at 4, because
        // the last item is undone first.
        _host.Frames(32 + 8);
        Assert.Equal(new Vector3(4f, 2f, 0f), obj.LocalPosition);

        // The backward pass has now undone Y completely and is halfway through X.
        _host.Frames(16);
        Assert.Equal(new Vector3(2f, 0f, 0f), obj.LocalPosition);

        _host.Frames(8);
        Assert.Equal(Vector3.Zero, obj.LocalPosition);
        Assert.Equal(["x", "end"], _log);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_sign_bob_that_restarts_itself_bobs_every_five_seconds()
    {
        using var host = new HeadlessHost(1f / 60f);
        var sign = host.World.CreateObject("Sign");
        sign.LocalPosition = new Vector3(0f, 2f, 0f);
        var bobs = 0;
        var highest = 0f;
        // One round takes 3 + 1 + 1 = 5 s. The completion callback starts a new sequence while the
        // old one is finishing, so the runner must allow tweens to be added during its own tick.
        void BounceLoop()
        {
            host.World.Tweens.Sequence()
                .AppendInterval(3f)
                .Append(host.World.Tweens.MoveY(sign, 2.5f, 1f).SetEase(Ease.OutQuart).OnUpdate(() => highest = MathF.Max(highest, sign.LocalPosition.Y)))
                .Append(host.World.Tweens.MoveY(sign, 2f, 1f).SetEase(Ease.OutBounce))
                .OnComplete(() =>
                {
                    bobs++;
                    BounceLoop();
                });
        }

        BounceLoop();
        host.RunSeconds(3.5);
        // Halfway up, OutQuart is at 0.9375, which puts the sign at about 2.47.
        Assert.True(sign.LocalPosition.Y > 2.4f);

        host.RunSeconds(20);
        // After 23.5 s in all, four rounds have ended and the fifth is running, which is the
        // single tween counted below.
        Assert.Equal(4, bobs);
        Assert.Equal(2.5f, highest);
        Assert.Equal(1, host.World.Tweens.Count);
    }

    [Fact]
    public void Killing_the_sequence_from_its_own_callback_stops_everything_after_it()
    {
        var obj = World.CreateObject("Box");
        // Declared ahead of its value because the callback captures the variable. It is assigned
        // long before the callback runs.
        TweenSequence sequence = null!;
        sequence = Tweens.Sequence()
            .Append(Tweens.MoveX(obj, 1f, 0.25f))
            .AppendCallback(() => sequence.Kill())
            .Append(Tweens.MoveY(obj, 1f, 0.25f))
            .AppendCallback(() => _log.Add("late"))
            .OnComplete(() => _log.Add("done"));

        // One step covers the whole timeline, so the kill must take effect inside that step.
        // Neither the later items nor OnComplete may run.
        World.Step(10f);

        Assert.Equal(new Vector3(1f, 0f, 0f), obj.LocalPosition);
        Assert.Empty(_log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_destroyed_target_stops_the_whole_sequence_silently()
    {
        var obj = World.CreateObject("Box");
        Tweens.Sequence()
            .Append(Tweens.MoveX(obj, 1f, 0.25f))
            .AppendCallback(() => _log.Add("half"))
            .Append(Tweens.MoveY(obj, 1f, 0.25f))
            .OnComplete(() => _log.Add("done"));

        _host.Frames(8);
        // The target goes halfway through the first tween. The 40 frames after it would be enough
        // to finish the sequence, so an empty log means that it was dropped, not merely delayed.
        World.Destroy(obj);
        _host.Frames(40);

        Assert.Empty(_log);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_sequence_refuses_changes_once_started_and_tweens_that_cannot_join()
    {
        var obj = World.CreateObject("Box");
        var running = Tweens.MoveX(obj, 1f, 1f);
        var endless = Tweens.MoveY(obj, 1f, 1f).SetLoops(-1);
        var inOther = Tweens.MoveY(obj, 1f, 1f);
        var sequence = Tweens.Sequence().AppendInterval(1f);
        Tweens.Sequence().Append(inOther);
        // This frame starts the tweens and sequences above. The one created after it has not
        // started, so its refusals are due to the tween being appended: already running, endless,
        // or owned by another sequence.
        _host.Frames(1);

        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        var fresh = Tweens.Sequence();
        Assert.Throws<InvalidOperationException>(() => fresh.Append(running));
        Assert.Throws<InvalidOperationException>(() => fresh.Append(endless));
        Assert.Throws<InvalidOperationException>(() => fresh.Append(inOther));
        // A tween inside a sequence has a fixed place on that timeline, so its loops and delay can
        // no longer change.
        Assert.Throws<InvalidOperationException>(() => inOther.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => inOther.SetDelay(1f));
    }

    /// <summary>
    /// Callbacks that fall on the same moment follow the order in which the items were added. The
    /// fade in ends at 0.0625 + 0.0625 = 0.125 s, level with the slide back, and so comes right
    /// after it.
    /// </summary>
    private static readonly string[] ExpectedSwitchLog =
        ["slide out", "fade out", "out", "slide back", "fade in", "back", "done"];

    private (SceneObject Window, SpriteDrawer Sprite) Window()
    {
        var window = World.CreateObject("Window");
        return (window, window.AddComponent<SpriteDrawer>());
    }

    // Slide out 0.125 s with a parallel fade, hold 0.03125 s, then both back.
    private void BuildSwitchAnimation(SceneObject window, SpriteDrawer sprite) =>
        Tweens.Sequence()
            .Append(Tweens.MoveX(window, 100f, 0.125f).OnComplete(() => _log.Add("slide out")))
            .Join(Tweens.Fade(sprite, 0f, 0.125f).OnComplete(() => _log.Add("fade out")))
            .AppendCallback(() => _log.Add("out"))
            .AppendInterval(0.03125f)
            .Append(Tweens.MoveX(window, 0f, 0.125f).OnComplete(() => _log.Add("slide back")))
            .Join(Tweens.Fade(sprite, 1f, 0.0625f).SetDelay(0.0625f).OnComplete(() => _log.Add("fade in")))
            .AppendCallback(() => _log.Add("back"))
            .OnComplete(() => _log.Add("done"));
}
