using System.Numerics;
using Game.Platform.Scene;

namespace Game.Platform.UI;

/// <summary>
/// A scrolling list: the <see cref="Content"/> rectangle moves inside the <see cref="Viewport"/> (this object's
/// rectangle unless set), clamped so it never leaves a gap. A press that starts on a graphic belonging to this view
/// (the innermost scroll view above the graphic hit) and moves beyond <see cref="DragThreshold"/> drags the content
/// and suppresses the tap on the row under it. The wheel scrolls while the pointer is over the view. After a drag the
/// content glides on and slows down; scrolling runs on unscaled time so it works while the game is paused.
/// Give the viewport an image (a transparent one will do) so presses between rows reach the view.
/// </summary>
public sealed class ScrollView : Behaviour
{
    private const float StopSpeed = 1f;

    private RectTransform? _viewport;
    private Vector2 _pressPosition;
    private Vector2 _contentStart;
    private Vector2 _lastPosition;
    private bool _tracking;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window of the list; this object's rectangle when not set.</summary>
    public RectTransform? Viewport
    {
        get => _viewport ?? Object?.GetComponent<RectTransform>();
        set => _viewport = value;
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content keeps moving after a drag is let go.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference pixels moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>Pointer travel in reference pixels before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>Content speed in canvas pixels per second (y up).</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>
    /// Scroll position per axis: x 0 shows the left end .. 1 the right end; y 0 shows the bottom .. 1 the top.
    /// Content no larger than the viewport reads as the start (x 0, y 1).
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryGetRects(out var view, out var content))
            {
                return new Vector2(0f, 1f);
            }

            var rangeX = content.Width - view.Width;
            var rangeY = content.Height - view.Height;
            return new Vector2(
                rangeX > 0f ? Math.Clamp((view.X - content.X) / rangeX, 0f, 1f) : 0f,
                rangeY > 0f ? Math.Clamp(1f - ((content.YMax - view.YMax) / rangeY), 0f, 1f) : 1f);
        }

        set
        {
            if (!TryGetRects(out var view, out var content))
            {
                return;
            }

            var delta = Vector2.Zero;
            var rangeX = content.Width - view.Width;
            var rangeY = content.Height - view.Height;
            if (Horizontal && rangeX > 0f)
            {
                delta.X = view.X - (Math.Clamp(value.X, 0f, 1f) * rangeX) - content.X;
            }

            if (Vertical && rangeY > 0f)
            {
                delta.Y = view.YMax + ((1f - Math.Clamp(value.Y, 0f, 1f)) * rangeY) - content.YMax;
            }

            MoveContent(delta);
            Velocity = Vector2.Zero;
        }
    }

    /// <summary>Scrolls the least distance that brings a rectangle inside the content fully into view (layout first).</summary>
    public void ScrollTo(RectTransform target)
    {
        World.Ui.FlushLayout();
        if (!TryGetRects(out var view, out _))
        {
            return;
        }

        var r = target.Rect;
        var delta = Vector2.Zero;
        if (Vertical)
        {
            delta.Y = r.YMax > view.YMax || r.Height > view.Height ? view.YMax - r.YMax : r.Y < view.Y ? view.Y - r.Y : 0f;
        }

        if (Horizontal)
        {
            delta.X = r.X < view.X || r.Width > view.Width ? view.X - r.X : r.XMax > view.XMax ? view.XMax - r.XMax : 0f;
        }

        MoveContent(delta);
        Clamp();
        Velocity = Vector2.Zero;
    }

    protected internal override void Update()
    {
        if (Content is null || Viewport is null)
        {
            return;
        }

        var pointer = World.Pointer;
        var dt = World.Time.UnscaledDeltaTime;
        if (pointer.IsDown && OwnsPoint(pointer.Position))
        {
            _tracking = true;
            IsDragging = false;
            _pressPosition = pointer.Position;
            _contentStart = Content.AnchoredPosition;
            _lastPosition = _contentStart;
            Velocity = Vector2.Zero;
        }

        if (_tracking && pointer.IsHeld)
        {
            Drag(pointer.Position, dt);
        }
        else if (_tracking)
        {
            _tracking = false;
            if (!IsDragging || !Inertia)
            {
                Velocity = Vector2.Zero;
            }

            IsDragging = false;
        }

        if (!IsDragging)
        {
            Glide(dt);
            Wheel(pointer.ScrollDelta, pointer.Position);
            Clamp();
        }
    }

    protected internal override void OnDisable()
    {
        _tracking = false;
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    private void Drag(Vector2 pointer, float dt)
    {
        // Screen y runs down, canvas y up.
        var moved = new Vector2(Horizontal ? pointer.X - _pressPosition.X : 0f, Vertical ? _pressPosition.Y - pointer.Y : 0f);
        if (!IsDragging)
        {
            if (moved.Length() <= DragThreshold)
            {
                return;
            }

            IsDragging = true;
            World.Ui.SuppressTapForCurrentPress();
        }

        Content!.AnchoredPosition = _contentStart + (moved / ParentScale());
        Clamp();
        var now = Content.AnchoredPosition;
        if (dt > 0f)
        {
            var speed = (now - _lastPosition) * ParentScale() / dt;
            Velocity = Vector2.Lerp(Velocity, speed, Math.Min(1f, dt * 10f));
        }

        _lastPosition = now;
    }

    private void Glide(float dt)
    {
        if (!Inertia || Velocity == Vector2.Zero || dt <= 0f)
        {
            Velocity = Inertia ? Velocity : Vector2.Zero;
            return;
        }

        MoveContent(Velocity * dt);
        Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (Velocity.Length() < StopSpeed)
        {
            Velocity = Vector2.Zero;
        }
    }

    /// <summary>Wheel away from the player moves the view towards the start of the list (top, or left when only horizontal).</summary>
    private void Wheel(float steps, Vector2 pointer)
    {
        if (steps == 0f || !OwnsPoint(pointer))
        {
            return;
        }

        var distance = steps * ScrollSensitivity;
        MoveContent(Vertical ? new Vector2(0f, -distance) : new Vector2(Horizontal ? distance : 0f, 0f));
        Velocity = Vector2.Zero;
    }

    /// <summary>Pulls the content back so that it covers the viewport, or starts at its top-left when smaller.</summary>
    private void Clamp()
    {
        if (!TryGetRects(out var view, out var content))
        {
            return;
        }

        var delta = Vector2.Zero;
        if (Vertical)
        {
            delta.Y = content.Height <= view.Height || content.YMax < view.YMax ? view.YMax - content.YMax
                : content.Y > view.Y ? view.Y - content.Y : 0f;
        }

        if (Horizontal)
        {
            delta.X = content.Width <= view.Width || content.X > view.X ? view.X - content.X
                : content.XMax < view.XMax ? view.XMax - content.XMax : 0f;
        }

        if (delta.X != 0f)
        {
            Velocity = Velocity with { X = 0f };
        }

        if (delta.Y != 0f)
        {
            Velocity = Velocity with { Y = 0f };
        }

        MoveContent(delta);
    }

    /// <summary>Moves the content by a distance in canvas pixels.</summary>
    private void MoveContent(Vector2 canvasDelta)
    {
        if (canvasDelta == Vector2.Zero || Content is null)
        {
            return;
        }

        Content.AnchoredPosition += canvasDelta / ParentScale();
    }

    private Vector2 ParentScale()
    {
        Content!.GetParentFrame(out _, out var map);
        var s = map.Scale;
        return new Vector2(s.X == 0f ? 1f : s.X, s.Y == 0f ? 1f : s.Y);
    }

    private bool TryGetRects(out UiRect view, out UiRect content)
    {
        var viewport = Viewport;
        if (Content is null || viewport is null || Object is null)
        {
            view = content = default;
            return false;
        }

        view = viewport.Rect;
        content = Content.Rect;
        return true;
    }

    /// <summary>Whether the pointer at this screen point belongs to this view: the graphic hit is inside it, nearest view first.</summary>
    private bool OwnsPoint(Vector2 screen)
    {
        var viewport = Viewport;
        if (viewport is null || !viewport.GetScreenRect().Contains(screen))
        {
            return false;
        }

        var graphic = World.Ui.RaycastGraphic(screen);
        return graphic is not null && ReferenceEquals(graphic.Object.GetComponentInParent<ScrollView>(), this);
    }
}
