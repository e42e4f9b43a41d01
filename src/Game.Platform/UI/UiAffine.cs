using System.Numerics;

namespace Game.Platform.UI;

/// <summary>Scale then offset: maps an interface object's own frame to canvas space (rotation is not supported).</summary>
internal readonly record struct UiAffine(Vector2 Scale, Vector2 Offset)
{
    public static UiAffine Identity => new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 point) => (point * Scale) + Offset;

    public UiRect Apply(UiRect rect) => UiRect.FromMinMax(
        Vector2.Min(Apply(rect.Min), Apply(rect.Max)),
        Vector2.Max(Apply(rect.Min), Apply(rect.Max)));

    /// <summary>This map after a local scale about a pivot point of the frame.</summary>
    public UiAffine ScaledAbout(Vector2 pivot, Vector2 scale) =>
        scale == Vector2.One ? this : new UiAffine(Scale * scale, (Scale * (pivot - (pivot * scale))) + Offset);
}
