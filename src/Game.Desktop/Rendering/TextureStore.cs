using Game.Platform.Logging;
using Raylib_cs;

namespace Game.Desktop.Rendering;

/// <summary>
/// GPU textures for every rasterised sprite, by sprite id. Textures start without mipmaps (bilinear looks the
/// same down to half size); one drawn at under half its size gets mipmaps a few frames later. One drawn upright at
/// exactly half size (all art in the default 540 x 960 window) gets a half-size copy a few frames later, drawn
/// pixel for pixel without filtering: the software renderer reads one texel a pixel instead of four.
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

    /// <summary>How far from a texture's half size a drawn size may be and still be drawn from the half copy.</summary>
    public const float HalfSlackPixels = 0.01f;

    private const int MipmapsPerFrame = 2;
    private const int HalvesPerFrame = 4;

    private readonly Dictionary<string, Entry> _textures = new(StringComparer.Ordinal);
    private readonly Queue<Entry> _wantMipmaps = new();
    private readonly Queue<Entry> _wantHalves = new();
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
            Unload(old);
        }

        _textures[id] = new Entry(tex) { Opaque = opaque };
        return true;
    }

    /// <summary>Looks a texture up for drawing with its longer side <paramref name="drawnPixels"/> window pixels long.</summary>
    public bool TryGet(string? id, float drawnPixels, out Texture2D texture) => TryGet(id, drawnPixels, out texture, out _);

    /// <inheritdoc cref="TryGet(string?, float, out Texture2D)"/>
    public bool TryGet(string? id, float drawnPixels, out Texture2D texture, out bool opaque) =>
        TryGet(id, drawnPixels, out texture, out opaque, out _);

    /// <summary>As the other look-ups, also handing back the entry, so a half copy can be asked for without a second look-up.</summary>
    public bool TryGet(string? id, float drawnPixels, out Texture2D texture, out bool opaque, out Entry entry)
    {
        opaque = false;
        if (id is not null && _textures.TryGetValue(id, out entry!))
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
        entry = null!;
        if (id is not null)
        {
            _log.Once("missing-sprite:" + id, $"No art for sprite '{id}'");
        }

        return false;
    }

    /// <summary>
    /// The half-size copy of a texture drawn upright at <paramref name="drawnWidth"/> x <paramref name="drawnHeight"/>
    /// window pixels, when that is its half size; the first such look-up asks for the copy, which comes a few frames later.
    /// </summary>
    public bool TryGetHalf(Entry entry, float drawnWidth, float drawnHeight, out Texture2D half)
    {
        half = default;
        if (!IsHalf(drawnWidth, drawnHeight, entry.Texture.Width, entry.Texture.Height))
        {
            return false;
        }

        if (entry.Half is { } made)
        {
            half = made;
            return true;
        }

        if (!entry.HalfAsked)
        {
            entry.HalfAsked = true;
            _wantHalves.Enqueue(entry);
        }

        return false;
    }

    /// <summary>Whether a drawn size is a texture's half size to within float noise, and the texture halves exactly.</summary>
    public static bool IsHalf(float drawnWidth, float drawnHeight, int width, int height) =>
        HalfSizeImage.Halves(width, height)
        && MathF.Abs(drawnWidth - (width / 2)) < HalfSlackPixels
        && MathF.Abs(drawnHeight - (height / 2)) < HalfSlackPixels;

    /// <summary>
    /// Whether a texture drawn this small needs mipmaps. Trilinear filtering costs the software renderer about twice
    /// a bilinear read on every pixel it covers, and at half size it would read the first mipmap, which is what
    /// bilinear already averages.
    /// </summary>
    public static bool WantsMipmaps(float drawnPixels, int width, int height) =>
        drawnPixels < (MipmapBelow * Math.Max(width, height)) - MipmapSlackPixels;

    /// <summary>Builds mipmaps and half copies for a few textures that were drawn small; bounded so no frame stalls.</summary>
    public void BuildAsked()
    {
        for (var i = 0; i < MipmapsPerFrame && _wantMipmaps.TryDequeue(out var entry); i++)
        {
            var tex = entry.Texture;
            if (tex.Id == 0)
            {
                continue;
            }

            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            entry.Texture = tex;
        }

        for (var i = 0; i < HalvesPerFrame && _wantHalves.TryDequeue(out var entry); i++)
        {
            entry.Half = HalfSizeImage.FromTexture(entry.Texture);
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            Unload(t);
        }

        _textures.Clear();
        _wantMipmaps.Clear();
        _wantHalves.Clear();
    }

    private static void Unload(Entry entry)
    {
        Raylib.UnloadTexture(entry.Texture);
        if (entry.Half is { } half)
        {
            Raylib.UnloadTexture(half);
        }

        // A replaced entry may still wait in a queue: it must not make a copy of the texture just unloaded.
        entry.Texture = default;
        entry.MipmapsAsked = true;
        entry.HalfAsked = true;
        entry.Half = null;
    }

    /// <summary>A sprite's texture and what was asked for it; handed out only to pass back to this store.</summary>
    internal sealed class Entry(Texture2D texture)
    {
        public Texture2D? Half { get; set; }

        public bool HalfAsked { get; set; }

        public Texture2D Texture { get; set; } = texture;

        public bool MipmapsAsked { get; set; }

        public bool Opaque { get; init; }
    }
}
