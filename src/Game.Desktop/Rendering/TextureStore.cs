using Game.Platform.Logging;
using Raylib_cs;

namespace Game.Desktop.Rendering;

/// <summary>
/// GPU textures for every rasterised sprite, by sprite id. Textures start without mipmaps (bilinear looks the
/// same down to half size); one drawn at under half its size gets mipmaps a few frames later.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    /// <summary>Below this share of its size a bilinear texture starts to shimmer and lose detail.</summary>
    public const float MipmapBelow = 0.5f;

    /// <summary>
    /// Sizes come from float scales, so art drawn at exactly half size (all of it in a 540 x 960 window) lands a
    /// hair under the line; within this many window pixels it still counts as half size.
    /// </summary>
    public const float MipmapSlackPixels = 1f;
    private const int MipmapsPerFrame = 2;

    private readonly Dictionary<string, Entry> _textures = new(StringComparer.Ordinal);
    private readonly Queue<Entry> _wantMipmaps = new();
    private readonly IDebugLog _log;

    public TextureStore(IDebugLog log) => _log = log;

    public int Count => _textures.Count;

    /// <summary>How many textures are drawn without blending.</summary>
    public int OpaqueCount => _textures.Values.Count(e => e.Opaque);

    /// <summary>Uploads a decoded image, then frees it; false when the GPU refused it.</summary>
    /// <param name="opaque">Every pixel is solid: the texture may be drawn without blending.</param>
    public bool Upload(string id, Image image, bool opaque = false)
    {
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (tex.Id == 0)
        {
            _log.Warn($"Sprite '{id}' could not be uploaded and is left out");
            return false;
        }

        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        if (_textures.Remove(id, out var old))
        {
            Raylib.UnloadTexture(old.Texture);
        }

        _textures[id] = new Entry(tex) { Opaque = opaque };
        return true;
    }

    /// <summary>Looks a texture up for drawing with its longer side <paramref name="drawnPixels"/> window pixels long.</summary>
    public bool TryGet(string? id, float drawnPixels, out Texture2D texture) => TryGet(id, drawnPixels, out texture, out _);

    /// <inheritdoc cref="TryGet(string?, float, out Texture2D)"/>
    public bool TryGet(string? id, float drawnPixels, out Texture2D texture, out bool opaque)
    {
        opaque = false;
        if (id is not null && _textures.TryGetValue(id, out var entry))
        {
            texture = entry.Texture;
            opaque = entry.Opaque;
            if (!entry.MipmapsAsked && WantsMipmaps(drawnPixels, texture.Width, texture.Height))
            {
                entry.MipmapsAsked = true;
                _wantMipmaps.Enqueue(entry);
            }

            return true;
        }

        texture = default;
        if (id is not null)
        {
            _log.Once("missing-sprite:" + id, $"No art for sprite '{id}'");
        }

        return false;
    }

    /// <summary>
    /// Whether a texture drawn this small needs mipmaps. Trilinear filtering costs the software renderer about twice
    /// a bilinear read on every pixel it covers, and at half size it would read the first mipmap, which is what
    /// bilinear already averages.
    /// </summary>
    public static bool WantsMipmaps(float drawnPixels, int width, int height) =>
        drawnPixels < (MipmapBelow * Math.Max(width, height)) - MipmapSlackPixels;

    /// <summary>Builds mipmaps for a few textures that were drawn small; bounded so no frame stalls.</summary>
    public void BuildAskedMipmaps()
    {
        for (var i = 0; i < MipmapsPerFrame && _wantMipmaps.TryDequeue(out var entry); i++)
        {
            var tex = entry.Texture;
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            entry.Texture = tex;
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            Raylib.UnloadTexture(t.Texture);
        }

        _textures.Clear();
        _wantMipmaps.Clear();
    }

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; set; } = texture;

        public bool MipmapsAsked { get; set; }

        public bool Opaque { get; init; }
    }
}
