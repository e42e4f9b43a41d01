using System.Numerics;
using Game.Platform.Localization;
using Game.Platform.Scene;

namespace Game.Platform.UI;

/// <summary>
/// The interface canvases of a world: hit testing for the pointer, layout before drawing, the draw list for the host.
/// <para>
/// Tap routing: <see cref="HitTest"/> finds the topmost raycast-target graphic under the point (canvases by sort
/// order, then depth first in sibling order, later on top; hidden by a group alpha of 0, a group that does not block
/// raycasts or a mask that clips the point) and returns the nearest object, from that graphic's object up to its
/// canvas, with an enabled component that listens to the pointer (a <see cref="UiButton"/> or any component
/// overriding OnTap, OnPointerDown or OnPointerUp). A graphic with no listener above it still swallows the pointer
/// through <see cref="BlocksPointer"/>, so a panel keeps taps off the world below it.
/// </para>
/// <para>
/// Drags: a scroll view that starts dragging calls <see cref="SuppressTapForCurrentPress"/>. Until the pointer is
/// released, <see cref="HitTest"/> answers nothing, so on release the router finds a different object than the one
/// pressed and sends no tap (the pressed object still gets its up). The mark clears in the interface pass of the
/// first frame the pointer is up.
/// </para>
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiGraphic> _graphics = [];
    private readonly List<LayoutGroup> _layoutGroups = [];
    private readonly List<RectTransform> _dirty = [];
    private readonly Action<string> _onLanguageChanged;
    private Localizer? _phrases;
    private bool _rebuilding;
    private int _layoutStamp;

    internal UiSystem(World world)
    {
        World = world;
        _onLanguageChanged = _ => OnLanguageChanged();
    }

    /// <summary>The reference screen in canvas space (origin bottom left, y up).</summary>
    public static UiRect ScreenRect => new(0f, 0f, World.ReferenceScreen.X, World.ReferenceScreen.Y);

    /// <summary>Phrase source for keyed texts, set by the host; without one a keyed text shows its key.</summary>
    public Localizer? Phrases
    {
        get => _phrases;
        set
        {
            if (ReferenceEquals(_phrases, value))
            {
                return;
            }

            if (_phrases is not null)
            {
                _phrases.LanguageChanged -= _onLanguageChanged;
            }

            _phrases = value;
            if (value is not null)
            {
                value.LanguageChanged += _onLanguageChanged;
            }

            OnLanguageChanged();
        }
    }

    /// <summary>Bumped whenever the phrase source or its language changes; keyed texts rebuild when it moves.</summary>
    public int LanguageVersion { get; private set; }

    /// <summary>Measures text for layout; the host sets its font-backed measurer.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Screen edges the interface should keep clear of (notches, rounded corners), in reference pixels; none by default.</summary>
    public UiInsets SafeArea { get; set; }

    /// <summary>The screen less the safe-area insets, in canvas space.</summary>
    public UiRect SafeAreaRect
    {
        get
        {
            var s = ScreenRect;
            var a = SafeArea;
            return new UiRect(a.Left, a.Bottom, s.Width - a.Horizontal, s.Height - a.Vertical);
        }
    }

    /// <summary>Enabled canvases in draw order, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>Number of enabled graphics on all canvases.</summary>
    public int GraphicCount => _graphics.Count;

    /// <summary>Whether the current press turned into a drag and will not end in a tap.</summary>
    public bool IsTapSuppressed { get; private set; }

    internal World World { get; }

    /// <summary>The object that should receive the pointer at a screen point (see the class summary), or null.</summary>
    public SceneObject? HitTest(Vector2 screen)
    {
        if (IsTapSuppressed)
        {
            return null;
        }

        var graphic = RaycastGraphic(screen);
        if (graphic is null)
        {
            return null;
        }

        for (var o = graphic.Object; o is not null; o = o.Parent)
        {
            if (TapReceivers.Has(o))
            {
                return o;
            }

            if (o.GetComponent<Canvas>() is { IsRoot: true })
            {
                break;
            }
        }

        return null;
    }

    /// <summary>Whether any raycast-target graphic covers the point, interactive or not (panels swallow taps).</summary>
    public bool BlocksPointer(Vector2 screen) => RaycastGraphic(screen) is not null;

    /// <summary>The topmost raycast-target graphic under a screen point, whatever listens to it.</summary>
    public UiGraphic? RaycastGraphic(Vector2 screen)
    {
        if (_canvases.Count == 0)
        {
            return null;
        }

        SortCanvases();
        return UiRaycaster.Raycast(_canvases, ToCanvas(screen));
    }

    /// <summary>The screen centre of an interface element; false for objects that are not interface elements.</summary>
    public bool TryGetScreenCentre(SceneObject obj, out Vector2 centre)
    {
        var rt = obj.GetComponent<RectTransform>();
        if (rt is null || obj.IsDestroyed || obj.GetComponentInParent<Canvas>() is null)
        {
            centre = default;
            return false;
        }

        centre = rt.GetScreenRect().Center;
        return true;
    }

    /// <summary>Appends the visible interface, bottom first, in screen space; allocation-free once the list has grown.</summary>
    public void CollectDrawItems(List<UiDrawItem> into)
    {
        SortCanvases();
        UiDrawCollector.Collect(_canvases, World.Sprites, TextMeasurer, into);
    }

    /// <summary>Marks the current press as a drag: the release will not tap anything (see the class summary).</summary>
    public void SuppressTapForCurrentPress()
    {
        if (World.Pointer.IsHeld)
        {
            IsTapSuppressed = true;
        }
    }

    /// <summary>Runs the pending layout rebuilds now rather than in this frame's interface pass.</summary>
    public void FlushLayout()
    {
        CheckLayoutGroups();
        RebuildDirty();
    }

    internal void LateTick()
    {
        if (!World.Pointer.IsHeld)
        {
            IsTapSuppressed = false;
        }

        FlushLayout();
    }

    internal void MarkLayoutDirty(RectTransform rt)
    {
        if (_rebuilding || rt.IsLayoutDirty)
        {
            return;
        }

        rt.IsLayoutDirty = true;
        _dirty.Add(rt);
    }

    internal void Rebuild(RectTransform rt)
    {
        _layoutStamp++;
        _rebuilding = true;
        try
        {
            LayoutEngine.Apply(rt, TextMeasurer, _layoutStamp);
        }
        finally
        {
            _rebuilding = false;
        }
    }

    internal void AddCanvas(Canvas canvas) => _canvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddGraphic(UiGraphic graphic)
    {
        graphic.RegistryIndex = _graphics.Count;
        _graphics.Add(graphic);
    }

    internal void RemoveGraphic(UiGraphic graphic)
    {
        var i = graphic.RegistryIndex;
        if (i < 0 || i >= _graphics.Count || !ReferenceEquals(_graphics[i], graphic))
        {
            return;
        }

        var last = _graphics[^1];
        _graphics[i] = last;
        last.RegistryIndex = i;
        _graphics.RemoveAt(_graphics.Count - 1);
        graphic.RegistryIndex = -1;
    }

    internal void AddLayoutGroup(LayoutGroup group)
    {
        group.RegistryIndex = _layoutGroups.Count;
        _layoutGroups.Add(group);
    }

    internal void RemoveLayoutGroup(LayoutGroup group)
    {
        var i = group.RegistryIndex;
        if (i < 0 || i >= _layoutGroups.Count || !ReferenceEquals(_layoutGroups[i], group))
        {
            return;
        }

        var last = _layoutGroups[^1];
        _layoutGroups[i] = last;
        last.RegistryIndex = i;
        _layoutGroups.RemoveAt(_layoutGroups.Count - 1);
        group.RegistryIndex = -1;
    }

    private static Vector2 ToCanvas(Vector2 screen) => new(screen.X, World.ReferenceScreen.Y - screen.Y);

    /// <summary>Structural changes (children added, moved, re-ordered, resized) are caught by comparing digests.</summary>
    private void CheckLayoutGroups()
    {
        for (var i = 0; i < _layoutGroups.Count; i++)
        {
            var group = _layoutGroups[i];
            var rt = group.Object.GetComponent<RectTransform>();
            if (rt is not null && !rt.IsLayoutDirty && group.ComputeSignature(rt) != group.Signature)
            {
                MarkLayoutDirty(rt);
            }
        }
    }

    private void RebuildDirty()
    {
        if (_dirty.Count == 0)
        {
            return;
        }

        _layoutStamp++;
        _rebuilding = true;
        try
        {
            for (var i = 0; i < _dirty.Count; i++)
            {
                var rt = _dirty[i];
                rt.IsLayoutDirty = false;
                if (rt.IsDestroyed || !rt.Object.ActiveInHierarchy)
                {
                    continue;
                }

                var root = LayoutEngine.FindRoot(rt);
                if (root.LayoutStamp != _layoutStamp)
                {
                    LayoutEngine.Apply(root, TextMeasurer, _layoutStamp);
                }
            }
        }
        finally
        {
            _rebuilding = false;
            for (var i = 0; i < _dirty.Count; i++)
            {
                _dirty[i].IsLayoutDirty = false;
            }

            _dirty.Clear();
        }
    }

    private void OnLanguageChanged()
    {
        LanguageVersion++;
        for (var i = 0; i < _graphics.Count; i++)
        {
            if (_graphics[i] is UiText text)
            {
                text.OnLanguageChanged();
            }
        }
    }

    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].CompareDrawOrder(item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }
}
