/*
 * Selects how a fill grows, which decides the FillOrigin edges that count.
 */
namespace Game.Platform.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
