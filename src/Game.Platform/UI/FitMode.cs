/*
 * Sizing choice per axis for ContentSizeFitter; fields default to Unconstrained.
 */
namespace Game.Platform.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
