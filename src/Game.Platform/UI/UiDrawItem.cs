using System.Numerics;
using Game.Platform.Rendering;

namespace Game.Platform.UI;

/// <summary>
/// One thing the host draws on the interface layer, already in screen space (reference pixels, origin top left,
/// y down) with its final colour (tint and group opacity applied). Items come bottom first.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;

    /// <summary>Where to draw, after scales and (for images) aspect preservation.</summary>
    public UiRect Rect;

    /// <summary>Scissor rectangle from the masks above; the whole screen when <see cref="IsClipped"/> is false.</summary>
    public UiRect Clip;

    public bool IsClipped;

    public Rgba Color;

    public string? SpriteId;

    public ImageType ImageType;

    public float FillAmount;

    public FillMethod FillMethod;

    public FillOrigin FillOrigin;

    public bool FillClockwise;

    public Vector4 SliceBorder;

    public string? Text;

    /// <summary>Letter height in screen reference pixels (scales applied).</summary>
    public float FontSize;

    public UiAlignment Alignment;

    public bool Wrap;

    public Rgba OutlineColor;

    public float OutlineWidth;

    /// <summary>Letters to draw one by one (screen positions of their baseline middles, clockwise turns); null draws <see cref="Text"/> as lines.</summary>
    public UiGlyph[]? Glyphs;

    public int GlyphCount;
}
