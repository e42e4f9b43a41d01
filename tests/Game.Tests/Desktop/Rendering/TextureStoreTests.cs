/*
 * Checks the two size rules for scaled-down art: when a texture gets mipmaps, and when its
 * half-size copy may be drawn instead.
 */
using Game.Desktop.Rendering;

namespace Game.Tests.Desktop.Rendering;

public class TextureStoreTests
{
    /// <summary>
    /// For 128 the half is 64: 63.9 is still too near it, while 62.5 is far enough below.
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

    /// <summary>
    /// Tiny float errors pass, but both sides must match, and 135 has no exact half even when drawn
    /// at 67.5.
    /// </summary>
    [Theory]
    [InlineData(540f, 1920f, 1080, 3840, true)]
    [InlineData(539.9999f, 1920.0001f, 1080, 3840, true)]
    [InlineData(64f, 64f, 128, 128, true)]
    [InlineData(66f, 62f, 128, 128, false)]
    [InlineData(64f, 65f, 128, 128, false)]
    [InlineData(67.5f, 64f, 135, 128, false)]
    public void The_half_copy_serves_only_draws_at_exactly_half_size(float width, float height, int texWidth, int texHeight, bool half) =>
        Assert.Equal(half, TextureStore.IsHalf(width, height, texWidth, texHeight));
}
