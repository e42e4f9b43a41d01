namespace Game.Platform.Tweens;

/// <summary>
/// Easing curves. The order is a contract: authored data stores these as integers, so an int casts straight
/// to the curve of the same position. Append new curves at the end only.
/// </summary>
public enum Ease
{
    InBack,
    InBounce,
    InCirc,
    InCubic,
    InElastic,
    InExpo,
    InOutBack,
    InOutBounce,
    InOutCirc,
    InOutCubic,
    InOutElastic,
    InOutExpo,
    InOutQuad,
    InOutQuart,
    InOutQuint,
    InOutSine,
    InQuad,
    InQuart,
    InQuint,
    InSine,
    OutBack,
    OutBounce,
    OutCirc,
    OutCubic,
    OutElastic,
    OutExpo,
    OutQuad,
    OutQuart,
    OutQuint,
    OutSine,
    Linear,

    /// <summary>A decaying swing that ends where it started; see <see cref="Easing.Punch"/>.</summary>
    Punch,
}
