/*
 * Pins the raster thread count at its boundary: 540 x 960 still gets two threads, one more pixel
 * of width gets four.
 */
using Game.Desktop.Hosting;

namespace Game.Tests.Desktop.Hosting;

public class SoftwareRendererTests
{
    [Theory]
    [InlineData(540, 960, 2)]
    [InlineData(270, 480, 2)]
    [InlineData(541, 960, 4)]
    [InlineData(1080, 1920, 4)]
    public void Windows_up_to_the_default_size_get_two_raster_threads_and_larger_ones_four(int width, int height, int threads) =>
        Assert.Equal(threads, SoftwareRenderer.ThreadsFor(width, height));
}
