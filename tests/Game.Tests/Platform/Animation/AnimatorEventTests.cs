/*
 * Checks when animation events fire as an animator advances, and who hears them. The rig runs one
 * animator with a chosen frame length and collects state changes and events in Heard, written as
 * enter:, exit: and name@normalized time. Events reach handlers registered on the animator by
 * name, and also receiver components on the same object. Handlers run first, so one that changes
 * the state can keep an event from the receivers.
 */
using Game.Platform.Animation;
using Game.Platform.Scene;

namespace Game.Tests.Platform.Animation;

public class AnimatorEventTests
{
    /// <summary>
    /// The first state is the one the animator starts in. There are no transitions, so the others
    /// are reached through Play.
    /// </summary>
    private static AnimatorControllerDefinition OneState(AnimationStateDefinition state, params AnimationStateDefinition[] more) =>
        new("Events", [state, .. more]);

    [Fact]
    public void A_long_frame_fires_every_event_it_crosses_in_time_order()
    {
        // Authored out of order, one in seconds: 0.3 s of a 2 s state is normalized 0.15.
        var state = new AnimationStateDefinition("Cast", 2f, loop: false, events:
        [
            AnimationEventDefinition.AtNormalized(0.9f, "C"),
            AnimationEventDefinition.AtNormalized(0.1f, "A"),
            AnimationEventDefinition.AtSeconds(0.3f, "B"),
            AnimationEventDefinition.AtNormalized(1f, "End"),
        ]);
        // One 5 s frame runs past the whole 2 s state, so its events, including the one at the
        // very end, fall in a single step.
        using var rig = new AnimatorRig(OneState(state), frameSeconds: 5f);
        rig.Frames(1);

        Assert.Equal(["enter:Cast", "A@0.1", "B@0.15", "C@0.9", "End@1"], rig.Heard);

        // Held at its end: nothing fires again.
        rig.Frames(3);
        Assert.Equal(5, rig.Heard.Count);
    }

    [Fact]
    public void Looping_state_fires_its_events_again_on_every_pass()
    {
        var state = new AnimationStateDefinition("Walk", 1f, events:
        [
            AnimationEventDefinition.AtNormalized(0.25f, "A"),
            AnimationEventDefinition.AtNormalized(0.75f, "B"),
        ]);
        using var rig = new AnimatorRig(OneState(state), frameSeconds: 2.5f);
        rig.Frames(1);
        // The times count finished passes: 1.25 is the event at 0.25 on the second pass. The frame
        // ends at 2.5, so B of the third pass, at 2.75, waits for the next frame.
        Assert.Equal(["enter:Walk", "A@0.25", "B@0.75", "A@1.25", "B@1.75", "A@2.25"], rig.Heard);
        Assert.Equal(2.5f, rig.Animator.NormalizedTime);

        rig.Frames(1);
        // The first six entries belong to the first frame. This one covers 2.5 to 5, which starts
        // with the B left over and ends before A at 5.25.
        Assert.Equal(["B@2.75", "A@3.25", "B@3.75", "A@4.25", "B@4.75"], rig.Heard[6..]);
    }

    [Fact]
    public void Small_frames_fire_each_event_once_on_the_frame_that_reaches_it()
    {
        var state = new AnimationStateDefinition("Walk", 1f, events: [AnimationEventDefinition.AtNormalized(0.5f, "Step")]);
        // An eighth of a second is exact in binary, so four frames add up to exactly 0.5 and the
        // event falls on frame 4, not on a neighbour through rounding.
        using var rig = new AnimatorRig(OneState(state), frameSeconds: 0.125f);
        var steps = new List<int>();
        rig.Animator.Handle("Step", () => steps.Add(rig.World.Time.FrameCount));

        rig.Frames(24);

        // Frames are numbered from 1; frame n has advanced the state to n / 8 seconds.
        Assert.Equal([4, 12, 20], steps);
    }

    [Fact]
    public void Events_at_the_start_fire_on_entering_the_state()
    {
        var controller = new AnimatorControllerDefinition(
            "Start",
            [
                new AnimationStateDefinition("Idle", 1f),
                new AnimationStateDefinition("Jump", 1f, loop: false, events: [AnimationEventDefinition.AtNormalized(0f, "TakeOff")]),
            ],
            [new AnimatorTransitionDefinition("Idle", "Jump", [AnimatorCondition.If("jump")])],
            [AnimatorParameterDefinition.Trigger("jump")]);
        using var rig = new AnimatorRig(controller);
        // Lets "Idle" be entered before the trigger is set, so that the jump is a real transition.
        rig.Frames(1);
        rig.Animator.SetTrigger("jump");
        rig.Frames(3);

        Assert.Equal(["enter:Idle", "exit:Idle", "enter:Jump", "TakeOff@0"], rig.Heard);
    }

    [Fact]
    public void Handlers_receivers_and_arguments_all_hear_an_event()
    {
        var state = new AnimationStateDefinition("Move", 1f, loop: false, events: [AnimationEventDefinition.AtNormalized(0.5f, "SetIsMoving", 1)]);
        using var rig = new AnimatorRig(OneState(state));
        var heard = new List<string>();
        rig.Animator.Handle("SetIsMoving", () => heard.Add("plain"));
        rig.Animator.Handle("SetIsMoving", n => heard.Add($"arg {n}"));
        // Held in a variable because removal has to be given the same delegate that was added.
        Action removed = () => heard.Add("removed");
        rig.Animator.Handle("SetIsMoving", removed);
        rig.Animator.RemoveHandler("SetIsMoving", removed);
        var withArgument = rig.Object.AddComponent<ArgumentReceiver>();
        var disabled = rig.Object.AddComponent<ArgumentReceiver>();
        // Two receivers must stay silent: this one is disabled, and the next sits on another
        // object.
        disabled.Enabled = false;
        var elsewhere = rig.World.CreateObject("Other").AddComponent<ArgumentReceiver>();

        rig.Frames(2);

        Assert.Equal(["plain", "arg 1"], heard);
        Assert.Equal(["enter:Move", "SetIsMoving@0.5"], rig.Heard);
        Assert.Equal([1], withArgument.Arguments);
        Assert.Empty(disabled.Arguments);
        Assert.Empty(elsewhere.Arguments);
    }

    [Fact]
    public void An_event_that_changes_state_stops_the_rest_of_the_old_states_events()
    {
        var controller = OneState(
            new AnimationStateDefinition("Spawn", 1f, events:
            [
                AnimationEventDefinition.AtNormalized(0.25f, "Done"),
                AnimationEventDefinition.AtNormalized(0.5f, "Late"),
            ]),
            new AnimationStateDefinition("Idle", 1f));
        // One frame crosses both 0.25 and 0.5, so "Late" is already due in the step in which
        // "Done" leaves the state.
        using var rig = new AnimatorRig(controller, frameSeconds: 1f);
        rig.Animator.Handle("Done", () =>
        {
            rig.Heard.Add("handler:Done");
            rig.Animator.Play("Idle");
        });

        rig.Frames(1);

        // The receivers after the handler do not hear about a state that was already left either.
        Assert.Equal(["enter:Spawn", "handler:Done", "exit:Spawn", "enter:Idle"], rig.Heard);
        Assert.Equal("Idle", rig.Animator.CurrentState);
        // The 0.75 s of the frame left after the event is not carried over into "Idle".
        Assert.Equal(0f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        var state = new AnimationStateDefinition("Walk", 1f, events:
        [
            AnimationEventDefinition.AtNormalized(0.25f, "Boom"),
            AnimationEventDefinition.AtNormalized(0.5f, "Step"),
        ]);
        using var rig = new AnimatorRig(OneState(state));
        rig.Animator.Handle("Boom", () => throw new InvalidOperationException("boom"));

        rig.Frames(2);

        // "Boom" is still heard by the receiver after its handler threw, and the later event fires
        // as usual.
        Assert.Equal(["enter:Walk", "Boom@0.25", "Step@0.5"], rig.Heard);
        Assert.Single(rig.Log.Errors);
    }

    public sealed class ArgumentReceiver : Behaviour, IAnimationEventReceiver
    {
        public List<int> Arguments { get; } = [];

        /// <summary>
        /// A call that came here in place of the two-parameter overload would leave Arguments empty
        /// and fail the test.
        /// </summary>
        public void OnAnimationEvent(string name) => throw new InvalidOperationException("the overload with the argument is called");

        public void OnAnimationEvent(string name, int argument) => Arguments.Add(argument);
    }
}
