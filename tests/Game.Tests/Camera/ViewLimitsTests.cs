using Game.Scripts.Camera;

namespace Game.Tests.Camera;

public class ViewLimitsTests
{
    // A picture centred at 0 with half-height 10 under a view 10 high (orthographic size 5).
    [Theory]
    [InlineData(0f, 100f, 1f, 5.8f)]
    [InlineData(0f, -100f, 1f, -5.8f)]
    [InlineData(0f, 100f, 0.9f, 6.8f)]
    [InlineData(0f, -100f, 0.9f, -5.8f)]
    [InlineData(5.7f, 0.5f, 1f, 5.8f)]
    [InlineData(-5.7f, -0.5f, 1f, -5.8f)]
    [InlineData(1f, 0.25f, 1f, 1.25f)]
    public void The_camera_stops_a_margin_past_the_picture_with_room_for_the_safe_area(float from, float step, float safeTop, float expected)
    {
        var y = ViewLimits.Step(from, step, 5f, 0f, 10f, safeTop);

        Assert.Equal(expected, y, 4);
    }

    [Fact]
    public void A_picture_shorter_than_the_view_sits_against_the_top_limit()
    {
        // Both limits are broken; the top one wins.
        Assert.Equal(-1.2f, ViewLimits.Step(0f, 0f, 5f, 0f, 3f, 1f), 4);
    }
}
