using System.Runtime.CompilerServices;
using Game.Platform.Scene;

namespace Game.Platform.UI;

/// <summary>
/// Places the active children of its object one after another along one axis, in sibling order. Children are
/// anchored to the group's top-left corner. With a control flag the group also sets the child's size on that axis:
/// along the stacking axis the child's preferred size (shared surplus added when force-expand is on), across it the
/// inner size (force-expand) or the preferred size capped to the inner size. Without it a child keeps its size.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private UiInsets _padding;
    private float _spacing;
    private UiAlignment _childAlignment = UiAlignment.TopLeft;
    private bool _controlChildWidth;
    private bool _controlChildHeight;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;

    internal LayoutGroup()
    {
    }

    public UiInsets Padding
    {
        get => _padding;
        set => Change(ref _padding, value);
    }

    /// <summary>Gap between neighbouring children in reference pixels.</summary>
    public float Spacing
    {
        get => _spacing;
        set => Change(ref _spacing, value);
    }

    public UiAlignment ChildAlignment
    {
        get => _childAlignment;
        set => Change(ref _childAlignment, value);
    }

    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set => Change(ref _controlChildWidth, value);
    }

    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set => Change(ref _controlChildHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => Change(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => Change(ref _childForceExpandHeight, value);
    }

    /// <summary>The axis children are stacked along (0 horizontal, 1 vertical).</summary>
    internal abstract int MainAxis { get; }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>A digest of what the last layout saw (own size, children, their rectangles).</summary>
    internal int Signature { get; set; }

    internal bool Controls(int axis) => axis == 0 ? _controlChildWidth : _controlChildHeight;

    internal bool Expands(int axis) => axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;

    internal float PaddingStart(int axis) => axis == 0 ? _padding.Left : _padding.Top;

    internal float PaddingTotal(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    /// <summary>0 at the start edge (left, top), 0.5 centred, 1 at the end edge (right, bottom).</summary>
    internal float AlignmentOn(int axis)
    {
        var a = (int)_childAlignment;
        return (axis == 0 ? a % 3 : a / 3) * 0.5f;
    }

    /// <summary>Hashes the group's size and its children's identity, activity and rectangles, allocation-free.</summary>
    internal int ComputeSignature(RectTransform own)
    {
        // Children are measured against an origin-based box, so moving the group (scrolling a list) changes nothing.
        var size = own.Size;
        var box = new UiRect(0f, 0f, size.X, size.Y);
        var hash = default(HashCode);
        hash.Add(size);
        var children = Object.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            hash.Add(RuntimeHelpers.GetHashCode(child));
            hash.Add(child.ActiveSelf);
            var rt = child.GetComponent<RectTransform>();
            if (rt is not null)
            {
                hash.Add(rt.ComputeLocal(box));
            }
        }

        return hash.ToHashCode();
    }

    protected internal override void OnEnable()
    {
        World.Ui.AddLayoutGroup(this);
        MarkDirty();
    }

    protected internal override void OnDisable()
    {
        World.Ui.RemoveLayoutGroup(this);
        MarkDirty();
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (Object is not null)
        {
            Object.GetComponent<RectTransform>()?.MarkLayoutDirty();
        }
    }
}
