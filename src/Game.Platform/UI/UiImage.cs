using System.Numerics;
using Game.Platform.Tweens;

namespace Game.Platform.UI;

/// <summary>A sprite (or a plain colour rectangle when the sprite id is null) on a canvas.</summary>
public sealed class UiImage : UiGraphic, IFillTarget
{
    private float _fillAmount = 1f;

    public string? SpriteId { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills only: whether the filled part grows clockwise from the origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Filled images only: the drawn share, 0 empty .. 1 full.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Sliced images only: the fixed borders (left, bottom, right, top) in reference pixels.</summary>
    public Vector4 SliceBorder { get; set; }

    /// <summary>Shrinks the drawn rectangle (centred) to the sprite's aspect ratio when the sprite's size is known.</summary>
    public bool PreserveAspect { get; set; }
}
