using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;

namespace Game.Scripts.Camera;

/// <summary>
/// Scrolls the island view vertically: dragging moves it by the distance from the press point each frame, the
/// mouse wheel by whole steps; both stay inside the active island's picture.
/// </summary>
public sealed class MoveCamera : Behaviour
{
    /// <summary>Viewport units of drag offset to world units per frame.</summary>
    public float dragSpeed = 0.1f;

    /// <summary>World units per wheel notch.</summary>
    public float wheelStep = 1f;

    /// <summary>Where the current press started, in screen pixels; kept while held so speed follows the distance.</summary>
    public Vector3 dragOrigin;

    public Camera2D camera = null!;

    private RectTransform? _safeArea;
    private GameManager? _game;
    private bool _dragging;

    /// <summary>The game whose camera lock and active island apply; the running one when not set.</summary>
    public void Configure(GameManager game, RectTransform? safeArea = null)
    {
        _game = game;
        _safeArea = safeArea;
    }

    /// <summary>
    /// The top anchor (0..1) of the safe area: the safe-area panel's when there is one, else the screen's top inset.
    /// </summary>
    public float SafeAreaTopAnchor
    {
        get
        {
            if (_safeArea is not null)
            {
                return _safeArea.AnchorMax.Y;
            }

            var height = camera.ScreenSize.Y;
            return height > 0f ? 1f - (World.Ui.SafeArea.Top / height) : 1f;
        }
    }

    protected override void Awake() => camera = World.Camera;

    protected override void Update()
    {
        var pointer = World.Pointer;
        if (pointer.IsDown)
        {
            dragOrigin = new Vector3(pointer.Position, 0f);
            _dragging = !pointer.PressStartedOverUi;
        }

        if (!pointer.IsHeld)
        {
            _dragging = false;
        }

        var game = _game ?? GameManager.instance;
        if (game is not null && game.IsCameraLocked())
        {
            return;
        }

        if (_dragging)
        {
            var screen = camera.ScreenSize;
            var offsetY = pointer.Position.Y - dragOrigin.Y;

            // Screen y runs down, viewport y up.
            var viewportY = screen.Y > 0f ? -offsetY / screen.Y : 0f;
            Scroll(game, -viewportY * dragSpeed);
        }
        else if (pointer.ScrollDelta != 0f && !pointer.IsHeld && !World.Ui.BlocksPointer(pointer.Position))
        {
            Scroll(game, pointer.ScrollDelta * wheelStep);
        }
    }

    /// <summary>
    /// Brings the view back inside the active picture: vertically as scrolling keeps it, and sideways, where a
    /// zoomed-in view may look aside but never past the picture's edges (at the fitted width it is centred).
    /// </summary>
    public void KeepInPicture()
    {
        var game = _game ?? GameManager.instance;
        Scroll(game, 0f);
        if (game?.GetActiveIsland()?.GetBackgroundSpriteRenderer() is not { } drawer || camera.ScreenSize.Y <= 0f)
        {
            return;
        }

        drawer.GetWorldBounds(out var min, out var max);
        var halfView = camera.OrthographicSize * camera.ScreenSize.X / camera.ScreenSize.Y;
        var centre = (min.X + max.X) * 0.5f;
        var room = MathF.Max(0f, ((max.X - min.X) * 0.5f) - halfView);
        var position = camera.Position;
        camera.Position = position with { X = Math.Clamp(position.X, centre - room, centre + room) };
    }

    /// <summary>Moves the camera up by the step (down when negative), kept inside the active picture.</summary>
    public void Scroll(float step) => Scroll(_game ?? GameManager.instance, step);

    private void Scroll(GameManager? game, float step)
    {
        var position = camera.Position;
        if (!TryGetBackground(game, out var centreY, out var halfHeight))
        {
            camera.Position = position with { Y = position.Y + step };
            return;
        }

        var y = ViewLimits.Step(position.Y, step, camera.OrthographicSize, centreY, halfHeight, SafeAreaTopAnchor);
        camera.Position = position with { Y = y };
    }

    private static bool TryGetBackground(GameManager? game, out float centreY, out float halfHeight)
    {
        centreY = 0f;
        halfHeight = 0f;
        var island = game?.GetActiveIsland();
        if (island is null)
        {
            return false;
        }

        var drawer = island.GetBackgroundSpriteRenderer();
        if (drawer is not null)
        {
            drawer.GetWorldBounds(out var min, out var max);
            centreY = (min.Y + max.Y) * 0.5f;
            halfHeight = (max.Y - min.Y) * 0.5f;
        }
        else
        {
            var (centre, size) = island.MapCameraBoundary;
            centreY = centre.Y;
            halfHeight = size.Y * 0.5f;
        }

        return halfHeight > 0f;
    }
}
