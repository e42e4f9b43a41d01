/*
 * Checks two sizing rules for drawing textures, both with some slack for float rounding.
 */
using Game.Desktop.Rendering;

namespace Game.Tests.Desktop.Rendering;

public class TextureStoreTests
{
    /// <summary>
    /// The drawn length is held against the longer side: 1919.9998 of 3840 is a rounding error
    /// below half and gets none, while 62.5 of 128, about 0.49, does.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080, 3840, false)]
    [InlineData(1919.9998f, 1080, 3840, false)]
    [InlineData(63.9f, 128, 128, false)]
    [InlineData(128f, 128, 128, false)]
    [InlineData(62.5f, 128, 128, true)]
    [InlineData(55f, 140, 140, true)]
    public void Only_art_drawn_clearly_under_half_size_gets_mipmaps(float drawn, int width, int height, bool wanted) =>
        Assert.Equal(wanted, TextureStore.WantsMipmaps(drawn, width, height));

    [Theory]
    [InlineData(540f, 1920f, 540, 1920, true)]
    [InlineData(539.9999f, 1920.0001f, 540, 1920, true)]
    [InlineData(64f, 64f, 64, 64, true)]
    [InlineData(64.3f, 63.7f, 64, 64, false)]
    [InlineData(32f, 32f, 64, 64, false)]
    [InlineData(128f, 128f, 64, 64, false)]
    public void Only_draws_at_the_textures_own_size_count_as_texel_for_pixel(float width, float height, int texWidth, int texHeight, bool native) =>
        Assert.Equal(native, TextureStore.IsNative(width, height, texWidth, texHeight));
}
