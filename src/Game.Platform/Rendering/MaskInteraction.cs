/*
 * Selects how a drawable treats sprite masks; None is the default.
 */
namespace Game.Platform.Rendering;

public enum MaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}
