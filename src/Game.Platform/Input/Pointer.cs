using System.Numerics;

namespace Game.Platform.Input;

/// <summary>
/// The primary pointer as the game sees it this frame, in screen reference pixels (top left origin, y down).
/// Hosts report the raw state once per frame; the frame loop derives down and up edges.
/// </summary>
public sealed class Pointer
{
    private bool _reportedHeld;
    private Vector2 _reportedPosition;
    private float _reportedScroll;
    private bool _reportedBack;
    private bool _reportedSecondary;
    private float _reportedZoom;

    /// <summary>Went down this frame.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Is down (including the frame it went down).</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Was released this frame.</summary>
    public bool IsUp { get; private set; }

    public Vector2 Position { get; private set; }

    /// <summary>Where the current or last press started.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Wheel movement this frame; positive scrolls content up (wheel away from the player).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The back action (Escape on the desktop) was asked for this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The secondary button (the right mouse button) went down this frame, at <see cref="Position"/>.</summary>
    public bool SecondaryDown { get; private set; }

    /// <summary>Zoom steps asked for this frame around <see cref="Position"/>: positive closer, negative wider.</summary>
    public float ZoomDelta { get; private set; }

    /// <summary>Whether the current or last press started over an interface element.</summary>
    public bool PressStartedOverUi { get; internal set; }

    /// <summary>Hosts call this once per frame before the world steps.</summary>
    public void Report(bool held, Vector2 position, float scroll = 0f, bool back = false, bool secondary = false, float zoom = 0f)
    {
        _reportedHeld = held;
        _reportedPosition = position;
        _reportedScroll += scroll;
        _reportedBack |= back;
        _reportedSecondary |= secondary;
        _reportedZoom += zoom;
    }

    internal void BeginFrame()
    {
        var wasHeld = IsHeld;
        IsHeld = _reportedHeld;
        Position = _reportedPosition;
        IsDown = IsHeld && !wasHeld;
        IsUp = !IsHeld && wasHeld;
        if (IsDown)
        {
            PressPosition = Position;
        }

        ScrollDelta = _reportedScroll;
        BackPressed = _reportedBack;
        SecondaryDown = _reportedSecondary;
        ZoomDelta = _reportedZoom;
        _reportedScroll = 0f;
        _reportedBack = false;
        _reportedSecondary = false;
        _reportedZoom = 0f;
    }
}
