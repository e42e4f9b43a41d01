/*
 * Checks halving of four-channel images: the averaged pixels of a small picture, and which sizes
 * can be halved.
 */
using Game.Desktop.Rendering;

namespace Game.Tests.Desktop.Rendering;

public class HalfSizeImageTests
{
    [Fact]
    public void Each_half_size_pixel_is_the_rounded_average_of_its_two_by_two_block_per_channel()
    {
        // 4 x 2: a solid red block beside a block half see-through, whose colours differ per pixel.
        byte[] source =
        [
            255, 0, 0, 255, 255, 0, 0, 255, 0, 0, 0, 0, 10, 20, 30, 255,
            255, 0, 0, 255, 255, 0, 0, 255, 0, 0, 0, 0, 11, 21, 31, 255,
        ];
        var half = new byte[2 * 1 * 4];

        HalfSizeImage.Downsample(source, 4, 2, half);

        // In the right block red is (0 + 0 + 10 + 11) / 4 = 5.25, so 5, and alpha is 510 / 4 =
        // 127.5, so 128: a half rounds up.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 5, 10, 15, 128 }, half);
    }

    [Theory]
    [InlineData(1080, 3840, true)]
    [InlineData(128, 128, true)]
    [InlineData(135, 128, false)]
    [InlineData(128, 1, false)]
    public void Only_even_sizes_halve_exactly(int width, int height, bool halves) =>
        Assert.Equal(halves, HalfSizeImage.Halves(width, height));
}
