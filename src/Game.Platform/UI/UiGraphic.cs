using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Tweens;

namespace Game.Platform.UI;

/// <summary>Something drawn on a canvas inside its object's <see cref="RectTransform"/> (added when missing).</summary>
public abstract class UiGraphic : Behaviour, IAlphaTarget
{
    private RectTransform? _rectTransform;

    public Rgba Color { get; set; } = Rgba.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>
    /// Whether the pointer can hit this graphic. A hit counts even when the colour is fully transparent (an invisible
    /// hit area); only a group alpha of 0 above it hides it from the pointer.
    /// </summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The button whose state tints this graphic, if any.</summary>
    internal UiButton? Tinter { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>The rectangle this graphic fills; added to the object when it has none (also for inactive objects).</summary>
    public RectTransform RectTransform => _rectTransform ??= Object.GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => World.Ui.AddGraphic(this);

    protected internal override void OnDisable() => World.Ui.RemoveGraphic(this);
}
