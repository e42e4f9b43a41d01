/*
 * Holds per-object size overrides and marks the object's RectTransform layout dirty whenever one
 * changes or the component is enabled or disabled. Layout code reads the values by axis through
 * Min and Preferred.
 */
using Game.Platform.Scene;

namespace Game.Platform.UI;

/// <summary>Overrides the sizes a layout group sees for this object; a negative value means "not set".</summary>
public sealed class LayoutElement : Behaviour
{
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private bool _ignoreLayout;

    public float MinWidth
    {
        get => _minWidth;
        set => Change(ref _minWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => Change(ref _minHeight, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Change(ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Change(ref _preferredHeight, value);
    }

    /// <summary>Leaves this object out of its parent's layout group: it keeps its own anchors and size.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (_ignoreLayout != value)
            {
                _ignoreLayout = value;
                MarkDirty();
            }
        }
    }

    /// <summary>
    /// Axis 0 is width and any other value is height. An unset size comes back as its negative
    /// value, so callers must test for it.
    /// </summary>
    internal float Min(int axis) => axis == 0 ? _minWidth : _minHeight;

    internal float Preferred(int axis) => axis == 0 ? _preferredWidth : _preferredHeight;

    protected internal override void OnEnable() => MarkDirty();

    protected internal override void OnDisable() => MarkDirty();

    private void Change(ref float field, float value)
    {
        // Assigning the same value leaves the layout untouched; NaN never equals itself, so it
        // marks dirty each time.
        if (field != value)
        {
            field = value;
            MarkDirty();
        }
    }

    private void MarkDirty()
    {
        // Properties can be set before the component has an object; the value is kept and OnEnable
        // marks the layout later. Objects without a RectTransform are skipped.
        if (Object is not null)
        {
            Object.GetComponent<RectTransform>()?.MarkLayoutDirty();
        }
    }
}
