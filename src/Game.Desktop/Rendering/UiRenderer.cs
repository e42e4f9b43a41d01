using Game.Platform.Scene;

namespace Game.Desktop.Rendering;

/// <summary>Draws the interface canvases over the world, in the reference frame.</summary>
internal sealed class UiRenderer
{
    private readonly TextureStore _textures;
    private readonly FontStore _fonts;

    public UiRenderer(TextureStore textures, FontStore fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public void Draw(World world)
    {
        _ = world;
        _ = _textures;
        _ = _fonts;
    }
}
