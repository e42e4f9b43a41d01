using System.Numerics;
using Game.Platform.Scene;
using Game.Scripts.Core;

namespace Game.Scripts.Camera;

/// <summary>
/// Keeps the camera centre inside the current island's area, so jumping between islands or zooming never leaves
/// the view over empty sea. Travelling hands it each island's area.
/// </summary>
public sealed class MoveCameraClamp : Behaviour, ICameraBounds
{
    private Vector2 _min;
    private Vector2 _max;
    private bool _hasBoundary;

    public bool HasBoundary => _hasBoundary;

    public (Vector2 Centre, Vector2 Size) Boundary => ((_min + _max) * 0.5f, _max - _min);

    public void SetBoundary((Vector2 Centre, Vector2 Size) area)
    {
        var half = Vector2.Abs(area.Size) * 0.5f;
        _min = area.Centre - half;
        _max = area.Centre + half;
        _hasBoundary = half.X > 0f || half.Y > 0f;
        Apply();
    }

    protected override void Awake() => World.Services.Set<ICameraBounds>(this);

    protected override void LateUpdate() => Apply();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(World.Services.Get<ICameraBounds>(), this))
        {
            World.Services.Remove<ICameraBounds>();
        }
    }

    private void Apply()
    {
        if (!_hasBoundary || Object is null || !IsActiveAndEnabled)
        {
            return;
        }

        var camera = World.Camera;
        camera.Position = Vector2.Clamp(camera.Position, _min, _max);
    }
}
