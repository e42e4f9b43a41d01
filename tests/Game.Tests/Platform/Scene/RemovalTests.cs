/*
 * Removes, moves and toggles objects, then compares the world's lists with what the test works out
 * for itself. The usual path is to run one frame so that components start, clear the log, make the
 * changes, and run the frame that carries them out. The results are read from the update log,
 * Children, Drawables or Triggers. Destroy stops an object's hooks at once but leaves its removal
 * to the end of a frame, so checks on the tree come after a Frames call.
 */
using System.Numerics;
using Game.Platform.Hosting;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Triggers;

namespace Game.Tests.Platform.Scene;

/// <summary>Destroying, re-parenting and toggling objects keeps every order the frame promises.</summary>
public class RemovalTests
{
    /// <summary>
    /// Gives the object and its log label the same name, so log lines can be compared with object
    /// names directly.
    /// </summary>
    private static RecordingBehaviour Recorder(World world, string name, List<string> log, SceneObject? parent = null) =>
        world.CreateObject(name, parent).AddComponent(new RecordingBehaviour { Log = log, Label = name });

    /// <summary>
    /// The colon in the filter keeps LateUpdate lines out; "b:Update" is then cut to "b".
    /// </summary>
    private static List<string> Updates(List<string> log) =>
        [.. log.Where(l => l.EndsWith(":Update", StringComparison.Ordinal)).Select(l => l[..l.IndexOf(':', StringComparison.Ordinal)])];

    [Fact]
    public void An_update_that_destroys_earlier_and_later_objects_stops_their_hooks_and_keeps_the_rest_in_order()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var log = new List<string>();
        var a = Recorder(w, "a", log);
        var b = Recorder(w, "b", log);
        var c = Recorder(w, "c", log);
        Recorder(w, "d", log);
        b.OnUpdate = _ =>
        {
            if (w.Time.FrameCount == 2)
            {
                w.Destroy(a.Object);
                w.Destroy(c.Object);
            }
        };
        host.Frames(1);
        log.Clear();

        host.Frames(1);
        // The first object had already updated, so that line stays but its LateUpdate is gone; the
        // third loses both. Teardown follows LateUpdate, in the order of the Destroy calls.
        Assert.Equal(
            ["a:Update", "b:Update", "d:Update", "b:LateUpdate", "d:LateUpdate", "a:OnDisable", "a:OnDestroy", "c:OnDisable", "c:OnDestroy"],
            log);

        log.Clear();
        host.Frames(1);
        Assert.Equal(["b", "d"], Updates(log));
    }

    [Fact]
    public void An_object_made_in_the_frame_another_is_destroyed_starts_next_frame_and_updates_last()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var log = new List<string>();
        var victim = Recorder(w, "victim", log);
        Recorder(w, "keeper", log).OnUpdate = k =>
        {
            if (w.Time.FrameCount == 2)
            {
                // One object is made before the Destroy and one after it, so the removal must
                // disturb neither newcomer.
                Recorder(w, "early", log);
                w.Destroy(victim.Object);
                Recorder(w, "late", log);
            }
        };
        host.Frames(1);
        log.Clear();

        host.Frames(2);
        // Frame 2 gives victim and keeper; frame 3 gives keeper, early and late.
        Assert.Equal(["victim", "keeper", "keeper", "early", "late"], Updates(log));
        Assert.Equal(1, log.Count(l => l == "early:Start"));
        Assert.Equal(3, w.Root.Children.Count);
    }

    [Theory]
    [InlineData(200, 0, 200, 2)] // every other one
    [InlineData(200, 0, 150, 1)] // the oldest three quarters
    [InlineData(200, 199, -1, -1)] // all of them, newest first
    [InlineData(60, 10, 52, 3)]
    [InlineData(5, 1, 4, 1)] // a few: too few holes to close at once
    public void Many_destroys_in_one_frame_keep_the_survivors_update_and_sibling_order(int count, int from, int to, int step)
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var log = new List<string>();
        var parent = w.CreateObject("Spawn");
        var units = Enumerable.Range(0, count).Select(i => Recorder(w, "u" + i, log, parent)).ToList();
        host.Frames(1);
        var doomed = new HashSet<int>();
        // Ends when i equals the bound, not when it passes it, so it can count downwards too. The
        // distance must be a multiple of the step: 60, 10, 52, 3 destroys the 14 units 10, 13 and
        // so on up to 49.
        for (var i = from; i != to; i += step)
        {
            doomed.Add(i);
            w.Destroy(units[i].Object);
        }

        host.Frames(1);
        // Added after the removals, so it must land behind the survivors in both orders; when all
        // units are destroyed it is the only one left.
        Recorder(w, "new", log, parent);
        log.Clear();
        host.Frames(2);

        var survivors = units.Where((_, i) => !doomed.Contains(i)).Select(u => u.Object).ToList();
        var names = survivors.Select(o => o.Name).ToList();
        Assert.Equal([.. names, "new", .. names, "new"], Updates(log));
        Assert.Equal([.. names, "new"], parent.Children.Select(o => o.Name));
        // Indexes must close up: a survivor's SiblingIndex is its place among the survivors, not
        // its place at creation.
        Assert.All(survivors, o => Assert.Equal(survivors.IndexOf(o), o.SiblingIndex));
        Assert.All(doomed, i => Assert.Null(units[i].Object.Parent));
    }

    [Fact]
    public void A_destroyed_objects_children_are_finished_parent_first_and_updated_no_more()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var log = new List<string>();
        var before = Recorder(w, "before", log);
        var parent = Recorder(w, "parent", log);
        var first = Recorder(w, "first", log, parent.Object);
        Recorder(w, "grandchild", log, first.Object);
        Recorder(w, "second", log, parent.Object);
        var after = Recorder(w, "after", log);
        host.Frames(1);
        log.Clear();

        // Destroyed between frames, so the whole next frame passes without an update in this
        // subtree, and the teardown comes at its end.
        w.Destroy(parent.Object);
        host.Frames(2);

        // Teardown goes depth first: the first child's own child is finished before the second
        // child.
        Assert.Equal(
            [
                "before:Update", "after:Update", "parent:OnDisable", "parent:OnDestroy", "first:OnDisable", "first:OnDestroy",
                "grandchild:OnDisable", "grandchild:OnDestroy", "second:OnDisable", "second:OnDestroy", "before:Update", "after:Update",
            ],
            log.Where(l => !l.EndsWith("LateUpdate", StringComparison.Ordinal)));
        Assert.Equal([before.Object, after.Object], w.Root.Children);
        Assert.Null(w.Find("grandchild"));
    }

    [Fact]
    public void Children_keep_their_order_through_re_parenting_destruction_and_sibling_moves()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var parent = w.CreateObject("P");
        var other = w.CreateObject("Other");
        var kids = Enumerable.Range(0, 40).Select(i => w.CreateObject("k" + i, parent)).ToList();
        var expected = new List<SceneObject>(kids);

        // Moves the 14 children whose index is a multiple of three; the plain list repeats each
        // change as the model of the right order.
        for (var i = 0; i < 40; i += 3)
        {
            kids[i].SetParent(other);
            expected.Remove(kids[i]);
        }

        // Neither 1 nor 38 is a multiple of three, so both are still under the first parent, one
        // near each end of its list.
        w.Destroy(kids[1]);
        w.Destroy(kids[38]);
        expected.Remove(kids[1]);
        expected.Remove(kids[38]);
        host.Frames(1);
        Assert.Equal(expected, parent.Children);
        Assert.Equal(kids.Where((_, i) => i % 3 == 0), other.Children);

        kids[20].SiblingIndex = 0;
        expected.Remove(kids[20]);
        expected.Insert(0, kids[20]);
        // Coming back puts the child last, not in its old first place.
        kids[0].SetParent(parent);
        expected.Add(kids[0]);
        Assert.Equal(expected, parent.Children);
        Assert.Equal(expected.Count - 1, kids[0].SiblingIndex);
        // The remaining 25 children (40 - 14 - 2 + 1) must be numbered 0 to 24 without gaps.
        Assert.Equal(Enumerable.Range(0, expected.Count), expected.Select(k => k.SiblingIndex));
    }

    /// <summary>
    /// "off" and "on" switch the components, "hide" and "show" the object. An entry is listed only
    /// if both end up on, so "hide show off" gives 0.
    /// </summary>
    [Theory]
    [InlineData("off on", 1)]
    [InlineData("off on off on", 1)]
    [InlineData("hide show", 1)]
    [InlineData("off hide on show", 1)]
    [InlineData("hide off show on", 1)]
    [InlineData("off", 0)]
    [InlineData("on on", 1)]
    [InlineData("hide show off", 0)]
    public void A_drawable_and_a_collider_toggled_within_one_frame_end_up_listed_once(string toggles, int listed)
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var unit = w.CreateObject("Unit");
        var sprite = unit.AddComponent<SpriteDrawer>();
        var box = unit.AddComponent<BoxCollider2D>();
        var body = unit.AddComponent<TriggerBody>();
        host.Frames(1);

        // No frame runs between toggles, so removals and additions of the same entry pile up
        // before the world next steps.
        foreach (var t in toggles.Split(' '))
        {
            switch (t)
            {
                case "off" or "on": sprite.Enabled = box.Enabled = body.Enabled = t == "on"; break;
                default: unit.SetActive(t == "show"); break;
            }
        }

        host.Frames(1);
        Assert.Equal(listed, w.Drawables.Count);
        Assert.Equal(listed, w.Drawables.Sorted().Count(d => d == sprite));
        Assert.Equal(listed, w.Triggers.Count);
        var hits = new List<Collider2D>();
        // The unit stays at the origin, so the query finds its box once if listed; a leftover or
        // doubled entry would change the count.
        w.Triggers.OverlapPointAll(Vector2.Zero, hits);
        Assert.Equal(listed, hits.Count);
    }

    [Fact]
    public void A_body_re_enabled_in_the_frame_reports_each_overlap_once_per_step()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var area = w.CreateObject("Area");
        area.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 4f);
        var mover = w.CreateObject("Mover");
        var box = mover.AddComponent<BoxCollider2D>();
        var body = mover.AddComponent<TriggerBody>();
        var stays = new List<string>();
        mover.AddComponent(new TriggerLog { Events = stays });
        // Both objects sit at the origin, so the overlap has begun before the toggling, and the
        // steps below can report it as a stay.
        host.Frames(1);

        // Body and box are switched in mixed order, the body twice, and both end enabled.
        body.Enabled = false;
        box.Enabled = false;
        body.Enabled = true;
        box.Enabled = true;
        body.Enabled = false;
        body.Enabled = true;
        stays.Clear();
        // Stepped directly, without a frame, so exactly two steps are counted.
        w.Triggers.Step();
        w.Triggers.Step();

        Assert.Equal(["stay:Area", "stay:Area"], stays.Where(s => s.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Equal(2, w.Triggers.Count);
    }

    [Fact]
    public void Draw_order_after_removals_is_layer_then_order_then_creation()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var sprites = Enumerable.Range(0, 30).Select(i =>
        {
            var s = w.CreateObject("s" + i).AddComponent<SpriteDrawer>();
            // Orders repeat 0, 1, 2, so ten sprites share each value and creation order has to
            // settle the ties.
            s.SortingOrder = i % 3;
            return s;
        }).ToList();
        host.Frames(1);
        // Sorts once before the changes, so the later calls start from a list that already had an
        // order.
        _ = w.Drawables.Sorted();

        for (var i = 0; i < 30; i += 2)
        {
            w.Destroy(sprites[i].Object);
        }

        // Index 29 is odd, so this sprite survives; its order drops from 2 to -1, which moves it
        // from the back to the front.
        sprites[29].SortingOrder = -1;
        host.Frames(1);
        var later = w.CreateObject("later").AddComponent<SpriteDrawer>();

        var alive = sprites.Where((_, i) => i % 2 == 1).Append(later).ToList();
        // The position in the alive list stands for creation order, since that list was built in
        // the order the sprites were made.
        var expected = alive.OrderBy(s => s.SortingOrder).ThenBy(alive.IndexOf).ToList();
        Assert.Equal(expected, w.Drawables.Sorted());
        // Asked again with nothing changed, the order must stay the same.
        Assert.Equal(expected, w.Drawables.Sorted());
    }

    /// <summary>
    /// Puts the kind of event before the other collider's name, so a test can pick out one kind by
    /// its prefix.
    /// </summary>
    private sealed class TriggerLog : Behaviour
    {
        public List<string> Events { get; set; } = [];

        protected internal override void OnTriggerEnter(Collider2D other) => Events.Add("enter:" + other.Name);

        protected internal override void OnTriggerStay(Collider2D other) => Events.Add("stay:" + other.Name);

        protected internal override void OnTriggerExit(Collider2D other) => Events.Add("exit:" + other.Name);
    }
}
