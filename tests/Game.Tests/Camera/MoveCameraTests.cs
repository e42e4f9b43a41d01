/*
 * Feeds simulated pointer and wheel input to a camera and checks how far it scrolls, when
 * scrolling is refused and where it stops. Each test builds its own CameraFixture, notes or resets
 * the camera height, sends input, steps frames and compares CameraY. A held drag keeps scrolling
 * with each frame, so the number of frames stepped is part of the expected result, while a wheel
 * turn is applied in one call.
 */
using System.Numerics;
using Game.Platform.UI;

namespace Game.Tests.Camera;

public class MoveCameraTests
{
    // The real picture is 38.4 high and the fitted view 19.2: the centre ranges over +-(19.2 + 0.8 - 9.6).
    private const float Limit = 10.4f;

    [Fact]
    public void Holding_below_the_press_point_scrolls_up_by_the_drag_step_every_frame()
    {
        using var f = new CameraFixture();
        // With a screen 1000 high, the 100-pixel drag is a tenth of the height, which gives the
        // 0.1 in the expected step.
        f.Camera.ScreenSize = new Vector2(1080f, 1000f);
        var start = f.CameraY;

        f.Host.PointerDown(new Vector2(540f, 400f));
        f.Host.PointerMove(new Vector2(540f, 500f));
        f.Host.Frames(3);

        // v.y = -0.1 per frame at speed 0.1 over four held frames after the press frame.
        Assert.Equal(start + 0.04f, f.CameraY, 4);

        f.Host.PointerUp(new Vector2(540f, 500f));
        // Read after the release, so the exact comparison below shows that no glide remains in the
        // frames that follow.
        var released = f.CameraY;
        f.Host.Frames(2);
        Assert.Equal(released, f.CameraY);
    }

    [Fact]
    public void Dragging_does_nothing_while_the_camera_is_locked()
    {
        using var f = new CameraFixture();
        f.Game.LockUnlockCameraMovement(true);
        var start = f.CameraY;

        f.Host.PointerDown(new Vector2(540f, 400f));
        f.Host.PointerMove(new Vector2(540f, 1400f));
        f.Host.Frames(5);
        f.Wheel(3f);

        Assert.Equal(start, f.CameraY);
    }

    [Fact]
    public void A_drag_that_starts_over_the_interface_does_not_scroll()
    {
        using var f = new CameraFixture();
        var canvas = f.World.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var panel = f.World.CreateObject("Panel", canvas);
        var rect = panel.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(400f, 400f);
        panel.AddComponent<UiImage>();
        var start = f.CameraY;

        f.Host.PointerDown(new Vector2(540f, 960f));
        // The pointer ends 840 pixels from the press, well off the 400-wide panel, so it is the
        // place of the press that blocks the drag.
        f.Host.PointerMove(new Vector2(540f, 1800f));
        f.Host.Frames(5);
        // Without this release the next press would not begin a new drag.
        f.Host.PointerUp(new Vector2(540f, 1800f));
        Assert.Equal(start, f.CameraY);

        // The same drag from the open world scrolls.
        f.Host.PointerDown(new Vector2(540f, 100f));
        f.Host.PointerMove(new Vector2(540f, 900f));
        Assert.True(f.CameraY > start);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-2f, -2f)]
    [InlineData(100f, Limit)]
    [InlineData(-100f, -Limit)]
    public void The_wheel_scrolls_by_whole_steps_inside_the_same_limits(float steps, float expected)
    {
        using var f = new CameraFixture();
        // Starting from zero lets the expected value be read as an absolute height: one step is
        // one unit, and 100 steps are cut to 10.4.
        f.Camera.Position = Vector2.Zero;

        f.Wheel(steps);

        Assert.Equal(expected, f.CameraY, 4);
    }

    [Fact]
    public void Dragging_far_stops_at_the_picture_limits()
    {
        using var f = new CameraFixture();
        f.Host.PointerDown(new Vector2(540f, 0f));
        f.Host.PointerMove(new Vector2(540f, 1920f));
        // A drag over the full height moves about 0.1 a frame, so 400 frames could cover 40 units,
        // more than the 20.8 between the two limits.
        f.Host.Frames(400);
        Assert.Equal(Limit, f.CameraY, 4);

        f.Host.PointerUp(new Vector2(540f, 1920f));
        f.Host.PointerDown(new Vector2(540f, 1920f));
        f.Host.PointerMove(new Vector2(540f, 0f));
        f.Host.Frames(400);
        Assert.Equal(-Limit, f.CameraY, 4);
    }

    [Fact]
    public void A_top_inset_lets_the_view_rise_by_the_part_of_the_screen_it_covers()
    {
        using var f = new CameraFixture();
        f.World.Ui.SafeArea = new UiInsets(0f, 96f, 0f, 0f);

        f.Wheel(100f);

        // Top anchor 0.95: the limit rises by 19.2 x 0.05.
        Assert.Equal(Limit + 0.96f, f.CameraY, 4);
    }
}
