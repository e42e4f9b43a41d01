/*
 * Drives animators through a headless world frame by frame and checks when their time, events,
 * sprites and states move. Walker supplies the controller: Idle lasts one second and a frame is a
 * quarter second, so one frame adds 0.25 to the normalized time and the second reaches the Blink
 * event at 0.5. AnimatorRig serves the tests with a single recorded animator, while those with
 * several, or with handlers added early, build a HeadlessHost themselves. Expected lists are
 * ordered, so they also pin the order of callbacks within a tick.
 */
using Game.Platform.Animation;
using Game.Platform.Hosting;

namespace Game.Tests.Platform.Animation;

public class AnimatorSystemTests
{
    /// <summary>
    /// Two sprites split Idle in halves: at 0.25 idle_0 shows and at 0.5 idle_1 does, the same
    /// point where Blink fires. The only way out of Idle is the move flag, so a test that leaves it
    /// false stays in Idle however many frames it runs.
    /// </summary>
    private static AnimatorControllerDefinition Walker() => new(
        "Walker",
        [
            new AnimationStateDefinition("Idle", 1f, frames: ["idle_0", "idle_1"], events: [AnimationEventDefinition.AtNormalized(0.5f, "Blink")]),
            new AnimationStateDefinition("Walk", 1f),
        ],
        [new AnimatorTransitionDefinition("Idle", "Walk", [AnimatorCondition.If("move")])],
        [AnimatorParameterDefinition.Bool("move")]);

    [Fact]
    public void Time_scale_zero_holds_time_events_frames_and_transitions()
    {
        using var rig = new AnimatorRig(Walker());
        rig.Frames(1);
        Assert.Equal("idle_0", rig.Drawer.SpriteId);

        rig.World.Time.TimeScale = 0f;
        // The flag is set while the clock stands still, so a transition taken without elapsed time
        // would show up in the checks below.
        rig.Animator.SetBool("move", true);
        rig.Frames(20);

        Assert.Equal("Idle", rig.Animator.CurrentState);
        Assert.Equal(0.25f, rig.Animator.NormalizedTime);
        Assert.Equal("idle_0", rig.Drawer.SpriteId);
        Assert.Equal(["enter:Idle"], rig.Heard);

        rig.World.Time.TimeScale = 1f;
        rig.Frames(1);
        Assert.Equal("Walk", rig.Animator.CurrentState);
        // One tick does it all: time goes from 0.25 to 0.5, the event is heard while Idle is still
        // current, and only then does the pending transition run.
        Assert.Equal(["enter:Idle", "Blink@0.5", "exit:Idle", "enter:Walk"], rig.Heard);
    }

    [Fact]
    public void Animators_follow_the_scaled_clock()
    {
        using var rig = new AnimatorRig(Walker());
        rig.World.Time.TimeScale = 2f;
        rig.Frames(1);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime);
        Assert.Equal("idle_1", rig.Drawer.SpriteId);
    }

    [Fact]
    public void Disabled_or_inactive_animators_stand_still_and_resume_where_they_were()
    {
        using var rig = new AnimatorRig(Walker());
        rig.Frames(1);
        Assert.Equal(1, rig.World.Animators.Count);

        // Two ways of standing still follow each other, two frames each; none of the four may add
        // to the 0.25 reached before.
        rig.Animator.Enabled = false;
        rig.Frames(2);
        rig.Animator.Enabled = true;
        rig.Object.SetActive(false);
        rig.Frames(2);
        Assert.Equal(0, rig.World.Animators.Count);
        Assert.Equal(0.25f, rig.Animator.NormalizedTime);

        rig.Object.SetActive(true);
        rig.Frames(1);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime);
        Assert.Equal(1, rig.World.Animators.Count);
    }

    [Fact]
    public void An_animator_destroyed_by_its_own_event_stops_and_the_others_keep_ticking()
    {
        using var host = new HeadlessHost(0.25f);
        var world = host.World;
        var animators = new List<Animator>();
        for (var i = 0; i < 3; i++)
        {
            var animator = world.CreateObject($"Unit{i}").AddComponent<Animator>();
            animator.Controller = Walker();
            animators.Add(animator);
        }

        var blinks = new List<string>();
        foreach (var animator in animators)
        {
            animator.Handle("Blink", () => blinks.Add(animator.Name));
        }

        // Handlers for one event add up: Unit1 records its blink and is then destroyed. Unit0
        // ticks first and disables Unit2 in the same frame, before Unit2 can go from 0.25 to 0.5,
        // which is why Unit2 is missing from the first list.
        animators[1].Handle("Blink", () => world.Destroy(animators[1].Object));
        animators[0].Handle("Blink", () => animators[2].Enabled = false);

        host.Frames(2);
        Assert.Equal(["Unit0", "Unit1"], blinks);
        Assert.Equal(1, world.Animators.Count);

        // Unit2 missed a tick, so it reaches its blink a frame later than Unit0 did, and before Unit0's next one.
        animators[2].Enabled = true;
        host.Frames(4);
        Assert.Equal(["Unit0", "Unit1", "Unit2", "Unit0"], blinks);
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("steps the world")]
    [InlineData("disables its animator")]
    public void A_failure_escaping_a_tick_names_that_animator_and_the_others_tick_on(string before)
    {
        var log = new RecordingLog();
        using var host = new HeadlessHost(0.25f, log: log);
        var animators = new List<Animator>();
        for (var i = 0; i < 3; i++)
        {
            var animator = host.World.CreateObject($"Unit{i}").AddComponent<Animator>();
            animator.Controller = Walker();
            animators.Add(animator);
        }

        // Raised from inside the tick that enters the state, outside the guarded handler calls; first a nested
        // frame of the world, or the animator taken off the system's list, must not lose which one failed.
        var failed = false;
        animators[1].StateEntered += state =>
        {
            if (state != "Walk" || failed)
            {
                return;
            }

            // Set before the nested step, so another entry into Walk inside it returns early and
            // the log ends with one error.
            failed = true;
            if (before == "steps the world")
            {
                host.World.Step(0.25f);
            }
            else if (before == "disables its animator")
            {
                animators[1].Enabled = false;
            }

            throw new InvalidOperationException("boom");
        };
        foreach (var animator in animators)
        {
            animator.SetBool("move", true);
        }

        host.Frames(2);

        Assert.All(animators, a => Assert.Equal("Walk", a.CurrentState));
        Assert.Single(log.Errors);
        Assert.StartsWith("Animator on 'Unit1' failed", log.Errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_controller_restarts_from_its_defaults()
    {
        using var rig = new AnimatorRig(Walker());
        rig.Animator.SetBool("move", true);
        rig.Frames(2);
        Assert.Equal("Walk", rig.Animator.CurrentState);

        // Assigning a controller acts at once: the old state is exited, Idle is current and move
        // is back to false before a frame runs. The enter callback for Idle waits for the next
        // tick.
        rig.Animator.Controller = Walker();

        Assert.Equal("Idle", rig.Animator.CurrentState);
        Assert.False(rig.Animator.GetBool("move"));
        Assert.Equal("exit:Walk", rig.Heard[^1]);
        rig.Frames(1);
        Assert.Equal("enter:Idle", rig.Heard[^1]);
    }

    [Fact]
    public void Handlers_added_before_the_controller_is_set_are_bound_to_it()
    {
        using var host = new HeadlessHost(0.25f);
        var animator = host.World.CreateObject("Unit").AddComponent<Animator>();
        var heard = new List<string>();
        animator.Handle("Blink", () => heard.Add("blink"));
        animator.StateEntered += s => heard.Add($"entered:{s}");

        animator.Controller = Walker();
        host.Frames(2);

        Assert.Equal(["entered:Idle", "blink"], heard);
    }
}
