namespace Game.Desktop.Art;

/// <summary>
/// The scale sprites are rasterised at for a window: the reference frame's scale in it, rounded up to a step, so
/// the art is drawn at its own size or a little under it, never magnified, and nearby window sizes share one cache
/// entry. The default 540 x 960 window draws at 0.5 and gets art at 0.5: a quarter of the pixels of the reference art.
/// </summary>
public static class ArtScale
{
    public const float Step = 0.125f;
    public const float Min = Step;

    /// <summary>Keeps the two 3840 px grounds under the rasteriser's side limit.</summary>
    public const float Max = 2f;

    /// <summary>The art scale for a view that draws the reference frame at <paramref name="viewScale"/>.</summary>
    public static float For(float viewScale)
    {
        if (!float.IsFinite(viewScale) || viewScale <= 0f)
        {
            return Min;
        }

        // A hair of slack: 540 / 1080 computed in floats must stay 0.5, not round up to the next step.
        var steps = MathF.Ceiling((viewScale / Step) - 1e-3f);
        return Math.Clamp(steps * Step, Min, Max);
    }
}
