using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Platform.UI;

/// <summary>
/// A tappable interface element. <see cref="Clicked"/> fires on a tap (press and release on the button) while the
/// button is interactable and no canvas group above it is non-interactable. The target image is tinted by state.
/// A non-interactable button still takes the tap (it does not pass it to its parents or the world).
/// </summary>
public sealed class UiButton : Behaviour
{
    private UiImage? _targetImage;
    private bool _targetChosen;

    public bool Interactable { get; set; } = true;

    public Rgba NormalColor { get; set; } = Rgba.White;

    public Rgba PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Rgba DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The image tinted by the button's state; the image on the same object unless set.</summary>
    public UiImage? TargetImage
    {
        get => _targetImage;
        set
        {
            _targetChosen = true;
            if (ReferenceEquals(_targetImage, value))
            {
                return;
            }

            if (_targetImage is not null && ReferenceEquals(_targetImage.Tinter, this))
            {
                _targetImage.Tinter = null;
            }

            _targetImage = value;
            if (value is not null)
            {
                value.Tinter = this;
            }
        }
    }

    /// <summary>True between a press on the button and its release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether a tap now would raise <see cref="Clicked"/>.</summary>
    public bool CanClick => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Object);

    public event Action? Clicked;

    /// <summary>The tint for the current state; groupInteractable comes from the canvas groups above.</summary>
    internal Rgba CurrentTint(bool groupInteractable) =>
        !Interactable || !groupInteractable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    protected internal override void Start()
    {
        if (!_targetChosen)
        {
            TargetImage = Object.GetComponent<UiImage>();
        }
    }

    protected internal override void OnPointerDown() => IsPressed = CanClick;

    protected internal override void OnPointerUp() => IsPressed = false;

    protected internal override void OnTap()
    {
        if (!CanClick)
        {
            return;
        }

        try
        {
            Clicked?.Invoke();
        }
        catch (Exception e)
        {
            World.Log.Error($"A click handler of '{Name}' failed", e);
        }
    }

    protected internal override void OnDisable() => IsPressed = false;
}
