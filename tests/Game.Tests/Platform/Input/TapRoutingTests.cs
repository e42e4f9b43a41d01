/*
 * Sends pointer input through a headless host and checks which object hears it, and how the camera
 * turns pixels into world units. Tappable builds an object with a 2 by 2 box, a sorting order and
 * a recorder writing to a shared log. The routing tests run one frame, clear the log and only then
 * touch the screen, so start-up entries do not mix with the pointer events.
 */
using System.Numerics;
using Game.Platform.Hosting;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Triggers;
using Game.Tests.Platform.Scene;

namespace Game.Tests.Platform.Input;

public class TapRoutingTests
{
    private static SceneObject Tappable(World world, string name, List<string> log, int order, Vector3 at)
    {
        var obj = world.CreateObject(name);
        obj.LocalPosition = at;
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        obj.AddComponent<SpriteDrawer>().SortingOrder = order;
        obj.AddComponent(new RecordingBehaviour { Log = log, Label = name });
        return obj;
    }

    [Fact]
    public void A_tap_reaches_only_the_topmost_world_object_by_draw_order()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Tappable(host.World, "Low", log, 0, Vector3.Zero);
        Tappable(host.World, "High", log, 5, new Vector3(0.5f, 0, 0));
        host.Frames(1);
        log.Clear();

        // World x 0.2 lies in both boxes, one placed at 0 and the other at 0.5, so the sorting
        // order, 5 over 0, has to decide.
        host.TapAt(host.World.Camera.WorldToScreen(new Vector2(0.2f, 0)));

        Assert.Equal(["High:Down", "High:Up", "High:Tap"], log.Where(e => !e.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1, 0, "Low")] // the priority beats the draw order
    [InlineData(1, 1, "High")] // equal priorities: the draw order decides
    [InlineData(0, 1, "High")]
    public void A_higher_tap_priority_wins_over_draw_order(int lowPriority, int highPriority, string winner)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Tappable(host.World, "Low", log, 0, Vector3.Zero).GetComponent<BoxCollider2D>()!.TapPriority = lowPriority;
        Tappable(host.World, "High", log, 5, new Vector3(0.5f, 0, 0)).GetComponent<BoxCollider2D>()!.TapPriority = highPriority;
        host.Frames(1);
        log.Clear();

        host.TapAt(host.World.Camera.WorldToScreen(new Vector2(0.2f, 0)));

        Assert.Equal([winner + ":Down", winner + ":Up", winner + ":Tap"], log.Where(e => !e.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Releasing_elsewhere_is_no_tap_and_press_positions_are_kept()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Tappable(host.World, "Box", log, 0, Vector3.Zero);
        host.Frames(1);
        log.Clear();
        var on = host.World.Camera.WorldToScreen(Vector2.Zero);
        // At 100 pixels to the world unit this is 5 units to the right, well outside a box 2 units
        // wide.
        var off = on + new Vector2(500, 0);

        host.PointerDown(on);
        Assert.True(host.World.Pointer.IsDown);
        host.PointerMove(off);
        Assert.True(host.World.Pointer.IsHeld && !host.World.Pointer.IsDown);
        host.PointerUp(off);

        Assert.Equal(on, host.World.Pointer.PressPosition);
        // The release goes to the object that was pressed even though the pointer has left it;
        // only the tap is withheld.
        Assert.Equal(["Box:Down", "Box:Up"], log.Where(e => !e.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Camera_maps_screen_pixels_to_world_units_and_back()
    {
        using var host = new HeadlessHost();
        var camera = host.World.Camera;
        camera.Position = new Vector2(1, 2);
        Assert.Equal(new Vector2(1, 2), camera.ScreenToWorld(new Vector2(540, 960)));
        // The screen centre is (540, 960), so the top-left pixel is 5.4 units left and 9.6 up: 1 -
        // 5.4 = -4.4 and 2 + 9.6 = 11.6. Screen y grows downwards, world y upwards.
        var corner = camera.ScreenToWorld(Vector2.Zero);
        Assert.Equal(-4.4f, corner.X, 4);
        Assert.Equal(11.6f, corner.Y, 4);
        Assert.Equal(new Vector2(0, 1), camera.ScreenToViewport(Vector2.Zero));
        var p = new Vector2(3.25f, -4.5f);
        var back = camera.ScreenToWorld(camera.WorldToScreen(p));
        Assert.Equal(p.X, back.X, 4);
        Assert.Equal(p.Y, back.Y, 4);
    }
}
