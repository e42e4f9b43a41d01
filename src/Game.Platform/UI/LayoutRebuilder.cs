namespace Game.Platform.UI;

/// <summary>Immediate layout, for code that must read positions right after changing a list.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the rectangle's subtree now instead of in the frame's interface pass.</summary>
    public static void ForceRebuild(RectTransform rect) => rect.World.Ui.Rebuild(rect);
}
