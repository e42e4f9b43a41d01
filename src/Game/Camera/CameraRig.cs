using Game.Platform.Scene;
using Game.Scripts.Components;
using Game.Scripts.Core;

namespace Game.Scripts.Camera;

/// <summary>Sets up the island camera: drag and wheel scrolling, the bounds constraint, zoom limits and the fit.</summary>
public static class CameraRig
{
    public const string ObjectName = "Main Camera";

    /// <summary>Call once the islands and the game manager exist and before the first frame, so the first view uses the fit.</summary>
    public static SceneObject Build(World world, GameManager game)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(game);
        var obj = world.CreateObject(ObjectName);
        obj.AddComponent<MoveCamera>().Configure(game);
        var clamp = obj.AddComponent<MoveCameraClamp>();
        world.Services.Set<ICameraBounds>(clamp);
        obj.AddComponent<PinchZoom>();

        // The debug log names what each press lands on in the world.
        obj.AddComponent<MousePositionManager>();
        var fit = obj.AddComponent<ScaleCameraView>();
        var island = game.GetActiveIsland();
        fit.SetMap(island?.GetBackgroundSpriteRenderer());
        if (island is not null)
        {
            clamp.SetBoundary(island.MapCameraBoundary);
        }

        return obj;
    }
}
