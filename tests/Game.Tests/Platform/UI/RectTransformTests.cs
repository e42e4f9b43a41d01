/*
 * Checks how anchors, pivot, position and size delta combine into a rectangle, and how parents and
 * scale carry it to the screen. Canvas rectangles have y pointing up from the bottom, screen
 * rectangles have y pointing down from the top, and the canvas is 1080 x 1920. No test runs a
 * frame: rectangles are expected to follow each property as soon as it is set.
 */
using System.Numerics;
using Game.Platform.UI;

namespace Game.Tests.Platform.UI;

public class RectTransformTests
{
    // Parent is the 1080 x 1920 canvas. Expected rectangle in canvas space (y up): x, y, width, height.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1040f, 1880f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 100f, 50f, 10f, 1850f, 100f, 50f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 30f, 100f, 50f, 970f, 30f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, -100f, 80f, 50f, 30f, 980f, 80f)]
    [InlineData(0.25f, 0.25f, 0.75f, 0.75f, 0f, 0f, 5f, 5f, 0f, 0f, 275f, 485f, 540f, 960f)]
    public void Anchors_pivot_position_and_size_give_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        using var ui = new UiFixture();
        var rt = ui.World.CreateObject("R", ui.Canvas.Object).AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(minX, minY);
        rt.AnchorMax = new Vector2(maxX, maxY);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);

        // The size is the anchor span plus the size delta, and the pivot lies at its share of the
        // anchor span plus the position. In the fifth case the width is 1080 - 100 = 980 and the
        // left edge 540 - 490 = 50; in the sixth the left edge is 270 + 5 = 275.
        Assert.Equal(new UiRect(x, y, width, height), rt.Rect);
        // Flipping y also takes off the height, because the screen rectangle starts at its top
        // edge: 1920 - 1850 - 50 = 20 in the third case.
        Assert.Equal(new UiRect(x, 1920f - y - height, width, height), rt.GetScreenRect());
    }

    [Fact]
    public void Offsets_place_the_corners_relative_to_the_anchors_and_read_back()
    {
        using var ui = new UiFixture();
        var rt = ui.World.CreateObject("R", ui.Canvas.Object).AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // With an off-centre pivot each offset affects both size and position, so setting the
        // second corner must leave the first in place. The size becomes 1080 - 10 - 30 = 1040 by
        // 1920 - 20 - 40 = 1860.
        rt.Pivot = new Vector2(0.2f, 0.7f);

        rt.OffsetMin = new Vector2(10f, 20f);
        rt.OffsetMax = new Vector2(-30f, -40f);

        Near.Equal(new UiRect(10f, 20f, 1040f, 1860f), rt.Rect);
        Near.Equal(new Vector2(10f, 20f), rt.OffsetMin);
        Near.Equal(new Vector2(-30f, -40f), rt.OffsetMax);
    }

    [Fact]
    public void Children_follow_the_parent_rectangle_its_scale_and_its_position()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", null, 100f, 200f, 400f, 300f);
        var child = ui.World.CreateObject("Child", panel.Object).AddComponent<RectTransform>();
        child.StretchToParent(inset: 50f);

        Assert.Equal(new UiRect(150f, 250f, 300f, 200f), child.GetScreenRect());

        // Scaling the panel about its top-left pivot doubles everything below it.
        panel.Object.LocalScale = new Vector3(2f, 2f, 1f);
        Assert.Equal(new UiRect(200f, 300f, 600f, 400f), child.GetScreenRect());
        // Size stays in the object's own units; only the screen rectangle includes the scale.
        Assert.Equal(new Vector2(300f, 200f), child.Size);

        // The anchored position is the object's local position, so position tweens move interface objects.
        panel.Object.LocalScale = Vector3.One;
        panel.Object.LocalPosition = new Vector3(0f, 0f, 0f);
        Assert.Equal(new UiRect(50f, 50f, 300f, 200f), child.GetScreenRect());
    }

    [Fact]
    public void Setting_a_size_with_stretched_anchors_adjusts_the_size_delta()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", null, 0f, 0f, 400f, 300f);
        var child = ui.World.CreateObject("Child", panel.Object).AddComponent<RectTransform>();
        child.StretchToParent();

        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 150f);

        // The parent is 400 wide, so a width of 150 needs a delta of 150 - 400 = -250. The
        // vertical axis keeps its delta of 0 and still fills all 300.
        Assert.Equal(new Vector2(-250f, 0f), child.SizeDelta);
        Assert.Equal(new Vector2(150f, 300f), child.Size);
    }

    [Fact]
    public void The_host_finds_the_screen_centre_of_interface_objects_only()
    {
        using var ui = new UiFixture();
        var button = ui.Box("Button", null, 100f, 200f, 300f, 100f);
        // This object has no rectangle, so the lookup has to report failure instead of a point.
        var loose = ui.World.CreateObject("Loose");

        Assert.True(ui.World.Ui.TryGetScreenCentre(button.Object, out var centre));
        Assert.Equal(new Vector2(250f, 250f), centre);
        Assert.Equal(centre, ui.Host.ScreenPointOf(button.Object));
        Assert.False(ui.World.Ui.TryGetScreenCentre(loose, out _));
    }
}
