/*
 * Checks which enter, stay and exit hooks the trigger system calls, on which objects and in what
 * order. A contact needs a collider with a TriggerBody on one side and a plain area collider on
 * the other. Scenes are built in a headless world, objects are moved by setting their position,
 * and physics steps are run directly or through host frames. Recorder components turn the hook
 * calls into strings, so comparing lists checks order as well as content. Tests that step by hand
 * after running frames mostly use very short frames, so that the frames add no physics step of
 * their own.
 */
using System.Numerics;
using Game.Platform.Hosting;
using Game.Platform.Scene;
using Game.Platform.Triggers;

namespace Game.Tests.Platform.Triggers;

public class TriggerSystemTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Events { get; } = [];

        protected internal override void OnTriggerEnter(Collider2D other) => Events.Add("enter:" + other.Name);

        protected internal override void OnTriggerStay(Collider2D other) => Events.Add("stay:" + other.Name);

        protected internal override void OnTriggerExit(Collider2D other) => Events.Add("exit:" + other.Name);
    }

    /// <summary>
    /// Runs an action from inside the enter hook, which lets a test change the scene while a step
    /// is still in progress.
    /// </summary>
    private sealed class OnEnter : Behaviour
    {
        public Action? Then { get; set; }

        protected internal override void OnTriggerEnter(Collider2D other) => Then?.Invoke();
    }

    /// <summary>
    /// The area is a square from -1 to 1 around the origin, and the mover starts at x = -5, clear
    /// of it. Tests that want an overlap must move it to the origin themselves.
    /// </summary>
    private static (SceneObject Mover, Recorder MoverLog, Recorder AreaLog) Build(World world)
    {
        var area = world.CreateObject("Area");
        area.AddComponent<PolygonCollider2D>().Points = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        var areaLog = area.AddComponent<Recorder>();
        var mover = world.CreateObject("Mover");
        mover.LocalPosition = new Vector3(-5, 0, 0);
        mover.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        mover.AddComponent<TriggerBody>();
        return (mover, mover.AddComponent<Recorder>(), areaLog);
    }

    [Fact]
    public void Overlaps_report_enter_then_stay_each_step_then_exit_to_both_sides()
    {
        using var host = new HeadlessHost();
        var (mover, moverLog, areaLog) = Build(host.World);
        var triggers = host.World.Triggers;
        host.Frames(1);

        triggers.Step();
        Assert.Empty(moverLog.Events);
        mover.LocalPosition = Vector3.Zero;
        // The first overlapping step reports enter and stay together and the second adds another
        // stay. The step after leaving gives exit without a stay, and the last one gives nothing.
        triggers.Step();
        triggers.Step();
        mover.LocalPosition = new Vector3(5, 0, 0);
        triggers.Step();
        triggers.Step();

        Assert.Equal(["enter:Area", "stay:Area", "stay:Area", "exit:Area"], moverLog.Events);
        Assert.Equal(["enter:Mover", "stay:Mover", "stay:Mover", "exit:Mover"], areaLog.Events);
    }

    [Fact]
    public void Physics_runs_at_a_fixed_rate_of_scaled_time_and_a_destroyed_body_exits()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var (mover, moverLog, areaLog) = Build(host.World);
        mover.LocalPosition = Vector3.Zero;
        host.Frames(2); // 0.1 s = 5 steps: enter + 5 stays
        Assert.Equal(6, moverLog.Events.Count);

        host.World.Time.TimeScale = 0f;
        // At time scale 0 these frames add no scaled time, so no physics step runs and the count
        // stays at 6.
        host.Frames(10);
        Assert.Equal(6, moverLog.Events.Count);

        host.World.Time.TimeScale = 1f;
        host.World.Destroy(mover);
        host.Frames(1);
        Assert.Equal("exit:Mover", areaLog.Events[^1]);
    }

    [Fact]
    public void Disabled_areas_and_two_bodies_never_meet()
    {
        using var host = new HeadlessHost();
        var (mover, moverLog, _) = Build(host.World);
        mover.LocalPosition = Vector3.Zero;
        // With the area off, the mover overlaps just the other body. Both carry a TriggerBody, so
        // that pair must stay silent too.
        host.World.Find("Area")!.GetComponent<PolygonCollider2D>()!.Enabled = false;
        var other = host.World.CreateObject("OtherBody");
        other.AddComponent<BoxCollider2D>();
        other.AddComponent<TriggerBody>();
        host.Frames(3);
        Assert.Empty(moverLog.Events);
    }

    [Fact]
    public void Many_areas_report_in_enable_order_skipping_disabled_and_distant_ones()
    {
        using var host = new HeadlessHost();
        var mover = host.World.CreateObject("Mover");
        mover.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        mover.AddComponent<TriggerBody>();
        var log = mover.AddComponent<Recorder>();
        for (var i = 0; i < 19; i++)
        {
            // Every third area is far away, every fifth is disabled; the rest overlap the mover.
            var area = host.World.CreateObject("A" + i);
            area.LocalPosition = new Vector3(i % 3 == 2 ? 50 : 0, 0, 0);
            area.AddComponent<BoxCollider2D>().Enabled = i % 5 != 4;
        }

        host.World.Triggers.Step();

        // Leaves areas 0, 1, 3, 6, 7, 10, 12, 13, 15, 16 and 18. Enter and stay for one area come
        // before the enter of the next.
        string[] expected = [.. Enumerable.Range(0, 19).Where(i => i % 3 != 2 && i % 5 != 4).Select(i => "A" + i)];
        Assert.Equal(expected.SelectMany(n => new[] { "enter:" + n, "stay:" + n }), log.Events);
    }

    [Fact]
    public void A_listener_added_during_an_overlap_hears_the_rest_of_it_and_a_removed_one_hears_nothing()
    {
        using var host = new HeadlessHost(frameSeconds: 0.001f); // frames too short for a physics step
        var area = host.World.CreateObject("Area");
        area.AddComponent<BoxCollider2D>();
        var mover = host.World.CreateObject("Mover");
        mover.AddComponent<BoxCollider2D>();
        mover.AddComponent<TriggerBody>();
        // The contact begins here with nobody listening, so neither recorder added below can hear
        // an enter.
        host.World.Triggers.Step();

        var late = mover.AddComponent<Recorder>();
        var gone = area.AddComponent<Recorder>();
        host.World.Triggers.Step();
        host.World.DestroyComponent(gone);
        // Runs a frame between the removal and the exit without a physics step, so the removed
        // recorder would show any later call.
        host.Frames(1);
        mover.LocalPosition = new Vector3(5, 0, 0);
        host.World.Triggers.Step();

        Assert.Equal(["stay:Area", "exit:Area"], late.Events);
        Assert.Equal(["stay:Mover"], gone.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_later_body_is_tested_where_an_earlier_body_s_hook_left_it_in_the_same_step(bool moveIn)
    {
        using var host = new HeadlessHost(frameSeconds: 0.001f);
        var (first, _, _) = Build(host.World);
        first.LocalPosition = Vector3.Zero;
        var second = host.World.CreateObject("Second");
        // Starts the second body in the opposite state to the one the hook will give it, so the
        // result shows which state the step used.
        second.LocalPosition = moveIn ? new Vector3(5, 0, 0) : Vector3.Zero;
        var collider = second.AddComponent<BoxCollider2D>();
        second.AddComponent<TriggerBody>();
        var secondLog = second.AddComponent<Recorder>();
        // Fires while the first body is being handled. The second body was created later and its
        // turn is still to come, so moving it in gives enter and stay in this same step, and
        // disabling its collider gives nothing.
        first.AddComponent<OnEnter>().Then = () =>
        {
            if (moveIn)
            {
                second.LocalPosition = Vector3.Zero;
            }
            else
            {
                collider.Enabled = false;
            }
        };
        host.Frames(1);

        host.World.Triggers.Step();

        Assert.Equal(moveIn ? ["enter:Area", "stay:Area"] : [], secondLog.Events);
    }

    [Fact]
    public void Exits_on_one_step_come_in_contact_order_with_an_ended_contact_s_place_taken_by_the_next_new_one()
    {
        using var host = new HeadlessHost(frameSeconds: 0.001f);
        var area = host.World.CreateObject("Area");
        area.AddComponent<BoxCollider2D>();
        var log = area.AddComponent<Recorder>();
        var bodies = new SceneObject[4];
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i] = host.World.CreateObject("B" + i);
            // Parking places are 3 apart and start at 10, so waiting bodies touch neither the area
            // nor one another.
            bodies[i].LocalPosition = new Vector3(10 + (3 * i), 0, 0);
            bodies[i].AddComponent<BoxCollider2D>();
            bodies[i].AddComponent<TriggerBody>();
        }

        // Puts the listed bodies on the area and parks the rest, then clears the log so that it
        // holds the events of this one step.
        void Step(params int[] inside)
        {
            for (var i = 0; i < bodies.Length; i++)
            {
                bodies[i].LocalPosition = new Vector3(inside.Contains(i) ? 0 : 10 + (3 * i), 0, 0);
            }

            log.Events.Clear();
            host.World.Triggers.Step();
        }

        // Contacts now stand in the order B0, B1, B2. When B1 leaves, its exit comes after the
        // stays of the others. B3 then takes B1's place, giving B0, B3, B2, and the last step's
        // exits follow that order.
        Step(0, 1, 2);
        Step(0, 2);
        Assert.Equal(["stay:B0", "stay:B2", "exit:B1"], log.Events);
        Step(0, 2, 3);
        Step();
        Assert.Equal(["exit:B0", "exit:B3", "exit:B2"], log.Events);
    }

    /// <summary>
    /// Disabling the body during A1's enter drops both stays, yet A2's enter still arrives.
    /// Disabling A2 instead removes it from the step completely, while A1 keeps its stay.
    /// </summary>
    [Theory]
    [InlineData("body", new[] { "enter:A1", "enter:A2" })]
    [InlineData("other area", new[] { "enter:A1", "stay:A1" })]
    [InlineData("nothing", new[] { "enter:A1", "stay:A1", "enter:A2", "stay:A2" })]
    public void A_hook_that_disables_a_side_mid_step_is_heeded_for_the_rest_of_the_body_s_areas(string disabled, string[] expected)
    {
        using var host = new HeadlessHost(frameSeconds: 0.001f);
        var areas = new BoxCollider2D[2];
        for (var i = 0; i < areas.Length; i++)
        {
            areas[i] = host.World.CreateObject("A" + (i + 1)).AddComponent<BoxCollider2D>();
        }

        var mover = host.World.CreateObject("Mover");
        var body = mover.AddComponent<BoxCollider2D>();
        mover.AddComponent<TriggerBody>();
        var log = mover.AddComponent<Recorder>();
        mover.AddComponent<OnEnter>().Then = () =>
        {
            if (disabled == "body")
            {
                body.Enabled = false;
            }
            else if (disabled == "other area")
            {
                areas[1].Enabled = false;
            }
        };

        host.World.Triggers.Step();

        Assert.Equal(expected, log.Events);
    }
}
