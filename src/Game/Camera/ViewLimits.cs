namespace Game.Scripts.Camera;

/// <summary>
/// Where the camera centre may go vertically over a background picture: a small margin past both ends, and above
/// the top as much of the screen as the safe area leaves out there, so the picture's top is not hidden under a notch.
/// </summary>
public static class ViewLimits
{
    /// <summary>How far past the picture's ends the view may look, in world units.</summary>
    public const float Margin = 0.8f;

    /// <summary>The highest the view's top edge may reach.</summary>
    public static float TopLimit(float backgroundCentreY, float backgroundHalfHeight, float viewHeight, float safeAreaTopAnchor) =>
        backgroundCentreY + backgroundHalfHeight + Margin + (viewHeight * (1f - safeAreaTopAnchor));

    /// <summary>The lowest the view's bottom edge may reach.</summary>
    public static float BottomLimit(float backgroundCentreY, float backgroundHalfHeight) =>
        backgroundCentreY - backgroundHalfHeight - Margin;

    /// <summary>
    /// The camera centre after moving by the step: pinned below the top limit first, then above the bottom limit,
    /// else moved freely. A picture shorter than the view therefore sits against the top.
    /// </summary>
    public static float Step(float cameraY, float step, float orthographicSize, float backgroundCentreY, float backgroundHalfHeight, float safeAreaTopAnchor)
    {
        var next = cameraY + step;
        var top = TopLimit(backgroundCentreY, backgroundHalfHeight, 2f * orthographicSize, safeAreaTopAnchor);
        if (next + orthographicSize > top)
        {
            return top - orthographicSize;
        }

        var bottom = BottomLimit(backgroundCentreY, backgroundHalfHeight);
        return next - orthographicSize < bottom ? bottom + orthographicSize : next;
    }
}
