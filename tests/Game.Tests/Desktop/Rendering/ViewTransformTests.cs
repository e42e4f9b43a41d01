/*
 * Checks how the 1080 x 1920 reference layout maps to a window: one scale that fits both sides,
 * with the spare space shared equally.
 */
using System.Numerics;
using Game.Desktop.Rendering;

namespace Game.Tests.Desktop.Rendering;

public class ViewTransformTests
{
    /// <summary>
    /// At 1000 x 960 the layout is 540 wide, so 460 pixels are spare and x starts at 230.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1000, 960, 0.5f, 230f, 0f)]
    [InlineData(540, 1000, 0.5f, 0f, 20f)]
    public void The_reference_layout_is_scaled_to_fit_and_centred(int width, int height, float scale, float x, float y)
    {
        var view = ViewTransform.Fit(width, height);

        Assert.Equal(scale, view.Scale, 5);
        Assert.Equal(new Vector2(x, y), view.Origin);
        Assert.Equal(new Vector2(540f, 960f), view.ToReference(view.ToWindow(new Vector2(540f, 960f))));
    }

    [Fact]
    public void Clip_rectangles_cover_every_window_pixel_they_touch()
    {
        var view = ViewTransform.Fit(1000, 960);

        // At scale 0.5, x runs from 235.5 to 240 and y from 5.5 to 10; the starts round down,
        // giving 5 by 5.
        Assert.Equal((235, 5, 5, 5), view.ToWindowPixels(11f, 11f, 9f, 9f));
    }
}
