/*
 * Creates the canvas, backdrop and bar of the loading scene and hands the bar to a LoadingScreen,
 * which then drives it.
 */
using System.Numerics;
using Game.Platform.Loading;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Loading;

/// <summary>Builds the loading scene: a plain backdrop and the progress bar. It needs no art and no phrases, so it can show at once.</summary>
public static class LoadingScene
{
    public static readonly Rgba Backdrop = new(0.09f, 0.06f, 0.16f, 1f);
    private static readonly Rgba Track = new(0.04f, 0.02f, 0.08f, 1f);
    private static readonly Rgba Fill = new(0.55f, 0.85f, 0.35f, 1f);
    private static readonly Vector2 BarSize = new(720f, 48f);

    public static LoadingScreen Build(World world, Func<ISceneLoad> startLoad)
    {
        var canvas = UiBuilder.Canvas(world, "LoadingCanvas");
        UiBuilder.Image(world, canvas, "Backdrop", new Vector2(0.5f), Vector2.Zero, World.ReferenceScreen, null, Backdrop);
        // The track is 16 units larger than the bar in both directions, 736 by 64, which leaves a
        // rim of 8 around the centred bar.
        var container = UiBuilder.Image(world, canvas, "LoadingBarContainer", new Vector2(0.5f, 0.3f), Vector2.Zero, BarSize + new Vector2(16f), null, Track);
        var bar = UiBuilder.Image(world, container.Object, "LoadingBar", new Vector2(0.5f), Vector2.Zero, BarSize, null, Fill);
        // LoadingScreen shows progress by adding to FillAmount, so the image must be of the filled
        // type and start at 0.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        var screen = world.CreateObject("LoadingScreen");
        var loading = screen.AddComponent<LoadingScreen>();
        // The load doesn't start here: the screen's routine calls startLoad after a short wait,
        // and ends without loading if it is still unset then.
        loading.Configure(bar, container.Object.GetComponent<RectTransform>()!, null, startLoad);
        return loading;
    }
}
