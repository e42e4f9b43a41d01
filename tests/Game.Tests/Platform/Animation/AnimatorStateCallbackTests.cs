/*
 * Pins down when an animator calls its state handlers, state events and animation events, and in
 * which order. The tests drive a two-state controller either by setting its bool and ticking, or
 * by calling Play, which switches without a tick. Results are read from the rig's recorder or from
 * Named handlers that write to a list, and handlers sharing one list make their relative order
 * visible.
 */
using Game.Platform.Animation;

namespace Game.Tests.Platform.Animation;

public class AnimatorStateCallbackTests
{
    /// <summary>
    /// Idle comes first and is the state the animator starts in. Walk lasts 2 s divided by
    /// walkSpeed, so at the default speed a 0.25 s tick moves it by 0.125.
    /// </summary>
    private static AnimatorControllerDefinition IdleAndWalk(float walkSpeed = 1f) => new(
        "Walker",
        [
            new AnimationStateDefinition("Idle", 1f),
            new AnimationStateDefinition("Walk", 2f, speed: walkSpeed, events: [AnimationEventDefinition.AtNormalized(0f, "Begin")]),
        ],
        [new AnimatorTransitionDefinition("Idle", "Walk", [AnimatorCondition.If("move")])],
        [AnimatorParameterDefinition.Bool("move")]);

    [Fact]
    public void A_tick_updates_then_runs_old_exits_then_new_enters_then_the_new_states_start_events()
    {
        using var rig = new AnimatorRig(IdleAndWalk());
        var heard = rig.Heard;
        rig.Animator.AddStateHandler("Walk", new Named("walk-only", heard));
        rig.Animator.AddStateHandler("Idle", new Named("idle-only", heard));
        rig.Animator.StateExited += s => heard.Add($"exited-event:{s}");
        rig.Animator.StateEntered += s => heard.Add($"entered-event:{s}");
        // Gets the entry into Idle out of the way, so that the list holds just the tick under
        // test.
        rig.Frames(1);
        heard.Clear();

        rig.Animator.SetBool("move", true);
        rig.Frames(1);

        // The old state still gets its update in the tick that leaves it. The recorder hears that
        // update too but does not record it, as RecordUpdates is off. Begin is heard at 0, so the
        // new state does not advance in the tick that enters it.
        Assert.Equal(
            ["idle-only update:Idle", "exit:Idle", "idle-only exit:Idle", "exited-event:Idle", "enter:Walk", "walk-only enter:Walk", "entered-event:Walk", "Begin@0"],
            heard);
    }

    [Fact]
    public void The_first_tick_enters_the_default_state_so_handlers_added_after_creation_hear_it()
    {
        using var rig = new AnimatorRig(IdleAndWalk());
        // The current state is readable before any tick, but its enter callback has not run yet.
        Assert.Equal("Idle", rig.Animator.CurrentState);
        Assert.Empty(rig.Heard);

        rig.Frames(1);

        Assert.Equal(["enter:Idle"], rig.Heard);
        // Unlike a state entered by a transition, the default state already advances in the tick
        // that enters it.
        Assert.Equal(0.25f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void Update_handlers_run_on_every_tick_spent_in_their_state()
    {
        using var rig = new AnimatorRig(IdleAndWalk());
        var heard = new List<string>();
        rig.Animator.AddStateHandler("Walk", new Named("walk", heard));
        rig.Frames(2);
        rig.Animator.SetBool("move", true);
        rig.Frames(3);

        // Of the three ticks, the first makes the transition and brings the enter call; the other
        // two bring one update each.
        Assert.Equal(["walk enter:Walk", "walk update:Walk", "walk update:Walk"], heard);
    }

    [Fact]
    public void Play_switches_at_once_at_the_given_time()
    {
        using var rig = new AnimatorRig(IdleAndWalk());
        rig.Frames(1);

        rig.Animator.Play("Walk", 0.5f);

        Assert.True(rig.Animator.IsInState("Walk"));
        Assert.Equal(0.5f, rig.Animator.NormalizedTime);
        Assert.Equal(["enter:Idle", "exit:Idle", "enter:Walk"], rig.Heard);

        // Two ticks are 0.5 s of the two-second Walk, which adds 0.25 to the starting 0.5.
        rig.Frames(2);
        Assert.Equal(0.75f, rig.Animator.NormalizedTime);

        // The start event was skipped by starting halfway; it fires on the next pass.
        rig.Frames(4);
        // Normalized time keeps counting past the first loop, so the event placed at 0 is heard at
        // 1 on the second pass.
        Assert.Equal("Begin@1", rig.Heard[^1]);
    }

    [Fact]
    public void Play_works_on_a_disabled_animator_which_then_holds_the_new_state()
    {
        using var rig = new AnimatorRig(IdleAndWalk());
        rig.Frames(1);
        rig.Animator.Enabled = false;

        rig.Animator.Play("Walk");
        rig.Frames(2);

        Assert.Equal("Walk", rig.Animator.CurrentState);
        // Play changes the state by itself, but time needs the ticks that a disabled animator does
        // not get.
        Assert.Equal(0f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void Play_of_an_unknown_state_is_logged_and_changes_nothing()
    {
        using var rig = new AnimatorRig(IdleAndWalk());
        rig.Frames(1);

        rig.Animator.Play("Wlak");

        Assert.Equal("Idle", rig.Animator.CurrentState);
        Assert.Contains("no state \"Wlak\"", Assert.Single(rig.Log.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void State_speed_shortens_the_state_and_its_length()
    {
        using var rig = new AnimatorRig(IdleAndWalk(walkSpeed: 4f));
        rig.Frames(1);
        rig.Animator.Play("Walk");

        // Length includes the state's speed: 2 s at speed 4 is 0.5 s, so one tick covers half of
        // it.
        Assert.Equal(0.5f, rig.Animator.CurrentStateLength);
        rig.Frames(1);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime);

        // The animator's speed multiplies on top: 0.25 s becomes 0.125 s, a quarter of the 0.5 s
        // state.
        rig.Animator.Speed = 0.5f;
        rig.Frames(1);
        Assert.Equal(0.75f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void Removed_and_unmatched_handlers_hear_nothing()
    {
        using var rig = new AnimatorRig(IdleAndWalk());
        var heard = new List<string>();
        var removed = new Named("removed", heard);
        rig.Animator.AddStateHandler("Idle", removed);
        // A handler may name a state the controller lacks; it is accepted and simply not called.
        rig.Animator.AddStateHandler("Nowhere", new Named("nowhere", heard));
        Assert.True(rig.Animator.RemoveStateHandler("Idle", removed));

        rig.Frames(3);

        Assert.Empty(heard);
    }

    /// <summary>
    /// Puts its own name before each entry, so handlers writing to the same list can be told apart.
    /// </summary>
    private sealed class Named(string name, List<string> heard) : IAnimatorStateHandler
    {
        public void OnStateEnter(Animator animator, string stateName) => heard.Add($"{name} enter:{stateName}");

        public void OnStateUpdate(Animator animator, string stateName) => heard.Add($"{name} update:{stateName}");

        public void OnStateExit(Animator animator, string stateName) => heard.Add($"{name} exit:{stateName}");
    }
}
