using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Triggers;

namespace Game.Platform.Input;

/// <summary>
/// Routes the pointer to one object: the topmost interface element under it, else the world collider with the
/// highest tap priority, the topmost of those (by the draw order of the object's drawable; objects with none lie
/// below those with one).
/// Down and up go to the pressed object; a tap goes to it when the pointer is released over it again.
/// </summary>
/// A right-click, or a press held still for <see cref="LongPressSeconds"/>, is a secondary tap on world objects.
public sealed class PointerRouter
{
    /// <summary>How long a press must stay put to count as a secondary tap.</summary>
    public const float LongPressSeconds = 0.6f;

    /// <summary>How far (reference pixels) a press may wander and still be held still.</summary>
    public const float LongPressSlop = 20f;

    private readonly World _world;
    private readonly List<Collider2D> _hits = [];
    private SceneObject? _pressed;
    private bool _pressedOverUi;
    private float _heldSeconds;
    private bool _longPressed;
    private bool _heldLong;

    internal PointerRouter(World world) => _world = world;

    /// <summary>The object the current press started on, if any.</summary>
    public SceneObject? Pressed => _pressed;

    /// <summary>The object a screen point would reach; overUi tells whether it is an interface element.</summary>
    public SceneObject? HitTest(Vector2 screen, out bool overUi)
    {
        var ui = _world.Ui.HitTest(screen);
        overUi = ui is not null || _world.Ui.BlocksPointer(screen);
        if (overUi)
        {
            return ui;
        }

        _hits.Clear();
        _world.Triggers.OverlapPointAll(_world.Camera.ScreenToWorld(screen), _hits);
        SceneObject? best = null;
        Drawable? bestDrawable = null;
        var bestPriority = int.MinValue;
        foreach (var c in _hits)
        {
            if (!c.ReceivesTaps || !c.IsActiveAndEnabled || c.TapPriority < bestPriority)
            {
                continue;
            }

            var d = c.Object.GetComponentInChildren<Drawable>();
            if (best is null || c.TapPriority > bestPriority || IsAbove(d, bestDrawable))
            {
                best = c.Object;
                bestDrawable = d;
                bestPriority = c.TapPriority;
            }
        }

        _hits.Clear();
        return best;
    }

    internal void Dispatch()
    {
        var pointer = _world.Pointer;
        if (pointer.SecondaryDown && HitTest(pointer.Position, out var secondaryOverUi) is { } target && !secondaryOverUi)
        {
            Tell(target, Signal.Secondary);
        }

        if (pointer.IsDown)
        {
            _pressed = HitTest(pointer.Position, out var overUi);
            _pressedOverUi = overUi;
            _heldSeconds = 0f;
            _longPressed = false;
            pointer.PressStartedOverUi = overUi;
            Tell(_pressed, Signal.Down);
        }
        else if (pointer.IsHeld && _pressed is not null && !_pressedOverUi && !_longPressed)
        {
            _heldSeconds += _world.Time.UnscaledDeltaTime;
            if (Vector2.Distance(pointer.Position, pointer.PressPosition) > LongPressSlop)
            {
                _longPressed = true; // a drag: never a long press
            }
            else if (_heldSeconds >= LongPressSeconds)
            {
                _longPressed = true;
                _heldLong = true;
                Tell(_pressed, Signal.Secondary);
            }
        }

        if (pointer.IsUp && _pressed is not null)
        {
            var pressed = _pressed;
            var heldLong = _heldLong;
            _pressed = null;
            _heldLong = false;
            Tell(pressed, Signal.Up);
            if (!heldLong && ReferenceEquals(HitTest(pointer.Position, out _), pressed))
            {
                Tell(pressed, Signal.Tap);
            }
        }
    }

    /// <summary>Delivers a tap to an object as if the player had tapped it (a tutorial passing a tap through).</summary>
    public void SendTap(SceneObject target) => Tell(target, Signal.Tap);

    private static bool IsAbove(Drawable? candidate, Drawable? current) =>
        candidate is not null && (current is null || candidate.CompareDrawOrder(current) > 0);

    private static void Tell(SceneObject? target, Signal signal)
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (signal)
            {
                case Signal.Down: c.OnPointerDown(); break;
                case Signal.Up: c.OnPointerUp(); break;
                case Signal.Secondary: c.OnSecondaryTap(); break;
                default: c.OnTap(); break;
            }
        }
    }

    private enum Signal
    {
        Down,
        Up,
        Tap,
        Secondary,
    }
}
