/*
 * Covers how the tween runner ends tweens: by target or owner, with or without completion, inside
 * a sequence, and after a callback throws. Tweens are started on objects of a fresh world and
 * advanced by stepping that world or by ticking a runner directly. The results are read from the
 * object's position, IsActive and the runner's Count. Disposing the test class disposes the world.
 */
using System.Numerics;
using Game.Platform.Logging;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Tweens;

namespace Game.Tests.Platform.Tweens;

public sealed class TweenRunnerTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void KillAll_ends_tweens_of_the_object_its_components_and_sequences_using_it()
    {
        var tweens = _world.Tweens;
        var window = _world.CreateObject("Window");
        var sprite = window.AddComponent<SpriteDrawer>();
        var other = _world.CreateObject("Other");
        var owner = new object();
        var value = 0f;
        var move = tweens.Move(window, Vector3.One, 1f);
        var fade = tweens.Fade(sprite, 0f, 1f);
        // The appended MoveY belongs to the sequence and is not counted on its own, so the Count
        // below is 6, not 7.
        var sequence = tweens.Sequence().AppendInterval(0.5f).Append(tweens.MoveY(window, 1f, 1f));
        var grouped = tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(window);
        var untouched = tweens.Move(other, Vector3.One, 1f);
        var byOwner = tweens.To(() => value, v => value = v, 1f, 1f, owner);

        Assert.Equal(6, tweens.Count);
        // The four are the move on the window itself, the fade on its component, the sequence
        // through the MoveY inside it, and the value tween tied to it by SetTarget.
        Assert.Equal(4, tweens.KillAll(window));
        Assert.Equal(1, tweens.KillAll(owner));

        Assert.False(move.IsActive || fade.IsActive || sequence.IsActive || grouped.IsActive || byOwner.IsActive);
        Assert.True(untouched.IsActive);
        Assert.Equal(1, tweens.Count);
    }

    [Fact]
    public void KillAll_with_complete_finishes_the_tweens_first()
    {
        var obj = _world.CreateObject("Box");
        var completions = 0;
        _world.Tweens.Move(obj, new Vector3(5f, 0f, 0f), 1f).OnComplete(() => completions++);
        _world.Step(0.1f);

        // Stopped a tenth of the way in, the tween must jump to its end value and fire OnComplete
        // once before it goes.
        _world.Tweens.KillAll(obj, complete: true);

        Assert.Equal(new Vector3(5f, 0f, 0f), obj.LocalPosition);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_killed_inside_a_sequence_is_skipped_while_the_rest_plays_on()
    {
        var obj = _world.CreateObject("Box");
        var first = _world.Tweens.MoveX(obj, 1f, 0.25f);
        var done = false;
        _world.Tweens.Sequence()
            .Append(first)
            .Append(_world.Tweens.MoveY(obj, 1f, 0.25f))
            .OnComplete(() => done = true);

        // Appending hands both tweens over to the sequence, leaving one entry in the runner.
        Assert.Equal(1, _world.Tweens.Count);
        first.Kill();
        _world.Step(1f);

        Assert.Equal(new Vector3(0f, 1f, 0f), obj.LocalPosition);
        Assert.True(done);
    }

    [Fact]
    public void A_failing_callback_is_reported_and_ends_only_its_own_tween()
    {
        var errors = new List<Exception>();
        // A separate runner with its own error handler, so the exceptions can be collected
        // directly. It is ticked by hand because the world does not drive it.
        var runner = new TweenRunner((_, e) => errors.Add(e));
        var a = _world.CreateObject("A");
        var b = _world.CreateObject("B");
        var broken = runner.MoveX(a, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var fine = runner.MoveX(b, 1f, 1f);

        runner.Tick(0.5f, 0.5f);
        // The second tick would add another error if the broken tween were still running. The
        // healthy one reaches 0.5 + 0.25 = 0.75.
        runner.Tick(0.25f, 0.25f);

        Assert.Single(errors);
        Assert.False(broken.IsActive);
        Assert.Equal(0.75f, b.LocalPosition.X);
        Assert.True(fine.IsActive);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        var log = new MemoryLog();
        _world.Log = log;
        var obj = _world.CreateObject("Box");
        var other = _world.CreateObject("Other");
        _world.Tweens.MoveX(obj, 1f, 0.5f).OnComplete(() => throw new InvalidOperationException("boom"));
        _world.Tweens.MoveX(other, 1f, 1f);

        // The first tween ends in this tick and its callback throws, yet the other must still
        // advance in the same tick.
        _world.Tweens.Tick(0.5f, 0.5f);
        Assert.Equal(0.5f, other.LocalPosition.X);
        _world.Tweens.Tick(0.5f, 0.5f);

        Assert.Equal(1f, other.LocalPosition.X);
        // The tween whose completion threw must be removed as well, not kept and retried.
        Assert.Equal(0, _world.Tweens.Count);
        Assert.Single(log.Lines, l => l.Contains("boom", StringComparison.Ordinal) || l.Contains("[ERROR]", StringComparison.Ordinal));
    }
}
