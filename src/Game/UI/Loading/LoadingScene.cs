using System.Numerics;
using Game.Platform.Loading;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Loading;

/// <summary>
/// Builds the loading scene: a plain backdrop and the progress bar, which need no art and no phrases so they show at
/// once, and the game's title over its picture, which show as soon as the picture's art has been read.
/// </summary>
public static class LoadingScene
{
    /// <summary>The game's name: the window's title and the loading screen's, the same in every language.</summary>
    public const string GameName = "Monster Isles";

    /// <summary>The picture, drawn by tools/art/loading.py; its art is read before the rest.</summary>
    public const string ArtSprite = "loading/splash";

    public static readonly Rgba Backdrop = new(0.09f, 0.06f, 0.16f, 1f);
    private static readonly Rgba Track = new(0.04f, 0.02f, 0.08f, 1f);
    private static readonly Rgba Fill = new(0.55f, 0.85f, 0.35f, 1f);
    private static readonly Vector2 BarSize = new(720f, 48f);
    private static readonly Vector2 ArtSize = new(1000f, 860f);

    public static LoadingScreen Build(World world, Func<ISceneLoad> startLoad)
    {
        var canvas = UiBuilder.Canvas(world, "LoadingCanvas");
        UiBuilder.Image(world, canvas, "Backdrop", new Vector2(0.5f), Vector2.Zero, World.ReferenceScreen, null, Backdrop);

        var cover = UiBuilder.Stretch(world, canvas, "LoadingCover").Object;
        var group = cover.AddComponent<CanvasGroup>();
        var art = UiBuilder.Icon(world, cover, "LoadingArt", new Vector2(0.5f, 0.6f), Vector2.Zero, ArtSize, null);
        var title = UiBuilder.Text(world, cover, "LoadingTitle", new Vector2(0.5f, 0.865f), Vector2.Zero, new Vector2(1000f, 170f), 128f, UiPalette.Gold);
        title.Text = GameName;
        title.OutlineWidth = 10f;

        var container = UiBuilder.Image(world, canvas, "LoadingBarContainer", new Vector2(0.5f, 0.22f), Vector2.Zero, BarSize + new Vector2(16f), null, Track);
        var bar = UiBuilder.Image(world, container.Object, "LoadingBar", new Vector2(0.5f), Vector2.Zero, BarSize, null, Fill);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        var screen = world.CreateObject("LoadingScreen");
        var loading = screen.AddComponent<LoadingScreen>();
        loading.Configure(bar, container.Object.GetComponent<RectTransform>()!, null, startLoad);
        loading.ConfigureCover(group, art, ArtSprite);
        cover.SetActive(false);
        return loading;
    }
}
