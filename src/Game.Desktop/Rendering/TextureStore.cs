using Game.Desktop.Art;
using Game.Platform.Logging;
using Game.Platform.Rendering;
using Raylib_cs;

namespace Game.Desktop.Rendering;

/// <summary>GPU textures for every rasterised sprite, by sprite id.</summary>
internal sealed class TextureStore : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly IDebugLog _log;

    public TextureStore(IDebugLog log) => _log = log;

    /// <summary>Uploads the art and registers each sprite's authored size in the world's catalog.</summary>
    public void Upload(ArtLibrary art, float scale, SpriteCatalog catalog)
    {
        foreach (var (id, image) in art.Sprites)
        {
            var img = Raylib.LoadImageFromMemory(".png", image.Png);
            if (img.Width == 0)
            {
                _log.Warn($"Sprite '{id}' could not be decoded and is left out");
                continue;
            }

            var tex = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            _textures[id] = tex;
            catalog.Register(id, (int)MathF.Round(image.Width / scale), (int)MathF.Round(image.Height / scale));
        }
    }

    public bool TryGet(string? id, out Texture2D texture)
    {
        if (id is not null && _textures.TryGetValue(id, out texture))
        {
            return true;
        }

        texture = default;
        if (id is not null)
        {
            _log.Once("missing-sprite:" + id, $"No art for sprite '{id}'");
        }

        return false;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        _textures.Clear();
    }
}
