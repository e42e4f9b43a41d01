namespace Game.Platform.UI;

/// <summary>Distances in reference pixels from the four edges of a rectangle (layout padding, the screen's safe area).</summary>
public readonly record struct UiInsets(float Left, float Top, float Right, float Bottom)
{
    public static UiInsets None => default;

    public static UiInsets All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
