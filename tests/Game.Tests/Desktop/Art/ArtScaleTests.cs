/*
 * Pins how the fitted view's scale becomes the raster scale: 560x1000 fits at about 0.52 and goes
 * up to the next eighth, 0.625, while 4000x8000 stops at 2.
 */
using Game.Desktop.Art;
using Game.Desktop.Rendering;

namespace Game.Tests.Desktop.Art;

public class ArtScaleTests
{
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(600, 960, 0.5f)]
    [InlineData(720, 1280, 0.75f)]
    [InlineData(560, 1000, 0.625f)]
    [InlineData(270, 480, 0.25f)]
    [InlineData(4000, 8000, 2f)]
    [InlineData(1, 1, 0.125f)]
    public void Art_is_rasterised_at_the_windows_scale_rounded_up_to_a_step(int width, int height, float scale) =>
        Assert.Equal(scale, ArtScale.For(ViewTransform.Fit(width, height).Scale));
}
