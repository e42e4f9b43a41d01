/*
 * Checks how an object's height becomes its sprite's sorting order, where a larger number draws
 * later and so in front. The first test calls the formula directly; the others build objects in a
 * headless world and read the drawer after a frame or a sort has applied the order. Together they
 * cover the bottom point, the fixed override, disabling, and a real scene in which a prop moves.
 */
using System.Numerics;
using Game.Platform.Hosting;
using Game.Platform.Rendering;
using Game.Scripts.Components;

namespace Game.Tests.Components;

public class DrawOrderTests
{
    /// <summary>
    /// The order is 10000 minus the height in whole hundredths, plus the push. For -1.234 and 5
    /// that is 10000 + 123 + 5 = 10128. Truncating towards zero makes -0.005 count as 0, where
    /// rounding down would give 10001.
    /// </summary>
    [Theory]
    [InlineData(-1.234f, 5, 10128)]
    [InlineData(1.239f, 5, 9882)]
    [InlineData(0.999f, 0, 9901)]
    [InlineData(-0.005f, 0, 10000)]
    public void Lower_objects_draw_in_front_with_hundredths_truncated_towards_zero(float y, int push, int expected)
    {
        Assert.Equal(expected, ObjectLayerOrder.OrderFor(y, push));
    }

    [Fact]
    public void The_order_follows_the_bottom_point_until_a_fixed_order_is_set()
    {
        using var host = new HeadlessHost();
        var unit = host.World.CreateObject("Unit");
        unit.LocalPosition = new Vector3(0f, -1.234f, 0f);
        var drawer = unit.AddComponent<SpriteDrawer>();
        var order = unit.AddComponent<ObjectLayerOrder>();
        order.pushLayerOrder = 5;
        host.Frames(1);
        Assert.Equal(10128, drawer.SortingOrder);

        // The feet are a child, so their world height is -1.234 + 2.473 = 1.239, which gives 10000
        // - 123 + 5 = 9882.
        var feet = host.World.CreateObject("Feet", unit);
        feet.LocalPosition = new Vector3(0f, 2.473f, 0f);
        order.SetBottomPoint(feet);
        host.Frames(1);
        Assert.Equal(9882, drawer.SortingOrder);
        Assert.Equal(1.239f, order.positionY, 4);

        // By height the feet would now give 9058, so 10040 shows that the fixed order wins and the
        // push is not added to it.
        order.hardLayerOrder = 10040;
        unit.LocalPosition = new Vector3(0f, 7f, 0f);
        host.Frames(1);
        Assert.Equal(10040, drawer.SortingOrder);
    }

    [Fact]
    public void The_draw_list_sorts_by_the_current_height_and_a_disabled_order_keeps_its_last_value()
    {
        using var host = new HeadlessHost();
        SpriteDrawer Unit(string name, float y, out ObjectLayerOrder order)
        {
            var unit = host.World.CreateObject(name);
            unit.LocalPosition = new Vector3(0f, y, 0f);
            var drawer = unit.AddComponent<SpriteDrawer>();
            order = unit.AddComponent<ObjectLayerOrder>();
            return drawer;
        }

        var high = Unit("High", 2f, out var highOrder);
        var low = Unit("Low", -2f, out _);
        host.Frames(1);
        Assert.Equal([high, low], host.World.Drawables.Sorted());

        // No frame in between: the sort itself reads where they stand now.
        high.Object.LocalPosition = new Vector3(0f, -3f, 0f);
        Assert.Equal([low, high], host.World.Drawables.Sorted());

        // No frame ran while the object stood at -3, yet its order for that height is kept after
        // the move to 5, which would otherwise give 9500 and put it behind again.
        highOrder.Enabled = false;
        high.Object.LocalPosition = new Vector3(0f, 5f, 0f);
        host.Frames(1);
        Assert.Equal(ObjectLayerOrder.OrderFor(-3f, 0), high.SortingOrder);
        Assert.Equal([low, high], host.World.Drawables.Sorted());
    }

    [Fact]
    public void Sorting_order_check_records_the_order_it_applies()
    {
        using var host = new HeadlessHost();
        var prop = host.World.CreateObject("Prop");
        prop.LocalPosition = new Vector3(0f, 1.239f, 0f);
        var drawer = prop.AddComponent<SpriteDrawer>();
        var check = prop.AddComponent<SortingOrderCheck>();

        host.Frames(1);

        Assert.Equal(9877, drawer.SortingOrder);
        Assert.Equal(9877, check.sortingOrder);
    }

    [Fact]
    public void The_druids_bunny_keeps_its_draw_order_by_height_as_it_hops_around_the_factory()
    {
        using var g = new Game.Tests.UI.UiGame(adjust: s => s with { DevBuildFactories = 4, DevView = new Game.Scripts.DevView(1, 1, 0.5f) });
        var bunny = g.Host.World.Find("DruidsBunny")!;
        var drawer = bunny.GetComponent<SpriteDrawer>()!;
        var start = bunny.Position;
        // Counts frames spent away from the starting point, not separate hops. The loop ends after
        // 30 of them or 3600 frames, and the final check stops the test passing when the bunny
        // never moved.
        var hops = 0;
        for (var frame = 0; frame < 60 * 60 && hops < 30; frame++)
        {
            g.Host.Frames(1);
            if (bunny.Position != start)
            {
                hops++;
                Assert.Equal(10000 - (int)(bunny.Position.Y * 100f), drawer.SortingOrder);
            }
        }

        Assert.True(hops > 0, "the bunny never hopped");
    }
}
