/*
 * Checks the waypoint walker that moves units: step length, arrival, facing, speed-up, stopping
 * and waypoints that move. Walker builds a unit at the origin with a path and 0.1 s frames, so a
 * speed of 2 means 0.2 units a frame. WaypointIndex names the current target and equals the number
 * of waypoints once the path is finished. The tests run frames and compare position, index and
 * scale.
 */
using System.Numerics;
using Game.Platform.Hosting;
using Game.Scripts.Units;

namespace Game.Tests.Units;

public class MoveAlongWaypointsTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do through a using
    /// variable. The points are world positions, as the waypoint objects have no parent.
    /// </summary>
    private static (HeadlessHost Host, MoveAlongWaypoints Mover, SpawnedUnit Unit) Walker(float speed, params Vector3[] points)
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        var path = new List<Waypoint>();
        foreach (var p in points)
        {
            var w = host.World.CreateObject("W");
            w.LocalPosition = p;
            path.Add(w.AddComponent<Waypoint>());
        }

        var unit = host.World.CreateObject("Unit");
        var mover = unit.AddComponent<MoveAlongWaypoints>();
        var spawned = unit.AddComponent<SpawnedUnit>();
        mover.SetMoveSpeed(speed);
        mover.SetWaypoints(path);
        return (host, mover, spawned);
    }

    [Fact]
    public void A_unit_steps_by_speed_times_frame_and_lands_exactly_on_the_waypoint()
    {
        var (host, mover, _) = Walker(2f, new Vector3(0.5f, 0, 0), new Vector3(0.5f, 0.2f, 0));
        using var _h = host;
        host.Frames(1);
        Assert.Equal(0.2f, mover.Object.Position.X, 5);
        host.Frames(1);
        // At x = 0.4 the first waypoint, 0.1 away, is still the target.
        Assert.Equal(0, mover.WaypointIndex);
        host.Frames(1);
        // The third step of 0.2 is longer than the 0.1 left, so the unit is put exactly on the
        // waypoint. The unused half of the step is not spent on the next leg: y is still 0.
        Assert.Equal(new Vector3(0.5f, 0, 0), mover.Object.Position);
        Assert.Equal(1, mover.WaypointIndex);

        host.Frames(1); // exactly 0.2 away with a 0.2 step: reached in one frame
        Assert.Equal(2, mover.WaypointIndex);
        // Index 2 is past the end of the two-point path, so further frames leave the unit where it
        // is.
        host.Frames(3);
        Assert.Equal(new Vector3(0.5f, 0.2f, 0), mover.Object.Position);
    }

    [Fact]
    public void Units_face_their_target_by_the_sign_of_their_scale()
    {
        // The route leads left, straight up and then right, so it passes through the three cases
        // of the facing rule: negative, unchanged and positive x direction.
        var (host, mover, _) = Walker(1f, new Vector3(-5, 0, 0), new Vector3(-5, 3, 0), new Vector3(2, 3, 0));
        using var _h = host;
        mover.Object.LocalScale = new Vector3(0.8f, 1.2f, 1);
        host.Frames(1);
        // Facing flips the sign of x alone; the sizes 0.8 and 1.2 must survive.
        Assert.Equal(new Vector3(-0.8f, 1.2f, 1), mover.Object.LocalScale);
        host.RunSeconds(5);
        host.Frames(2); // straight up: same x, facing kept
        Assert.Equal(-0.8f, mover.Object.LocalScale.X);
        // The climb of 3 units ends about 8 s after the start, so at 9.3 s the unit is walking
        // right.
        host.RunSeconds(4);
        Assert.Equal(0.8f, mover.Object.LocalScale.X);

        // Mirror reverses the rule, so walking right now gives a negative x scale.
        mover.Mirror = true;
        host.Frames(1);
        Assert.Equal(-0.8f, mover.Object.LocalScale.X);
    }

    [Fact]
    public void Tapping_doubles_the_speed_once_and_stopping_holds_the_unit()
    {
        var (host, mover, unit) = Walker(1f, new Vector3(10, 0, 0));
        using var _h = host;
        unit.SpeedUpUnit();
        // The second tap changes nothing: the multiplier is 2 and not 4, and the step is 1 x 2 x
        // 0.1 = 0.2.
        unit.SpeedUpUnit();
        Assert.Equal(2f, mover.MoveSpeedMultiplier);
        Assert.True(mover.IsUnitSpeedUp());
        host.Frames(1);
        Assert.Equal(0.2f, mover.Object.Position.X, 5);

        mover.SetIsMoving(0);
        host.Frames(5);
        Assert.Equal(0.2f, mover.Object.Position.X, 5);
        mover.SetIsMoving(1);
        // Pushing the index past the single waypoint leaves no target, so the unit stays at 0.2
        // even though it is allowed to move again.
        mover.PushWaypointIndex(1);
        host.Frames(5);
        Assert.Equal(0.2f, mover.Object.Position.X, 5);
    }

    /// <summary>
    /// After one frame the unit stands at (0.1, 0), heading for (10, 0). In the first two cases the
    /// waypoint ends up at (-10, 0) and the next step leads back to 0. In the third the target is
    /// (0, 10), so the 0.1 step goes almost straight up, to about (0.099, 0.1).
    /// </summary>
    [Theory]
    [InlineData("itself", 0f, 0f)]
    [InlineData("its parent", 0f, 0f)]
    [InlineData("the path rebuilt in place", 0.099f, 0.1f)]
    public void A_unit_heads_for_where_its_waypoint_is_now(string moved, float x, float y)
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        using var _h = host;
        var group = host.World.CreateObject("Path");
        var first = host.World.CreateObject("W", group).AddComponent<Waypoint>();
        var other = host.World.CreateObject("W2", group).AddComponent<Waypoint>();
        first.Object.LocalPosition = new Vector3(10, 0, 0);
        other.Object.LocalPosition = new Vector3(0, 10, 0);
        var path = new List<Waypoint> { first };
        var mover = host.World.CreateObject("Unit").AddComponent<MoveAlongWaypoints>();
        mover.SetMoveSpeed(1f);
        mover.SetWaypoints(path);
        host.Frames(1);

        switch (moved)
        {
            case "itself":
                first.Object.Position = new Vector3(-10, 0, 0);
                break;
            case "its parent":
                // The waypoint keeps its local x of 10, which under a parent at -20 is -10 in the
                // world.
                group.LocalPosition = new Vector3(-20, 0, 0);
                break;
            default:
                // The list given to SetWaypoints is changed in place and not set again, so the
                // mover has to read the current contents of that same list.
                path.Clear();
                path.Add(other);
                break;
        }

        host.Frames(1);

        // One 0.1 step on from (0.1, 0), towards the waypoint where it stands now.
        Assert.Equal(x, mover.Object.Position.X, 3);
        Assert.Equal(y, mover.Object.Position.Y, 3);
    }
}
