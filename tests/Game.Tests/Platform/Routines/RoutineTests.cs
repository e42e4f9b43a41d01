/*
 * Tests routines, which are iterators of Wait values owned by a Behaviour and resumed by the world
 * as frames pass. Each test creates a HeadlessHost, adds an Owner to an object, starts routines
 * through it and steps the host by frames or seconds. Results show up in a list or counter the
 * routine writes to, or in IsRunning and Count on World.Routines. Between them they cover when
 * waits end, what a handle may stop, and how an owner's state or bulk stop affects what is
 * running.
 */
using Game.Platform.Hosting;
using Game.Platform.Routines;
using Game.Platform.Scene;

namespace Game.Tests.Platform.Routines;

public class RoutineTests
{
    /// <summary>
    /// Adds nothing to Behaviour; it only gives the routines something to belong to.
    /// </summary>
    private sealed class Owner : Behaviour
    {
    }

    /// <summary>
    /// Never ends by itself, so a routine built from it disappears only when something stops it.
    /// The wait comes before the first hit, so an empty list means that no wait has finished.
    /// </summary>
    private static IEnumerator<Wait> Ticker(List<double> hits, World world, float every)
    {
        while (true)
        {
            yield return Wait.Seconds(every);
            hits.Add(world.Time.Time);
        }
    }

    [Fact]
    public void Seconds_wait_on_the_scaled_clock_and_hold_at_time_scale_zero()
    {
        using var host = new HeadlessHost(frameSeconds: 0.01f);
        var owner = host.World.CreateObject("O").AddComponent<Owner>();
        var hits = new List<double>();
        owner.StartRoutine(Ticker(hits, host.World, 1f));

        // The clock stands just short of the one-second wait here and at about 1.01 after the next
        // run, which makes exactly one hit.
        host.RunSeconds(0.99);
        Assert.Empty(hits);
        host.RunSeconds(0.02);
        Assert.Single(hits);

        host.World.Time.TimeScale = 0f;
        // RunSeconds counts unscaled time, so the frames do run while the scaled clock stands
        // still.
        host.RunSeconds(5);
        Assert.Single(hits);

        host.World.Time.TimeScale = 2f;
        // One second at double speed adds two scaled seconds, taking the clock from about 1.01 to
        // 3.01, hence two more hits.
        host.RunSeconds(1.0);
        Assert.Equal(3, hits.Count);
    }

    [Fact]
    public void A_handle_never_set_stops_nothing_not_even_the_first_routine_started()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var owner = host.World.CreateObject("O").AddComponent<Owner>();
        var hits = new List<double>();
        owner.StartRoutine(Ticker(hits, host.World, 0.1f));

        // A default handle must equal None and match no slot. Otherwise a field nobody assigned
        // would stop the routine started above, the first in this world.
        RoutineHandle unset = default;
        Assert.True(unset.IsNone);
        Assert.Equal(RoutineHandle.None, unset);
        owner.StopRoutine(unset);
        host.RunSeconds(0.5);

        Assert.NotEmpty(hits);
        Assert.Equal(1, host.World.Routines.Count);
    }

    [Fact]
    public void Next_frame_end_of_frame_and_until_resume_when_due()
    {
        using var host = new HeadlessHost();
        var owner = host.World.CreateObject("O").AddComponent<Owner>();
        var steps = new List<string>();
        var open = false;
        IEnumerator<Wait> Run()
        {
            steps.Add($"start@{host.World.Time.FrameCount}");
            yield return Wait.NextFrame;
            steps.Add($"next@{host.World.Time.FrameCount}");
            yield return Wait.EndOfFrame;
            steps.Add($"end@{host.World.Time.FrameCount}");
            yield return Wait.Until(() => open);
            steps.Add($"until@{host.World.Time.FrameCount}");
        }

        owner.StartRoutine(Run());
        // StartRoutine runs the body up to its first yield before it returns, so this step is
        // there before any frame has run.
        Assert.Equal(["start@0"], steps);
        host.Frames(3);
        // NextFrame resumes in frame 1, and EndOfFrame still falls within that same frame. Frames
        // 2 and 3 find the condition false and add nothing.
        Assert.Equal(["start@0", "next@1", "end@1"], steps);
        open = true;
        host.Frames(1);
        Assert.Equal("until@4", steps[^1]);
    }

    [Fact]
    public void Handles_stop_their_routine_and_a_stale_handle_stops_nothing()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var owner = host.World.CreateObject("O").AddComponent<Owner>();
        var a = new List<double>();
        var b = new List<double>();
        var first = owner.StartRoutine(Ticker(a, host.World, 0.1f));
        owner.StopRoutine(first);
        var second = owner.StartRoutine(Ticker(b, host.World, 0.1f)); // reuses the slot
        // Both handles carry the same index, so the index alone cannot identify a routine. The
        // stale handle has to be told apart by something else, or the next stop would end the
        // second routine.
        Assert.Equal(first.Index, second.Index);

        owner.StopRoutine(first);
        host.Frames(3);
        Assert.Empty(a);
        Assert.NotEmpty(b);
        Assert.True(host.World.Routines.IsRunning(second));
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var obj = host.World.CreateObject("O");
        var owner = obj.AddComponent<Owner>();
        var hits = new List<double>();
        var handle = owner.StartRoutine(Ticker(hits, host.World, 0.1f));
        obj.SetActive(false);
        Assert.False(host.World.Routines.IsRunning(handle));

        // Activating the object again does not bring the stopped routine back; a new one has to be
        // started. The list stays empty to the end, so neither of the two got as far as a hit.
        obj.SetActive(true);
        owner.StartRoutine(Ticker(hits, host.World, 0.1f));
        host.World.Destroy(obj);
        host.Frames(5);
        Assert.Empty(hits);
        Assert.Equal(0, host.World.Routines.Count);
    }

    /// <summary>
    /// Each row is a small script of "verb target" steps run against nine routines, three for each
    /// owner. Example: "end a1, start c, stop c" ends a1, adds a tenth routine for c, then stops
    /// c's four. Five of ten are stopped, and a2, a3 and b1 to b3 must still run.
    /// </summary>
    [Theory]
    [InlineData("stop a")]
    [InlineData("stop b")]
    [InlineData("stop c")]
    [InlineData("stop b, stop b")]
    [InlineData("end b1, stop b")] // a routine that ended by itself leaves its owner's other routines alone
    [InlineData("end b3, stop b")]
    [InlineData("stop b, start b, stop a")] // a freed slot reused by the same owner
    [InlineData("end a1, start c, stop c")] // a freed slot reused by another owner
    public void Stopping_one_owners_routines_leaves_everyone_elses_running(string steps)
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var owners = new Dictionary<string, Owner>();
        var handles = new Dictionary<string, RoutineHandle>();
        foreach (var name in new[] { "a", "b", "c" })
        {
            owners[name] = host.World.CreateObject(name).AddComponent<Owner>();
        }

        // Interleaved so each owner's routines sit between the others' slots.
        for (var round = 1; round <= 3; round++)
        {
            foreach (var (name, owner) in owners)
            {
                handles[name + round] = owner.StartRoutine(Ticker([], host.World, 0.1f));
            }
        }

        var stopped = new HashSet<string>();
        foreach (var step in steps.Split(", "))
        {
            var (verb, target) = (step[..step.IndexOf(' ', StringComparison.Ordinal)], step[(step.IndexOf(' ', StringComparison.Ordinal) + 1)..]);
            switch (verb)
            {
                case "stop":
                    owners[target].StopAllRoutines();
                    // Owner names are single letters, so the prefix picks up the numbered routines
                    // as well as those added later by a start step. Keys already in the set change
                    // nothing, which allows a repeated stop.
                    foreach (var key in handles.Keys.Where(k => k.StartsWith(target, StringComparison.Ordinal)))
                    {
                        stopped.Add(key);
                    }

                    break;
                case "end":
                    // Ends one routine by its handle, bypassing the owner; the iterator itself
                    // does not return.
                    host.World.Routines.Stop(handles[target]);
                    stopped.Add(target);
                    break;
                default:
                    // Handles the start verb. The dictionary only grows, so its count makes a
                    // fresh key: the first one added for b is "bnew9".
                    var key2 = target + "new" + handles.Count;
                    handles[key2] = owners[target].StartRoutine(Ticker([], host.World, 0.1f));
                    stopped.Remove(key2);
                    break;
            }
        }

        host.Frames(2);
        // Checks both directions, so a routine that survived a stop fails the test just like one
        // that was stopped by mistake.
        Assert.All(handles, h => Assert.Equal(!stopped.Contains(h.Key), host.World.Routines.IsRunning(h.Value)));
        // The total must agree as well, which catches an entry that no handle reaches or one
        // counted off twice.
        Assert.Equal(handles.Count - stopped.Count, host.World.Routines.Count);
    }

    [Fact]
    public void Invoke_calls_once_after_the_delay()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var owner = host.World.CreateObject("O").AddComponent<Owner>();
        var calls = 0;
        owner.Invoke(() => calls++, 1f);
        host.RunSeconds(0.9);
        Assert.Equal(0, calls);
        // Brings the total to 1.4 seconds, well past the one-second delay, so rounding of the
        // frame times cannot matter.
        host.RunSeconds(0.5);
        Assert.Equal(1, calls);
    }
}
