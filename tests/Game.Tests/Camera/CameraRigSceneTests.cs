/*
 * Runs the camera rig inside a whole game scene built from small inline island and layout texts,
 * where the fixture tests use a bare island. The rig and a GameStarter for island 0 are added
 * before the scene starts, so the first view is the one the game itself sets up. The tests then
 * send wheel movement or zoom steps through the host and read the camera after the frame. The last
 * theory checks the zoom's centre formula by itself.
 */
using Game.Scripts;
using Game.Scripts.Camera;
using Game.Tests.TestSupport;

namespace Game.Tests.Camera;

public class CameraRigSceneTests
{
    private const string Islands = """
        { "islands": [ { "name": "Tall", "price": [0, 0], "premiumPrice": 300, "position": [0, 0],
          "factories": [ { "name": "F_A", "unitPrice": [1, 0], "cost": [1, 2], "spawnCooldown": 2, "unitSpeed": 2 } ] } ] }
        """;

    /// <summary>
    /// The size is in pixels at 100 to the unit: 3840 is 38.4 units, so the picture reaches from
    /// -19.2 to 19.2 around its centre.
    /// </summary>
    private const string Layout = """
        { "background": "bg", "size": [1080, 3840],
          "portal": { "sprite": "portal", "at": [540, 600], "polygon": [[-100, -50], [100, -50], [100, 50], [-100, 50]] },
          "factories": [ { "kind": "skeletons", "at": [540, 3400], "path": [[540, 3350], [540, 600]] } ] }
        """;

    [Fact]
    public void In_the_game_scene_the_first_view_starts_at_the_picture_top_and_scrolls_to_the_limits()
    {
        using var game = TestGame.Scene(Islands)
            .WithLayout(Layout)
            .BeforeStart(g =>
            {
                CameraRig.Build(g.World, g.Game);
                g.World.CreateObject("Starter").AddComponent<GameStarter>().Configure(g.Game, 0);
            })
            .Build();
        var host = game.Host;

        Assert.Equal(9.6f, host.World.Camera.OrthographicSize, 4);
        // The camera's position is the middle of the view, so a view whose upper edge lies on the
        // picture's top sits half a view, 9.6, below it.
        Assert.Equal(19.2f - 9.6f, host.World.Camera.Position.Y, 4);

        // Far more wheel movement than the picture is tall, so where the camera stops is decided
        // by the limit and not by the step.
        host.World.Pointer.Report(false, host.PointerPosition, 50f);
        host.Frames(1);
        // The view may pass the picture's edge by a margin of 0.8, at the top here and at the
        // bottom below.
        Assert.Equal(19.2f + 0.8f - 9.6f, host.World.Camera.Position.Y, 4);

        host.World.Pointer.Report(false, host.PointerPosition, -50f);
        host.Frames(1);
        Assert.Equal(-19.2f - 0.8f + 9.6f, host.World.Camera.Position.Y, 4);
    }

    private static TestGame ZoomGame() => TestGame.Scene(Islands)
        .WithLayout(Layout)
        .BeforeStart(g =>
        {
            CameraRig.Build(g.World, g.Game);
            g.World.CreateObject("Starter").AddComponent<GameStarter>().Configure(g.Game, 0);
        })
        .Build();

    [Fact]
    public void Zoom_steps_go_in_around_the_pointer_keeping_what_is_under_it_and_never_out_past_the_fit()
    {
        using var game = ZoomGame();
        var host = game.Host;
        var camera = host.World.Camera;
        // The fitted size must be read before any zoom, because it is the widest view the later
        // steps are compared with.
        var fit = camera.OrthographicSize;
        var pointer = new System.Numerics.Vector2(800f, 1200f);
        var under = camera.ScreenToWorld(pointer);

        // Each step divides the size by StepFactor, so three steps divide it by the factor's cube
        // while the world point under the pointer stays put.
        host.ZoomAt(pointer, 3f);
        Assert.Equal(fit / MathF.Pow(PinchZoom.StepFactor, 3f), camera.OrthographicSize, 3);
        var after = camera.ScreenToWorld(pointer);
        Assert.Equal(under.X, after.X, 3);
        Assert.Equal(under.Y, after.Y, 3);

        // Out again, and further: the fitted view is the widest, centred across the picture.
        host.ZoomAt(pointer, -10f);
        Assert.Equal(fit, camera.OrthographicSize, 3);
        // At the fitted size the view is exactly as wide as the picture, 10.8 units, which leaves
        // the centre no room to either side.
        Assert.Equal(0f, camera.Position.X, 3);

        // In as far as it goes: the pinch zoom's closest limit.
        host.ZoomAt(pointer, 200f);
        Assert.Equal(host.World.Find(CameraRig.ObjectName)!.GetComponent<PinchZoom>()!.minZoom, camera.OrthographicSize, 3);
    }

    [Fact]
    public void Zoom_waits_while_a_window_locks_the_camera_or_the_pointer_is_held()
    {
        using var game = ZoomGame();
        var host = game.Host;
        var camera = host.World.Camera;
        var fit = camera.OrthographicSize;
        game.Game.LockUnlockCameraMovement(true);
        host.ZoomAt(new System.Numerics.Vector2(540f, 960f), 2f);
        Assert.Equal(fit, camera.OrthographicSize, 4);

        game.Game.LockUnlockCameraMovement(false);
        // The camera is unlocked again here, so the held pointer alone has to stop the second
        // zoom.
        host.PointerDown(new System.Numerics.Vector2(540f, 960f));
        host.ZoomAt(new System.Numerics.Vector2(540f, 960f), 2f);
        Assert.Equal(fit, camera.OrthographicSize, 4);
    }

    /// <summary>
    /// The new centre is point + (centre - point) * newSize / size. In the second row that is 4 +
    /// (0 - 4) * 5 / 10 = 2, in the third 4 + (0 - 4) * 10 / 5 = -4.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 5f, 0f, 5f)] // twice as close: halfway to the point
    [InlineData(0f, 10f, 5f, 4f, 2f)]
    [InlineData(0f, 5f, 10f, 4f, -4f)] // twice as wide: as far again on the other side
    public void The_centre_moves_towards_the_point_kept_by_the_size_ratio(float centre, float size, float newSize, float point, float expected)
    {
        var moved = PinchZoom.CentreKeeping(new System.Numerics.Vector2(centre, 0f), size, newSize, new System.Numerics.Vector2(point, 0f));
        Assert.Equal(expected, moved.X, 4);
    }
}
