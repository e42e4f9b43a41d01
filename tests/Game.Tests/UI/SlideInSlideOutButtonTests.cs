/*
 * Drives a drawer in 0.1 s frames through one tap out to its end position and a second tap back to
 * its start, checking position, arrow turn and state flags on the way.
 */
using System.Numerics;
using Game.Platform.Hosting;
using Game.Scripts.UI;

namespace Game.Tests.UI;

public class SlideInSlideOutButtonTests
{
    [Fact]
    public void A_tap_slides_the_panel_at_its_speed_to_the_far_end_and_the_next_tap_back()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var panel = host.World.CreateObject("Drawer");
        var arrow = host.World.CreateObject("Arrow", panel);
        var slide = panel.AddComponent<SlideInSlideOutButton>();
        slide._endPosition = new Vector3(50f, 0f, 0f);
        slide._sliderArrow = arrow;
        host.Frames(1);

        slide.SlideInOut();
        host.Frames(3);
        // 30 units in three 0.1 s frames is 100 a second, so the remaining 20 fit in the next
        // three frames and the panel stops at 50 without overshooting.
        Assert.Equal(30f, panel.LocalPosition.X, 3);
        Assert.True(slide.isMoving);
        host.Frames(3);
        Assert.Equal(50f, panel.LocalPosition.X, 3);
        Assert.False(slide.isMoving);
        Assert.Equal(180f, arrow.LocalRotation);

        slide.SlideInOut();
        host.Frames(6);
        Assert.Equal(Vector3.Zero, panel.LocalPosition);
        Assert.False(slide.isShowing);
    }
}
