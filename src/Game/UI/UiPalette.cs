using Game.Platform.Rendering;

namespace Game.Scripts.UI;

/// <summary>The interface's shared colours.</summary>
public static class UiPalette
{
    public static readonly Rgba Cream = new(0.98f, 0.94f, 0.84f);
    public static readonly Rgba Gold = new(1f, 0.86f, 0.42f);
    public static readonly Rgba Teal = new(0.6f, 0.94f, 0.86f);
    public static readonly Rgba Lavender = new(0.78f, 0.72f, 0.95f);
    public static readonly Rgba Shade = new(0.08f, 0.05f, 0.14f, 0.45f);

    /// <summary>Caption and price colour of an inactive button.</summary>
    public static readonly Rgba InactiveText = new(35f / 255f, 45f / 255f, 64f / 255f);
}
