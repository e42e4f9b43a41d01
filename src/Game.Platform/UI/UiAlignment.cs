namespace Game.Platform.UI;

/// <summary>Where content sits inside a rectangle: text inside its box, children inside a layout group.</summary>
public enum UiAlignment
{
    TopLeft,
    TopCentre,
    TopRight,
    MiddleLeft,
    MiddleCentre,
    MiddleRight,
    BottomLeft,
    BottomCentre,
    BottomRight,
}
