using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.Core;

namespace Game.Scripts.Camera;

/// <summary>Fits the camera's size to the active island's background when the view starts, and caps zooming out there.</summary>
public sealed class ScaleCameraView : Behaviour
{
    public TypeOfFit typeOfFit = TypeOfFit.VerticalFit;

    private Camera2D? _camera;
    private SpriteDrawer? _map;

    public enum TypeOfFit
    {
        /// <summary>The picture's width fills the screen.</summary>
        VerticalFit = 0,

        /// <summary>The picture's height fills the screen.</summary>
        HorizontalFit = 1,

        /// <summary>The whole picture is visible.</summary>
        EntireFit = 2,
    }

    /// <summary>The orthographic size that fits a picture of this world size to a screen of this pixel size.</summary>
    public static float FitSize(TypeOfFit fit, Vector2 picture, Vector2 screen)
    {
        if (picture.X <= 0f || picture.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
        {
            return 0f;
        }

        var screenAspect = screen.X / screen.Y;
        var pictureAspect = picture.X / picture.Y;
        return fit switch
        {
            TypeOfFit.VerticalFit => picture.X * screen.Y / screen.X * 0.5f,
            TypeOfFit.HorizontalFit => picture.Y * 0.5f,
            TypeOfFit.EntireFit => screenAspect >= pictureAspect
                ? picture.Y * 0.5f
                : pictureAspect / screenAspect * picture.Y * 0.5f,
            _ => 0f,
        };
    }

    /// <summary>Fits to another background.</summary>
    public void SetMap(SpriteDrawer? map)
    {
        _map = map;
        Fit();
    }

    /// <summary>Sets the camera's orthographic size from the background and the fit mode; nothing without a picture.</summary>
    public void ScaleCamera()
    {
        if (_camera is null || _map is null)
        {
            return;
        }

        _map.GetWorldBounds(out var min, out var max);
        var size = FitSize(typeOfFit, max - min, _camera.ScreenSize);
        if (size > 0f)
        {
            _camera.OrthographicSize = size;
        }
    }

    // Fitting in Awake, not Start: the first view is placed at the picture's top using the fitted size.
    protected override void Awake()
    {
        _camera = World.Camera;
        _map ??= (GameManager.instance ?? World.Services.Get<GameManager>())?.GetActiveIsland()?.GetBackgroundSpriteRenderer();
        Fit();
    }

    private void Fit()
    {
        if (_camera is null)
        {
            return;
        }

        ScaleCamera();
        Object.GetComponent<PinchZoom>()?.LimitTo(_camera.OrthographicSize);
    }
}
