using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Meta;

namespace Game.Scripts.UI;

/// <summary>Builds the canvas over the game's windows that holds the offline-earnings window.</summary>
public static class RewardsUiBuilder
{
    /// <summary>Above the windows and the factory window, under the guide.</summary>
    public const int SortOrder = 25;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static PassiveIncomeWindow Build(World world)
    {
        var canvas = UiBuilder.Canvas(world, "RewardsCanvas", SortOrder);
        return BuildPassiveIncomeWindow(world, canvas);
    }

    private static PassiveIncomeWindow BuildPassiveIncomeWindow(World world, SceneObject canvas)
    {
        var root = UiBuilder.Stretch(world, canvas, "PassiveIncomeWindow").Object;
        var group = root.AddComponent<CanvasGroup>();

        // The dim layer takes the taps meant for the game behind the offer.
        var dim = UiBuilder.Stretch(world, root, "PassiveIncomeDim").Object.AddComponent<UiImage>();
        dim.Color = new Rgba(0.05f, 0.03f, 0.1f, 0.6f);

        var panel = UiBuilder.Image(world, root, "PassiveIncomePanel", Centre, new Vector2(0f, 40f), new Vector2(940f, 1160f), UiSprites.Panel);
        panel.Type = ImageType.Sliced;
        panel.SliceBorder = new Vector4(60f, 60f, 60f, 60f);
        var p = panel.Object;
        UiBuilder.Phrase(world, p, "PassiveIncomeTitle", "PASSIVE_INCOME/TITLE", Top, new Vector2(0f, -40f), new Vector2(860f, 100f), 68f, UiPalette.Cream);
        UiBuilder.Phrase(world, p, "PassiveIncomeAway", "PASSIVE_INCOME/AWAY", Top, new Vector2(0f, -150f), new Vector2(860f, 70f), 44f, UiPalette.Teal);
        var time = UiBuilder.Text(world, p, "PassiveIncomeTime", Top, new Vector2(0f, -220f), new Vector2(860f, 80f), 58f, UiPalette.Cream);
        var heap = UiBuilder.Icon(world, p, "PassiveIncomeHeap", Top, new Vector2(0f, -310f), new Vector2(380f, 380f), UiSprites.DefaultCurrency);
        var money = UiBuilder.Text(world, p, "PassiveIncomeMoney", Top, new Vector2(0f, -700f), new Vector2(860f, 110f), 88f, UiPalette.Gold);

        var collect = UiBuilder.ImageButton(world, p, "PassiveIncomeCollect", Bottom, new Vector2(-215f, 60f), new Vector2(400f, 170f), UiSprites.ButtonInactive);
        var reward = UiBuilder.Label(world, collect.Object, "PassiveIncomeCollectLabel", "PASSIVE_INCOME/COLLECT", 46f, UiPalette.InactiveText);
        reward.OutlineWidth = 0f;

        var ad = UiBuilder.ImageButton(world, p, "PassiveIncomeAdButton", Bottom, new Vector2(215f, 60f), new Vector2(400f, 170f), UiSprites.ButtonActive);
        ad.Object.AddComponent<PassiveIncomeAd>();
        var caption = UiBuilder.Stretch(world, ad.Object, "PassiveIncomeAdCaption").Object;
        UiBuilder.Icon(world, caption, "PassiveIncomeAdIcon", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(84f, 84f), UiSprites.AdReady);
        var doubled = UiBuilder.Text(world, caption, "PassiveIncomeAdLabel", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(280f, 150f), 44f, Rgba.White);
        doubled.Wrap = true;
        var loading = UiBuilder.Icon(world, ad.Object, "PassiveIncomeAdLoading", Centre, Vector2.Zero, new Vector2(96f, 96f), UiSprites.DefaultCurrency);

        var window = root.AddComponent<PassiveIncomeWindow>();
        window.Configure(group, time, money, heap, reward, doubled, collect, ad, loading.Object, loading, caption);
        root.SetActive(false);
        return window;
    }
}
