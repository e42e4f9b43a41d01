/*
 * Covers the scene world: the order of component hooks, destruction, activation, failing hooks,
 * lookup, transforms and templates. Tests build a small object tree in a HeadlessHost and step it
 * by frames. For hooks, several RecordingBehaviour components write "label:Hook" into one shared
 * list, so the order across objects can be compared directly. Errors go to a separate MemoryLog.
 * The transform tests run no frames and instead mix reads and writes of positions, because a
 * result must not depend on which object was read before.
 */
using System.Numerics;
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Platform.Scene;

namespace Game.Tests.Platform.Scene;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_the_documented_order_over_a_components_life()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var obj = host.World.CreateObject("A");
        obj.AddComponent(new RecordingBehaviour { Log = log, Label = "a" });
        // Awake and OnEnable run inside AddComponent, while Start waits for the first frame.
        Assert.Equal(["a:Awake", "a:OnEnable"], log);

        host.Frames(2);
        host.World.SetPaused(true);
        host.World.SetPaused(false);
        host.World.Quit();
        // Switching off and on repeats only OnDisable and OnEnable; Awake and Start happen once in
        // a component's life. The hooks still run here although Quit was called before.
        obj.SetActive(false);
        obj.SetActive(true);
        host.World.Destroy(obj);
        // The object counts as destroyed at once, even when Destroy is called between frames.
        Assert.True(obj.IsDestroyed);
        host.Frames(1);

        Assert.Equal(
            [
                "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate",
                "a:Pause", "a:Resume", "a:Quit", "a:OnDisable", "a:OnEnable", "a:OnDisable", "a:OnDestroy",
            ],
            log);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame_and_stops_updates_at_once()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        // Declared before the killer because its callback captures the variable. The victim is
        // created later, so the killer updates first and can strike before the victim's turn in
        // the same frame.
        SceneObject? victim = null;
        var killer = host.World.CreateObject("Killer");
        killer.AddComponent(new RecordingBehaviour
        {
            Log = log,
            Label = "k",
            OnUpdate = k =>
            {
                // Frame 1 lets everything start and update normally, and its entries are then
                // cleared. Only the frame of the kill is left in the log.
                if (k.World.Time.FrameCount == 2)
                {
                    k.World.Destroy(victim!);
                    Assert.Same(victim, k.World.Find("Victim")); // still in the tree until the frame ends
                }
            },
        });
        victim = host.World.CreateObject("Victim");
        var child = host.World.CreateObject("Child", victim);
        victim.AddComponent(new RecordingBehaviour { Log = log, Label = "v" });
        child.AddComponent(new RecordingBehaviour { Log = log, Label = "c" });
        host.Frames(1);
        log.Clear();

        host.Frames(1);

        // Neither v nor c gets an Update or LateUpdate in this frame, although both are still in
        // the tree. At its end the parent is torn down before its child, with OnDisable before
        // OnDestroy on each.
        Assert.Equal(["k:Update", "k:LateUpdate", "v:OnDisable", "v:OnDestroy", "c:OnDisable", "c:OnDestroy"], log);
        Assert.Null(host.World.Find("Victim"));
        Assert.Null(victim.Parent);
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_new_components_start_next_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = host.World.CreateObject("P");
        parent.SetActive(false);
        var child = host.World.CreateObject("C", parent);
        // Under an inactive parent even Awake is held back, so adding the component and running a
        // frame log nothing.
        child.AddComponent(new RecordingBehaviour { Log = log, Label = "c" });
        host.Frames(1);
        Assert.Empty(log);
        Assert.False(child.ActiveInHierarchy);

        // Activating the parent wakes the child immediately, outside any frame. Start, Update and
        // LateUpdate then follow together in the next frame.
        parent.SetActive(true);
        Assert.Equal(["c:Awake", "c:OnEnable"], log);
        host.Frames(1);
        Assert.Equal(["c:Awake", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate"], log);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        var memory = new MemoryLog();
        using var host = new HeadlessHost(log: memory);
        var log = new List<string>();
        host.World.CreateObject("First").AddComponent(new RecordingBehaviour { Log = log, Label = "f" });
        // Stands between two healthy components, so the counts show that those before and after it
        // keep running.
        host.World.CreateObject("Bad").AddComponent(new RecordingBehaviour { Log = log, Label = "b", OnUpdate = _ => throw new InvalidOperationException("boom") });
        host.World.CreateObject("Good").AddComponent(new RecordingBehaviour { Log = log, Label = "g" });
        host.Frames(2);

        Assert.Equal(2, log.Count(l => l == "f:Update"));
        Assert.Equal(2, log.Count(l => l == "g:Update"));
        // An exception costs the component only the hook that threw. It stays enabled, gets its
        // LateUpdate and fails again in the second frame, which gives two errors.
        Assert.Contains("b:LateUpdate", log);
        var errors = memory.Lines.Where(l => l.StartsWith("[ERROR]", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, l => Assert.StartsWith("[ERROR] RecordingBehaviour on 'Bad' failed in Update", l, StringComparison.Ordinal));
    }

    [Fact]
    public void A_component_failing_after_stepping_the_world_itself_is_the_one_logged_and_the_rest_run()
    {
        var memory = new MemoryLog();
        using var host = new HeadlessHost(log: memory);
        var log = new List<string>();
        var nested = false;
        host.World.CreateObject("First").AddComponent(new RecordingBehaviour { Log = log, Label = "f" });
        host.World.CreateObject("Bad").AddComponent(new RecordingBehaviour
        {
            Log = log,
            Label = "b",
            OnUpdate = b =>
            {
                // The flag limits the nesting to one level; without it each nested Update would
                // step the world again without end.
                if (!nested)
                {
                    nested = true;
                    b.World.Step(0.01f);
                    // Reached although the nested Update throws, because the inner Step logs that
                    // exception and does not pass it on.
                    nested = false;
                }

                throw new InvalidOperationException("boom");
            },
        });
        host.World.CreateObject("Last").AddComponent(new RecordingBehaviour { Log = log, Label = "l" });

        host.Frames(1);

        // The nested frame runs everyone once, then the outer frame goes on after the failing component.
        Assert.Equal(2, log.Count(l => l == "f:Update"));
        Assert.Equal(2, log.Count(l => l == "l:Update"));
        var errors = memory.Lines.Where(l => l.StartsWith("[ERROR]", StringComparison.Ordinal)).ToList();
        // One error comes from the nested frame and one from the outer. By the time the outer
        // exception is thrown, the nested frame has already run on to Last, yet the error must
        // still name Bad.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, l => Assert.StartsWith("[ERROR] RecordingBehaviour on 'Bad' failed in Update", l, StringComparison.Ordinal));
    }

    [Fact]
    public void Find_by_name_tag_and_path_respects_activity_and_sibling_order()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var a = w.CreateObject("A");
        var b = w.CreateObject("B", a);
        var c = w.CreateObject("C", a);
        b.Tag = c.Tag = "Unit";
        w.CreateObject("Leaf", c);

        Assert.Same(c, w.Find("C"));
        // The path is relative to the object it is called on, with one name for each level.
        Assert.Same(c.Children[0], a.FindChild("C/Leaf"));
        var tagged = new List<SceneObject>();
        w.FindAllWithTag("Unit", tagged);
        Assert.Equal([b, c], tagged);

        c.SiblingIndex = 0;
        // Moving c to the front reorders the children, so c would now be the first tag match. It
        // is switched off next, and the search by tag has to pass over it to b.
        Assert.Equal([c, b], a.Children);
        c.SetActive(false);
        Assert.Null(w.Find("C"));
        Assert.Same(b, w.FindWithTag("Unit"));
    }

    [Fact]
    public void World_positions_follow_parent_position_scale_and_rotation()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateObject("P");
        parent.LocalPosition = new(10, 0, 0);
        parent.LocalScale = new(2, 2, 1);
        parent.LocalRotation = 90;
        var child = host.World.CreateObject("C", parent);
        child.LocalPosition = new(1, 0, 0);

        // The local point (1, 0) is scaled by 2 to (2, 0), turned by 90 degrees to (0, 2), then
        // shifted by the parent to (10, 2).
        var p = child.Position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        // This is the parent's own position, so the local position must come out as zero. The
        // comparison allows for rounding, since a quarter turn is not exact in floats.
        child.Position = new(10, 0, 0);
        Assert.Equal(0f, child.LocalPosition.X, 4);
        Assert.Equal(0f, child.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Each row bends the chain in at most one place, so a failure points to the kind of parent
    /// that was mapped wrongly. The positions of both ancestors are never zero, so the shift always
    /// matters.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)] // shifts only: mapped by subtraction
    [InlineData(1f, 0f, 2f, 0f)] // a scaled grandparent
    [InlineData(1f, 30f, 1f, 0f)] // a rotated parent
    [InlineData(1f, 0f, 1f, 45f)] // a rotated grandparent
    [InlineData(0.5f, 0f, 1f, 0f)] // a scaled parent
    public void A_world_position_set_under_any_parent_chain_lands_there(float parentScale, float parentTurn, float grandScale, float grandTurn)
    {
        using var host = new HeadlessHost();
        var grand = host.World.CreateObject("G");
        grand.LocalPosition = new(3, -2, 1);
        grand.LocalScale = new(grandScale, grandScale, 1);
        grand.LocalRotation = grandTurn;
        var parent = host.World.CreateObject("P", grand);
        parent.LocalPosition = new(-1.5f, 4, 0.5f);
        parent.LocalScale = new(parentScale, parentScale, 1);
        parent.LocalRotation = parentTurn;
        var child = host.World.CreateObject("C", parent);

        foreach (var target in new Vector3[] { new(10.25f, 7.5f, 2f), new(-3.1f, 0.7f, 0f) })
        {
            // Parents whose world transform is known already take the quick ways.
            _ = parent.Position;
            child.Position = target;
            var expected = parent.InverseTransformPoint(target);
            // Compared exactly: setting a world position must give the same floats as
            // InverseTransformPoint, whichever way it is computed. The world position below goes
            // through the chain again and is compared to four decimals.
            Assert.Equal(expected, child.LocalPosition);
            Assert.Equal(target.X, child.Position.X, 4);
            Assert.Equal(target.Y, child.Position.Y, 4);

            // A parent that stops being a plain shift must not be mapped as one.
            parent.LocalScale = new(2f, 2f, 1f);
            _ = parent.Position;
            child.Position = target;
            Assert.Equal(target.X, child.Position.X, 4);
            Assert.Equal(target.Y, child.Position.Y, 4);
            // Restores the row's scale, so the second target starts from the same chain as the
            // first.
            parent.LocalScale = new(parentScale, parentScale, 1);
        }
    }

    [Fact]
    public void Children_follow_a_parent_moved_many_times_whichever_of_them_was_read_in_between()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateObject("P");
        // One child is read after each move and the other not until the end. Both must follow, so
        // a child whose world position has not been asked for in between may not miss a move.
        var read = host.World.CreateObject("Read", parent);
        var unread = host.World.CreateObject("Unread", parent);
        var grandchild = host.World.CreateObject("G", unread);
        grandchild.LocalPosition = new(0, 1, 0);
        _ = parent.Position;
        for (var x = 1; x <= 3; x++)
        {
            parent.Position = new(x, 0, 0);
            Assert.Equal(x, read.Position.X);
        }

        // Joins after the parent has already moved, and must still follow the moves that come
        // later.
        var late = host.World.CreateObject("Late", parent);
        parent.Position = new(7, 0, 0);
        // The grandchild is read before its own parent here, and after it in the next round. Its
        // local (0, 1, 0) under a parent at x 7 gives (7, 1, 0) whichever is asked first.
        Assert.Equal(new(7, 1, 0), grandchild.Position);
        Assert.Equal(7f, late.Position.X);
        parent.Position = new(8, 0, 0);
        Assert.Equal(new(8, 0, 0), unread.Position);
        Assert.Equal(new(8, 1, 0), grandchild.Position);
    }

    [Fact]
    public void Templates_build_copies_under_a_parent()
    {
        using var host = new HeadlessHost();
        // The callback runs for each copy and receives the new object, so every instance gets a
        // Hat of its own instead of sharing one.
        var template = new Template("Unit", o => host.World.CreateObject("Hat", o));
        var parent = host.World.CreateObject("Spawn");
        var first = template.Instantiate(host.World, parent, new(1, 2, 0));
        // The same template is built through the world this time; both ways append the copy to the
        // parent's children in call order.
        var second = host.World.Instantiate(template, parent, default);
        Assert.Equal([first, second], parent.Children);
        Assert.NotSame(first.FindChild("Hat"), second.FindChild("Hat"));
        Assert.Equal(new(1, 2, 0), first.LocalPosition);
    }
}
