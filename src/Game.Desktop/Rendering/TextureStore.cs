using Game.Platform.Logging;
using Raylib_cs;

namespace Game.Desktop.Rendering;

/// <summary>
/// GPU textures for every rasterised sprite, by sprite id. The art is rasterised at the window's scale, so most of
/// it is drawn upright at its own size: such a texture is sampled without filtering once it has been drawn only
/// that way for a while (the software renderer then reads one texel a pixel instead of four, for the same
/// picture), and goes back to bilinear the moment it is drawn otherwise. There are no mipmaps: art rasterised at
/// the window's scale is never drawn far under its size, and building them costs a software renderer tens of
/// milliseconds a texture on the main thread; a sprite drawn at under half its size is named once in the log.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    /// <summary>Below this share of its size a bilinear texture starts to shimmer and lose detail.</summary>
    public const float MipmapBelow = 0.5f;

    /// <summary>
    /// Sizes come from float scales, so art drawn at exactly half size lands a hair under the line; within this many
    /// window pixels it still counts as half size.
    /// </summary>
    public const float MipmapSlackPixels = 1f;

    /// <summary>How far from a texture's own size a drawn size may be and still be drawn texel for pixel.</summary>
    public const float NativeSlackPixels = 0.01f;

    /// <summary>Draws at its own size in a row before a texture is sampled without filtering.</summary>
    public const int PointAfterDraws = 60;

    private readonly Dictionary<string, Entry> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly List<Entry> _wantPoint = [];
    private readonly IDebugLog _log;

    public TextureStore(IDebugLog log) => _log = log;

    public int Count => _textures.Count;

    /// <summary>How many textures are drawn without blending.</summary>
    public int OpaqueCount => _textures.Values.Count(e => e.Opaque);

    /// <summary>Uploads a decoded image, then frees it; false when the GPU refused it.</summary>
    /// <param name="opaque">
    /// Every pixel is solid: the texture may be drawn without blending, and its pixels are in the window's order
    /// where <see cref="SolidCopy"/> is available, so it can be copied to the window.
    /// </param>
    /// <param name="scale">Texels per reference pixel: the scale the art was rasterised at.</param>
    public bool Upload(string id, Image image, bool opaque = false, float scale = 1f)
    {
        var copyable = opaque && SolidCopy.IsAvailable;
        var tex = copyable ? SolidCopy.Upload(image) : Raylib.LoadTextureFromImage(image);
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

        _textures[id] = new Entry(tex) { Opaque = opaque, Copyable = copyable, Scale = scale };
        return true;
    }

    /// <summary>Looks a texture up for drawing with its longer side <paramref name="drawnPixels"/> window pixels long.</summary>
    public bool TryGet(string? id, float drawnPixels, out Texture2D texture) => TryGet(id, drawnPixels, out texture, out _);

    /// <inheritdoc cref="TryGet(string?, float, out Texture2D)"/>
    public bool TryGet(string? id, float drawnPixels, out Texture2D texture, out bool opaque) =>
        TryGet(id, drawnPixels, out texture, out opaque, out _);

    /// <summary>As the other look-ups, also handing back the entry, to say afterwards how it was drawn.</summary>
    /// <param name="drawnPixels">The drawn longer side in window pixels; a nine-patch passes infinity, as its corners keep their size.</param>
    public bool TryGet(string? id, float drawnPixels, out Texture2D texture, out bool opaque, out Entry entry)
    {
        opaque = false;
        if (id is not null && _textures.TryGetValue(id, out entry!))
        {
            texture = entry.Texture;
            opaque = entry.Opaque;
            if (!entry.SmallNamed && WantsMipmaps(drawnPixels, texture.Width, texture.Height))
            {
                entry.SmallNamed = true;
                _log.Info($"Sprite '{id}' is drawn at {drawnPixels:F0} px, under half its {Math.Max(texture.Width, texture.Height)} px: rasterise it smaller");
            }

            return true;
        }

        texture = default;
        entry = null!;

        // Asked every frame it should be drawn: the message is built once, not per draw.
        if (id is not null && _missing.Add(id))
        {
            _log.Warn($"No art for sprite '{id}'");
        }

        return false;
    }

    /// <summary>
    /// Whether a texture drawn upright at <paramref name="drawnWidth"/> x <paramref name="drawnHeight"/> window pixels
    /// is drawn at its own size, so the caller puts it on whole pixels; counts towards sampling it unfiltered, and a
    /// draw at another size switches it back to filtering at once.
    /// </summary>
    public bool DrawsNative(Entry entry, float drawnWidth, float drawnHeight)
    {
        if (!IsNative(drawnWidth, drawnHeight, entry.Texture.Width, entry.Texture.Height))
        {
            DrawsScaled(entry);
            return false;
        }

        if (++entry.NativeDraws == PointAfterDraws && !entry.Point)
        {
            _wantPoint.Add(entry);
        }

        return true;
    }

    /// <summary>Notes a draw that is not texel for pixel (turned, stretched, cropped): the texture must be filtered for it.</summary>
    public void DrawsScaled(Entry entry)
    {
        entry.NativeDraws = 0;
        if (entry.Point)
        {
            // What is batched so far was drawn texel for pixel and keeps its sampling; this draw needs the filter.
            Rlgl.DrawRenderBatchActive();
            entry.Point = false;
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        }
    }

    /// <summary>Whether a drawn size is a texture's own size to within float noise.</summary>
    public static bool IsNative(float drawnWidth, float drawnHeight, int width, int height) =>
        MathF.Abs(drawnWidth - width) < NativeSlackPixels && MathF.Abs(drawnHeight - height) < NativeSlackPixels;

    /// <summary>Whether a texture drawn this small would need mipmaps to keep its detail.</summary>
    public static bool WantsMipmaps(float drawnPixels, int width, int height) =>
        drawnPixels < (MipmapBelow * Math.Max(width, height)) - MipmapSlackPixels;

    /// <summary>After a frame (so no batched draw changes its sampling): textures drawn only at their own size for a while stop filtering.</summary>
    public void BuildAsked()
    {
        for (var i = 0; i < _wantPoint.Count; i++)
        {
            var entry = _wantPoint[i];
            if (entry.NativeDraws >= PointAfterDraws && !entry.Point && entry.Texture.Id != 0)
            {
                entry.Point = true;
                Raylib.SetTextureFilter(entry.Texture, TextureFilter.Point);
            }
        }

        _wantPoint.Clear();
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            Unload(t);
        }

        _textures.Clear();
        _wantPoint.Clear();
    }

    /// <summary>The framebuffer that reads a copyable texture for <see cref="SolidCopy.Copy"/>; 0 when there is none.</summary>
    public static uint CopySource(Entry entry)
    {
        if (entry.Copyable && entry.Framebuffer == 0 && entry.Texture.Id != 0)
        {
            entry.Framebuffer = SolidCopy.FramebufferFor(entry.Texture);
            entry.Copyable = entry.Framebuffer != 0;
        }

        return entry.Framebuffer;
    }

    private static void Unload(Entry entry)
    {
        SolidCopy.DeleteFramebuffer(entry.Framebuffer);
        entry.Framebuffer = 0;
        Raylib.UnloadTexture(entry.Texture);

        // A replaced entry may still wait in a list: it must not touch the texture just unloaded.
        entry.Texture = default;
    }

    /// <summary>A sprite's texture and what was asked for it; handed out only to pass back to this store.</summary>
    internal sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; set; } = texture;

        /// <summary>Named in the log as drawn too small.</summary>
        public bool SmallNamed { get; set; }

        /// <summary>Sampled without filtering.</summary>
        public bool Point { get; set; }

        /// <summary>Draws at its own size since the last draw at another size.</summary>
        public int NativeDraws { get; set; }

        public bool Opaque { get; init; }

        /// <summary>Solid and in the window's pixel order: can be copied to the window at its own size.</summary>
        public bool Copyable { get; set; }

        /// <summary>Reads the texture for a copy, made at the first one.</summary>
        public uint Framebuffer { get; set; }

        /// <summary>Texels per reference pixel.</summary>
        public float Scale { get; init; } = 1f;
    }
}
