using Game.Platform.Scene;

namespace Game.Scripts.Camera;

/// <summary>
/// The camera's zoom as an orthographic size between limits. The player may zoom in from the fitted view but not
/// out past it. The desktop has no pinch gesture, so nothing drives it from input; the limits still hold for code.
/// </summary>
public sealed class PinchZoom : Behaviour
{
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

    /// <summary>Makes the size both the current zoom and the widest one.</summary>
    public void LimitTo(float orthographicSize)
    {
        maxZoom = orthographicSize;
        minZoom = Math.Min(minZoom, orthographicSize);
        SetZoom(orthographicSize);
    }
}
