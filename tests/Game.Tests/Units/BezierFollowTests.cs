/*
 * Sends a follower along one route of four control points and checks that it runs a single time,
 * stopping where the curve formula puts a parameter slightly above 1.
 */
using System.Numerics;
using Game.Platform.Hosting;
using Game.Scripts.Units;

namespace Game.Tests.Units;

public class BezierFollowTests
{
    [Fact]
    public void The_route_is_travelled_once_in_two_half_steps_and_may_end_past_the_last_point()
    {
        using var host = new HeadlessHost(frameSeconds: 0.01f);
        var route = host.World.CreateObject("Route");
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0) })
        {
            host.World.CreateObject("P", route).LocalPosition = p;
        }

        var follower = host.World.CreateObject("F").AddComponent<BezierFollow>();
        follower.routes = [route];
        host.Frames(1); // start sets the parameters; the first routine steps at once and again at the end of the frame
        // The two steps of the first frame carry the parameter past 1, and it isn't clamped, so
        // the follower rests beyond the end of the route.
        Assert.Equal(1.02f, follower.tParam, 4);
        var end = follower.objectPosition;
        Assert.Equal(BezierFollow.Point(new(0, 0), new(0, 1), new(1, 1), new(1, 0), follower.tParam), end);
        // Further frames must change nothing, which shows that the route isn't started again.
        host.Frames(5);
        Assert.Equal(1.02f, follower.tParam, 4);
        Assert.Equal(end, follower.objectPosition);
        // At exactly 1 the curve meets the last control point.
        Assert.Equal(new Vector2(1, 0), BezierFollow.Point(new(0, 0), new(0, 1), new(1, 1), new(1, 0), 1f));
    }
}
