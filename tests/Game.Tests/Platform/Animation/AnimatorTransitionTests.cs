/*
 * Specifies when an animator moves between states: how conditions compare parameters, how triggers
 * are used up, which of several transitions wins, and how exit times hold one back. A test defines
 * a small controller, sets parameters, ticks the rig and checks the current state. Setting a
 * parameter changes no state by itself; transitions are tested in the next tick, which takes at
 * most one of them. The states' lengths matter mainly for exit times and normalized time, where a
 * default tick is 0.25 s.
 */
using Game.Platform.Animation;

namespace Game.Tests.Platform.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Relies on the definition looping when no loop argument is given.
    /// </summary>
    private static AnimationStateDefinition Looping(string name, float length = 1f) => new(name, length);

    /// <summary>
    /// The pairs sit on the edges of each comparison: Greater 2 fails for 2 and passes for 3, and
    /// Less 0 fails for 0 and passes for -1.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionOp.Equals, 2, 2, "Go")]
    [InlineData(AnimatorConditionOp.Equals, 2, 3, "Idle")]
    [InlineData(AnimatorConditionOp.NotEqual, 0, 1, "Go")]
    [InlineData(AnimatorConditionOp.NotEqual, 0, 0, "Idle")]
    [InlineData(AnimatorConditionOp.Greater, 2, 3, "Go")]
    [InlineData(AnimatorConditionOp.Greater, 2, 2, "Idle")]
    [InlineData(AnimatorConditionOp.Less, 0, -1, "Go")]
    [InlineData(AnimatorConditionOp.Less, 0, 0, "Idle")]
    public void Integer_conditions_compare_the_parameter_with_their_value(AnimatorConditionOp op, int value, int set, string expected)
    {
        var controller = new AnimatorControllerDefinition(
            "Int",
            [Looping("Idle"), Looping("Go")],
            [new AnimatorTransitionDefinition("Idle", "Go", [new AnimatorCondition("spawn", op, value)])],
            [AnimatorParameterDefinition.Int("spawn")]);
        using var rig = new AnimatorRig(controller);
        // The parameter starts at 0, and each row's condition is false for 0, so this tick stays
        // in Idle. A new row has to keep to that, or the check below fails before the value is
        // set.
        rig.Frames(1);

        rig.Animator.SetInteger("spawn", set);
        // The new value is stored, but no transition is tested until the next tick.
        Assert.Equal("Idle", rig.Animator.CurrentState);
        rig.Frames(1);

        Assert.Equal(expected, rig.Animator.CurrentState);
        Assert.Equal(set, rig.Animator.GetInteger("spawn"));
    }

    [Fact]
    public void Bool_parameter_switches_back_and_forth_on_the_next_tick()
    {
        var controller = new AnimatorControllerDefinition(
            "Walker",
            [Looping("Idle"), Looping("Walk")],
            [
                new AnimatorTransitionDefinition("Idle", "Walk", [AnimatorCondition.If("move")]),
                new AnimatorTransitionDefinition("Walk", "Idle", [AnimatorCondition.IfNot("move")]),
            ],
            [AnimatorParameterDefinition.Bool("move")]);
        using var rig = new AnimatorRig(controller);
        rig.Frames(2);
        Assert.Equal("Idle", rig.Animator.CurrentState);

        rig.Animator.SetBool("move", true);
        Assert.Equal("Idle", rig.Animator.CurrentState);
        rig.Frames(1);
        Assert.Equal("Walk", rig.Animator.CurrentState);
        // The tick that makes the transition gives the new state no time of its own.
        Assert.Equal(0f, rig.Animator.NormalizedTime);

        rig.Frames(3);
        Assert.Equal("Walk", rig.Animator.CurrentState);
        rig.Animator.SetBool("move", false);
        rig.Frames(1);
        Assert.Equal("Idle", rig.Animator.CurrentState);
    }

    [Fact]
    public void Default_values_and_the_id_overloads_reach_the_same_parameters()
    {
        var controller = new AnimatorControllerDefinition(
            "Defaults",
            [Looping("Idle")],
            parameters: [AnimatorParameterDefinition.Int("stage", 3), AnimatorParameterDefinition.Bool("ready", true)]);
        using var rig = new AnimatorRig(controller);

        // No tick has run, so the defaults are in place as soon as the controller is assigned. An
        // id made from the name reaches the same value as the name does.
        Assert.Equal(3, rig.Animator.GetInteger(Animator.ParameterId("stage")));
        Assert.True(rig.Animator.GetBool("ready"));
        rig.Animator.SetInteger(Animator.ParameterId("stage"), 7);
        Assert.Equal(7, rig.Animator.GetInteger("stage"));
    }

    [Fact]
    public void Any_state_transition_leaves_every_state_once_and_consumes_its_trigger()
    {
        var controller = new AnimatorControllerDefinition(
            "Hit",
            [Looping("Idle"), Looping("Walk"), Looping("Hit", 2f)],
            [
                new AnimatorTransitionDefinition("Idle", "Walk", [AnimatorCondition.If("move")]),
                new AnimatorTransitionDefinition(AnimatorTransitionDefinition.AnyState, "Hit", [AnimatorCondition.If("hit")]),
            ],
            [AnimatorParameterDefinition.Bool("move"), AnimatorParameterDefinition.Trigger("hit")]);
        using var rig = new AnimatorRig(controller);
        rig.Animator.SetBool("move", true);
        // One tick is enough to reach Walk: it enters Idle, the default state, and then takes the
        // transition whose condition already holds.
        rig.Frames(1);
        Assert.Equal("Walk", rig.Animator.CurrentState);

        rig.Animator.SetTrigger("hit");
        rig.Frames(1);
        Assert.Equal("Hit", rig.Animator.CurrentState);
        // Taking the transition clears the trigger; if it stayed set, a later state could be left
        // by the same hit.
        Assert.False(rig.Animator.IsTriggerSet("hit"));

        // A trigger set while already in the target does not restart it (the transition may not go to itself).
        rig.Animator.SetTrigger("hit");
        rig.Frames(2);
        Assert.Equal("Hit", rig.Animator.CurrentState);
        // Two ticks are 0.5 s of the two-second Hit state. A restart would have put the time back
        // towards 0.
        Assert.Equal(0.25f, rig.Animator.NormalizedTime);
        Assert.Equal(1, rig.Heard.Count(h => h == "enter:Hit"));
    }

    [Fact]
    public void Any_state_transition_allowed_to_itself_restarts_its_target()
    {
        var controller = new AnimatorControllerDefinition(
            "Hit",
            [Looping("Idle"), Looping("Hit", 2f)],
            [new AnimatorTransitionDefinition(AnimatorTransitionDefinition.AnyState, "Hit", [AnimatorCondition.If("hit")], canTransitionToSelf: true)],
            [AnimatorParameterDefinition.Trigger("hit")]);
        using var rig = new AnimatorRig(controller);
        rig.Animator.SetTrigger("hit");
        // The first tick enters Idle and goes on to Hit at time 0. The other two add 0.125 each,
        // which gives 0.25.
        rig.Frames(3);
        Assert.Equal(0.25f, rig.Animator.NormalizedTime);

        rig.Animator.SetTrigger("hit");
        rig.Frames(1);
        Assert.Equal(0f, rig.Animator.NormalizedTime);
        // A restart is a full exit and enter of the same state, so its handlers hear both.
        Assert.Equal(["enter:Idle", "exit:Idle", "enter:Hit", "exit:Hit", "enter:Hit"], rig.Heard);
    }

    [Fact]
    public void A_reset_trigger_fires_nothing()
    {
        var controller = new AnimatorControllerDefinition(
            "Trig",
            [Looping("Idle"), Looping("Jump")],
            [new AnimatorTransitionDefinition("Idle", "Jump", [AnimatorCondition.If("jump")])],
            [AnimatorParameterDefinition.Trigger("jump")]);
        using var rig = new AnimatorRig(controller);
        rig.Animator.SetTrigger("jump");
        // Both calls come before any tick, so the transition finds the trigger cleared when it is
        // first tested.
        rig.Animator.ResetTrigger("jump");
        rig.Frames(2);
        Assert.Equal("Idle", rig.Animator.CurrentState);
    }

    [Fact]
    public void The_first_matching_transition_in_definition_order_wins()
    {
        var controller = new AnimatorControllerDefinition(
            "Order",
            [Looping("Idle"), Looping("A"), Looping("B")],
            [
                new AnimatorTransitionDefinition("Idle", "B", [AnimatorCondition.Greater("n", 5)]),
                new AnimatorTransitionDefinition("Idle", "A", [AnimatorCondition.Greater("n", 0)]),
                new AnimatorTransitionDefinition(AnimatorTransitionDefinition.AnyState, "B", [AnimatorCondition.Greater("n", 0)]),
            ],
            [AnimatorParameterDefinition.Int("n")]);
        using var rig = new AnimatorRig(controller);
        rig.Animator.SetInteger("n", 3);
        rig.Frames(1);
        Assert.Equal("A", rig.Animator.CurrentState);

        // One transition per tick: the any-state one waits for the next tick.
        rig.Frames(1);
        // In A the two transitions from Idle no longer apply, so the any-state one is the first
        // that matches.
        Assert.Equal("B", rig.Animator.CurrentState);
    }

    [Fact]
    public void Non_looping_state_holds_its_end_until_an_exit_time_transition_leaves_it()
    {
        var controller = new AnimatorControllerDefinition(
            "Spawn",
            [new AnimationStateDefinition("Appear", 1f, loop: false), new AnimationStateDefinition("Hold", 0.5f, loop: false), Looping("Idle")],
            [
                new AnimatorTransitionDefinition("Appear", "Hold", exitTime: 1f),
                new AnimatorTransitionDefinition("Hold", "Idle", [AnimatorCondition.If("go")], exitTime: 0.5f),
            ],
            [AnimatorParameterDefinition.Bool("go")]);
        using var rig = new AnimatorRig(controller);
        rig.Frames(3);
        Assert.Equal("Appear", rig.Animator.CurrentState);
        Assert.Equal(0.75f, rig.Animator.NormalizedTime);

        // The fourth tick brings Appear to exactly 1, and an exit time counts as reached when the
        // time equals it.
        rig.Frames(1);
        Assert.Equal("Hold", rig.Animator.CurrentState);

        // Hold lasts 0.5 s, so two ticks bring it to 1. The other three leave it there, since a
        // state that does not loop stops at its end.
        rig.Frames(5);
        Assert.Equal("Hold", rig.Animator.CurrentState);
        Assert.Equal(1f, rig.Animator.NormalizedTime);

        // The exit time of 0.5 was passed long ago and still counts as reached, so the condition
        // alone decides now.
        rig.Animator.SetBool("go", true);
        rig.Frames(1);
        Assert.Equal("Idle", rig.Animator.CurrentState);
    }

    [Fact]
    public void Exit_time_waits_even_when_the_conditions_already_hold()
    {
        var controller = new AnimatorControllerDefinition(
            "Wait",
            [Looping("Idle", 2f), Looping("Next")],
            [new AnimatorTransitionDefinition("Idle", "Next", [AnimatorCondition.If("go")], exitTime: 0.5f)],
            [AnimatorParameterDefinition.Bool("go", true)]);
        using var rig = new AnimatorRig(controller);
        // Half of a two-second state is 1 s, or four ticks: the third reaches 0.375 and the fourth
        // 0.5.
        rig.Frames(3);
        Assert.Equal("Idle", rig.Animator.CurrentState);
        rig.Frames(1);
        Assert.Equal("Next", rig.Animator.CurrentState);
    }

    /// <summary>
    /// Each row makes one change after four ticks in which no transition could fire. A change that
    /// makes one possible has to show on the very next tick; no change, or one that is undone
    /// before the tick, has to leave the animator in Idle.
    /// </summary>
    [Theory]
    [InlineData("nothing", "Idle")]
    [InlineData("bool", "Go")]
    [InlineData("bool and back", "Idle")]
    [InlineData("trigger", "Go")]
    [InlineData("play", "Go")]
    public void A_quiet_animator_tests_its_transitions_again_after_any_change_that_can_fire_one(string change, string expected)
    {
        var controller = new AnimatorControllerDefinition(
            "Quiet",
            [Looping("Idle"), Looping("Go"), Looping("Relay"), Looping("Late")],
            [
                new AnimatorTransitionDefinition(AnimatorTransitionDefinition.AnyState, "Go", [AnimatorCondition.If("hit")]),
                new AnimatorTransitionDefinition("Idle", "Go", [AnimatorCondition.If("go")]),
                new AnimatorTransitionDefinition("Relay", "Go", [AnimatorCondition.IfNot("go")]),
                new AnimatorTransitionDefinition("Idle", "Late", [AnimatorCondition.IfNot("go")], exitTime: 2.5f),
            ],
            [AnimatorParameterDefinition.Bool("go"), AnimatorParameterDefinition.Trigger("hit")]);
        using var rig = new AnimatorRig(controller);
        // Brings Idle to 1, well short of the 2.5 that would release the transition to Late.
        rig.Frames(4);
        Assert.Equal("Idle", rig.Animator.CurrentState);

        switch (change)
        {
            case "bool":
                rig.Animator.SetBool("go", true);
                break;
            case "bool and back":
                rig.Animator.SetBool("go", true);
                // Both writes come before the next tick, so the transitions see the value they saw
                // before.
                rig.Animator.SetBool("go", false);
                break;
            case "trigger":
                rig.Animator.SetTrigger("hit");
                break;
            case "play":
                rig.Animator.Play("Relay");
                break;
        }

        rig.Frames(1);
        Assert.Equal(expected, rig.Animator.CurrentState);
        // True for each row: the trigger was either not set at all or used up by the transition it
        // caused.
        Assert.False(rig.Animator.IsTriggerSet("hit"));
        if (expected == "Idle")
        {
            // The exit time that held back the last transition all along still lets it fire on its tick.
            rig.Frames(4);
            Assert.Equal("Idle", rig.Animator.CurrentState);
            rig.Frames(1);
            Assert.Equal("Late", rig.Animator.CurrentState);
        }
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_logged_once_and_ignored()
    {
        var controller = new AnimatorControllerDefinition("P", [Looping("Idle")], parameters: [AnimatorParameterDefinition.Int("n")]);
        using var rig = new AnimatorRig(controller);

        rig.Animator.SetBool("n", true);
        // Repeats the same mistake on purpose, to show that it adds no second warning.
        rig.Animator.SetBool("n", true);
        rig.Animator.SetInteger("missing", 4);

        Assert.Equal(0, rig.Animator.GetInteger("n"));
        // Reading an unknown parameter gives 0 and adds no warning of its own, as the write above
        // has already reported the name.
        Assert.Equal(0, rig.Animator.GetInteger("missing"));
        // One warning for the mistyped n and one for the missing name, in the order in which they
        // first came up.
        Assert.Equal(2, rig.Log.Warnings.Count);
        Assert.Contains("\"n\" is Int, not Bool", rig.Log.Warnings[0], StringComparison.Ordinal);
        Assert.Contains("no parameter \"missing\"", rig.Log.Warnings[1], StringComparison.Ordinal);
    }
}
