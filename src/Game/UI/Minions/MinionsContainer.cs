using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Minions;

/// <summary>
/// Drag scrolling of the minion box list: while the pointer is held the list moves by the distance from where the
/// press began times <see cref="dragSpeed"/> each frame, between its start height and the height of all boxes.
/// With fewer than four boxes everything fits and nothing moves.
/// </summary>
public sealed class MinionsContainer : Behaviour
{
    public const float BoxHeight = 330f;
    public const float BottomMargin = 100f;
    public const int FewestToScroll = 4;
    private const float WheelStep = 60f;

    public float dragSpeed = 0.1f;
    public bool _isAssignMode;
    private float _minY;
    private float _maxX;
    private Vector2 _dragOrigin;
    private RectTransform? _rect;

    public float MinY => _minY;

    public float MaxY => (BoxCount * BoxHeight) + BottomMargin;

    public float Y => _rect?.AnchoredPosition.Y ?? 0f;

    private int BoxCount => Object.Children.Count;

    /// <summary>Moves the list by a step, kept within its limits.</summary>
    public void Scroll(float step)
    {
        if (_rect is null || BoxCount < FewestToScroll)
        {
            return;
        }

        var y = _rect.AnchoredPosition.Y + step;
        y = y <= _minY ? _minY : y >= MaxY ? MaxY : y;
        _rect.AnchoredPosition = new Vector2(_maxX, y);
    }

    protected override void Awake()
    {
        _rect = Object.GetComponent<RectTransform>();
        _minY = _rect?.AnchoredPosition.Y ?? 0f;
        _maxX = _rect?.AnchoredPosition.X ?? 0f;
    }

    protected override void Update()
    {
        var pointer = World.Pointer;
        if (pointer.IsDown)
        {
            _dragOrigin = pointer.Position;
        }

        // Screen y grows downwards; the list moves up when the finger does.
        if (pointer.IsHeld)
        {
            Scroll(-(pointer.Position.Y - _dragOrigin.Y) * dragSpeed);
        }

        if (pointer.ScrollDelta != 0f)
        {
            Scroll(-pointer.ScrollDelta * WheelStep);
        }
    }
}
