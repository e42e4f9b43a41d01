using Game.Desktop.Rendering;

namespace Game.Tests.Desktop.Rendering;

public class TextureStoreTests
{
    [Theory]
    [InlineData(1920f, 1080, 3840, false)]
    [InlineData(1919.9998f, 1080, 3840, false)]
    [InlineData(63.9f, 128, 128, false)]
    [InlineData(128f, 128, 128, false)]
    [InlineData(62.5f, 128, 128, true)]
    [InlineData(55f, 140, 140, true)]
    public void Only_art_drawn_clearly_under_half_size_gets_mipmaps(float drawn, int width, int height, bool wanted) =>
        Assert.Equal(wanted, TextureStore.WantsMipmaps(drawn, width, height));
}
