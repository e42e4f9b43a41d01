using Game.Platform.Scene;

namespace Game.Platform.UI;

/// <summary>
/// Sizes its own rectangle along each axis to the minimum or preferred size of its content: the preferred size of
/// its layout group (from the children) or of its text.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => Change(ref _horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => Change(ref _verticalFit, value);
    }

    internal FitMode Fit(int axis) => axis == 0 ? _horizontalFit : _verticalFit;

    protected internal override void OnEnable() => MarkDirty();

    private void Change(ref FitMode field, FitMode value)
    {
        if (field != value)
        {
            field = value;
            MarkDirty();
        }
    }

    private void MarkDirty()
    {
        if (Object is not null)
        {
            Object.GetComponent<RectTransform>()?.MarkLayoutDirty();
        }
    }
}
