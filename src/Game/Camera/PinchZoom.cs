using System.Numerics;
using Game.Platform.Scene;
using Game.Scripts.Core;

namespace Game.Scripts.Camera;

/// <summary>
/// The camera's zoom as an orthographic size between limits. The player may zoom in from the fitted view but not
/// out past it. On the desktop Ctrl+wheel and the +/- keys stand in for the pinch: each step zooms around the
/// pointer, so what lies under it stays there.
/// </summary>
public sealed class PinchZoom : Behaviour
{
    /// <summary>How much one wheel notch or key press zooms.</summary>
    public const float StepFactor = 1.15f;

    /// <summary>The closest zoom allowed, as an orthographic size.</summary>
    public float minZoom = 1f;

    /// <summary>The widest zoom allowed, as an orthographic size.</summary>
    public float maxZoom = 100f;

    public float Zoom => World.Camera.OrthographicSize;

    /// <summary>Sets the zoom within the limits and applies it to the camera.</summary>
    public void SetZoom(float orthographicSize)
    {
        if (!float.IsFinite(orthographicSize))
        {
            return;
        }

        World.Camera.OrthographicSize = Math.Clamp(orthographicSize, Math.Min(minZoom, maxZoom), maxZoom);
    }

    /// <summary>Where the camera centre goes when the size changes so that a world point stays at the same place on screen.</summary>
    public static Vector2 CentreKeeping(Vector2 centre, float size, float newSize, Vector2 worldPoint) =>
        size > 0f ? worldPoint + ((centre - worldPoint) * (newSize / size)) : centre;

    /// <summary>Zooms to the size (within the limits) around a screen point, then keeps the view inside the picture.</summary>
    public void ZoomAt(Vector2 screen, float orthographicSize)
    {
        var camera = World.Camera;
        var size = camera.OrthographicSize;
        var point = camera.ScreenToWorld(screen);
        SetZoom(orthographicSize);
        camera.Position = CentreKeeping(camera.Position, size, camera.OrthographicSize, point);
        Object.GetComponent<MoveCamera>()?.KeepInPicture();
    }

    protected override void Update()
    {
        var pointer = World.Pointer;
        if (pointer.ZoomDelta == 0f || pointer.IsHeld || World.Ui.BlocksPointer(pointer.Position)
            || (GameManager.instance ?? World.Services.Get<GameManager>())?.IsCameraLocked() == true)
        {
            return;
        }

        ZoomAt(pointer.Position, Zoom / MathF.Pow(StepFactor, pointer.ZoomDelta));
    }

    /// <summary>Makes the size both the current zoom and the widest one.</summary>
    public void LimitTo(float orthographicSize)
    {
        maxZoom = orthographicSize;
        minZoom = Math.Min(minZoom, orthographicSize);
        SetZoom(orthographicSize);
    }
}
