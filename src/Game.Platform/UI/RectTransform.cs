using System.Numerics;
using Game.Platform.Scene;

namespace Game.Platform.UI;

/// <summary>
/// The rectangle of an interface object, anchored to its parent's rectangle. Canvas space is reference pixels with
/// the origin at the bottom left of the screen and y up: anchor (0, 0) is the parent's bottom-left corner, (1, 1)
/// its top-right. The anchored position is the object's <see cref="SceneObject.LocalPosition"/> (x, y), so position
/// tweens move interface objects too; <see cref="SceneObject.LocalScale"/> scales the rectangle about its pivot.
/// Rectangles are computed on demand from the parents, so they are never stale.
/// </summary>
public sealed class RectTransform : Behaviour
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);
    private Vector2? _pendingPosition;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point (0..1 of the rectangle) that the anchored position places and scaling keeps still.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The size beyond the distance between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point (the anchors interpolated by the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (Object is null)
            {
                return _pendingPosition ?? Vector2.Zero;
            }

            ApplyPendingPosition();
            var p = Object.LocalPosition;
            return new Vector2(p.X, p.Y);
        }

        set
        {
            if (Object is null)
            {
                _pendingPosition = value;
                return;
            }

            _pendingPosition = null;
            var p = Object.LocalPosition;
            if (p.X != value.X || p.Y != value.Y)
            {
                Object.LocalPosition = new Vector3(value.X, value.Y, p.Z);
            }
        }
    }

    /// <summary>The bottom-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            var position = AnchoredPosition + (offset * (Vector2.One - _pivot));
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition = position;
        }
    }

    /// <summary>The top-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            var position = AnchoredPosition + (offset * _pivot);
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition = position;
        }
    }

    /// <summary>The rectangle as drawn, in canvas space (y up), scales included.</summary>
    public UiRect Rect
    {
        get
        {
            GetFrame(out var local, out var own);
            return own.Apply(local);
        }
    }

    /// <summary>Width and height before any scale, as layout sees them.</summary>
    public Vector2 Size
    {
        get
        {
            GetFrame(out var local, out _);
            return local.Size;
        }
    }

    /// <summary>Whether a layout rebuild is pending for this rectangle.</summary>
    public bool IsLayoutDirty { get; internal set; }

    internal int LayoutStamp { get; set; }

    /// <summary>The drawn rectangle in screen space: reference pixels, origin top left, y down.</summary>
    public UiRect GetScreenRect() => Rect.FlipY(World.ReferenceScreen.Y);

    /// <summary>Sets the size along one axis keeping the anchors: the size delta absorbs the difference.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parent = ParentSize();
        var i = (int)axis;
        var delta = _sizeDelta;
        delta[i] = size - (parent[i] * (_anchorMax[i] - _anchorMin[i]));
        SizeDelta = delta;
    }

    /// <summary>Fills the parent's rectangle, less an inset on every side.</summary>
    public void StretchToParent(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Asks for a layout rebuild of this rectangle and the layout groups above it, once, in the interface pass.</summary>
    public void MarkLayoutDirty()
    {
        if (Object is not null && !IsDestroyed)
        {
            World.Ui.MarkLayoutDirty(this);
        }
    }

    /// <summary>The rectangle in the parent's frame for a parent rectangle (canvas units, before scales).</summary>
    internal UiRect ComputeLocal(UiRect parent)
    {
        var anchorMin = parent.Min + (parent.Size * _anchorMin);
        var anchorMax = parent.Min + (parent.Size * _anchorMax);
        var span = anchorMax - anchorMin;
        var size = span + _sizeDelta;
        var pivotAt = anchorMin + (span * _pivot) + AnchoredPosition;
        var min = pivotAt - (size * _pivot);
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    internal Vector2 PivotPoint(UiRect local) => local.Min + (local.Size * _pivot);

    /// <summary>
    /// This rectangle in its parent's frame and the map from its own frame (where its children live) to canvas space.
    /// A root canvas is the whole reference screen.
    /// </summary>
    internal void GetFrame(out UiRect local, out UiAffine own)
    {
        if (Canvas.IsRootCanvasObject(Object))
        {
            local = UiSystem.ScreenRect;
            own = UiAffine.Identity;
            return;
        }

        GetParentFrame(out var parent, out var parentMap);
        local = ComputeLocal(parent);
        var scale = Object.LocalScale;
        own = parentMap.ScaledAbout(PivotPoint(local), new Vector2(scale.X, scale.Y));
    }

    /// <summary>The parent rectangle this one is anchored to, and the parent's frame map.</summary>
    internal void GetParentFrame(out UiRect parent, out UiAffine parentMap)
    {
        for (var o = Object.Parent; o is not null; o = o.Parent)
        {
            var rt = o.GetComponent<RectTransform>();
            if (rt is not null)
            {
                rt.GetFrame(out parent, out parentMap);
                return;
            }

            if (Canvas.IsRootCanvasObject(o))
            {
                break;
            }
        }

        parent = UiSystem.ScreenRect;
        parentMap = UiAffine.Identity;
    }

    /// <summary>Layout writes one axis without raising new dirty marks.</summary>
    internal void SetDrivenAxis(int axis, float anchor, float size, float position)
    {
        _anchorMin[axis] = anchor;
        _anchorMax[axis] = anchor;
        _sizeDelta[axis] = size;
        var p = AnchoredPosition;
        p[axis] = position;
        AnchoredPosition = p;
    }

    /// <summary>Layout sets a size along one axis keeping the anchors, without raising new dirty marks.</summary>
    internal void SetDrivenSize(int axis, float size)
    {
        var parent = ParentSize();
        _sizeDelta[axis] = size - (parent[axis] * (_anchorMax[axis] - _anchorMin[axis]));
    }

    protected internal override void Awake() => ApplyPendingPosition();

    protected internal override void OnEnable() => MarkParentDirty();

    protected internal override void OnDisable() => MarkParentDirty();

    private Vector2 ParentSize()
    {
        GetParentFrame(out var parent, out _);
        return parent.Size;
    }

    private void MarkParentDirty()
    {
        MarkLayoutDirty();
        Object.Parent?.GetComponent<RectTransform>()?.MarkLayoutDirty();
    }

    private void ApplyPendingPosition()
    {
        if (_pendingPosition is { } p && Object is not null)
        {
            _pendingPosition = null;
            AnchoredPosition = p;
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        MarkLayoutDirty();
    }
}
