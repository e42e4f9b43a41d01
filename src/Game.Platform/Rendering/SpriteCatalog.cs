using System.Numerics;

namespace Game.Platform.Rendering;

/// <summary>Known sprites and their authored pixel sizes; the host fills it from the art, tests from fixtures.</summary>
public sealed class SpriteCatalog
{
    /// <summary>Authored pixels per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    private readonly Dictionary<string, Vector2> _sizes = new(StringComparer.Ordinal);

    public int Count => _sizes.Count;

    public void Register(string id, int widthPixels, int heightPixels) => _sizes[id] = new Vector2(widthPixels, heightPixels);

    public bool Contains(string id) => _sizes.ContainsKey(id);

    /// <summary>The sprite's size in pixels, or false for an unknown sprite.</summary>
    public bool TryGetPixelSize(string id, out Vector2 size) => _sizes.TryGetValue(id, out size);

    /// <summary>The sprite's natural size in world units (pixels / <see cref="PixelsPerUnit"/>); zero when unknown.</summary>
    public Vector2 WorldSize(string? id) =>
        id is not null && _sizes.TryGetValue(id, out var px) ? px / PixelsPerUnit : Vector2.Zero;
}
