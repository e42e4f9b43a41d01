/*
 * Creates one canvas holding the offline-earnings window and two empty layers, one for reward
 * popups and one for flying pictures. Build makes the window first, then the layers, then the
 * popup manager that receives them together with its templates, and links the window to that
 * manager near the end. The templates are callbacks: Popup and Flying fill in whatever object they
 * are given. The class keeps no state of its own; what it makes lives in the world and is reached
 * through the returned window or the canvas.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Meta;

namespace Game.Scripts.UI;

/// <summary>Builds the canvas over the game's windows: the offline-earnings window, the reward popups and the pictures that fly to the top bar.</summary>
public static class RewardsUiBuilder
{
    /// <summary>Above the windows and the guide (whose panel would cover the offer's buttons), under the ad overlay.</summary>
    public const int SortOrder = 40;

    /// <summary>
    /// Points in fractions of the parent, with y growing upwards: offsets from Top are negative to
    /// go down, offsets from Bottom positive to go up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Collecting once is a sound choice too: a green button, not one that looks switched off.</summary>
    private static readonly Rgba CollectTint = new(0.55f, 1f, 0.62f);

    /// <summary>
    /// Shared by the coins and the crystals, so the flights have one size whatever sprite they
    /// show.
    /// </summary>
    private static readonly Vector2 FlyingSize = new(96f, 96f);

    /// <summary>Builds after the bars: the flights aim at their icons.</summary>
    public static PassiveIncomeWindow Build(World world)
    {
        var canvas = UiBuilder.Canvas(world, "RewardsCanvas", SortOrder);
        var window = BuildPassiveIncomeWindow(world, canvas);
        // Both layers stretch over the canvas, so a position inside them can be read as a canvas
        // position; Flying depends on that.
        var container = UiBuilder.Stretch(world, canvas, "RewardPopups").Object;
        var flights = UiBuilder.Stretch(world, canvas, "RewardFlights").Object;
        var manager = canvas.AddComponent<RewardPopupManager>();
        // The gold popup passes null for its picture, while the crystal popup names a fixed
        // sprite. The two Find calls run now and go by name: an icon that does not exist yet gives
        // null as the flight's target, not an exception.
        manager.Configure(new RewardPopupTemplates(
            container,
            flights,
            new Template("RewardGold", p => Popup(world, p, "REWARD_POPUP/GOLD_DESCRIPTION", null)),
            new Template("RewardCrystal", p => Popup(world, p, "REWARD_POPUP/CRYSTAL_DESCRIPTION", UiSprites.Crystal)),
            new Template("Coin", c => Flying(c, UiSprites.DefaultCurrency)),
            new Template("Crystal", c => Flying(c, UiSprites.Crystal)),
            new Template("TossedCoin", c => Flying(c, UiSprites.Coin)),
            world.Find("PlayerMoneyIcon")?.GetComponent<RectTransform>(),
            world.Find("TopCrystalIcon")?.GetComponent<RectTransform>()));
        // The window is built before the manager exists, so the link can be made only here.
        window.SetRewardPopupManager(manager);
        canvas.AddComponent<HurriedSaleCoins>();
        return window;
    }

    /// <summary>A picture that flies: anchored at the canvas origin so its position is a canvas point.</summary>
    private static void Flying(SceneObject coin, string sprite)
    {
        coin.Layer = "UI";
        var rect = coin.AddComponent<RectTransform>();
        // With both anchors on the lower left corner, SizeDelta is the size itself and the
        // position counts from that corner. The centred pivot puts the middle of the picture on
        // the point: at x 200 it covers 152 to 248.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Centre;
        rect.SizeDelta = FlyingSize;
        var image = coin.AddComponent<UiImage>();
        image.SpriteId = sprite;
        image.PreserveAspect = true;
        // A flight crossing a button must not swallow the tap meant for it.
        image.RaycastTarget = false;
    }

    /// <summary>
    /// Fills root as a full-screen popup. RewardPopup is added last because Configure needs the
    /// finished description, button and picture. descriptionKey is a phrase key, not the text
    /// itself.
    /// </summary>
    private static void Popup(World world, SceneObject root, string descriptionKey, string? picture)
    {
        root.Layer = "UI";
        root.AddComponent<RectTransform>().StretchToParent();
        root.AddComponent<CanvasGroup>();
        var dim = root.AddComponent<UiImage>();
        dim.Color = new Rgba(0.05f, 0.03f, 0.1f, 0.55f);
        var panel = UiBuilder.Image(world, root, "RewardPanel", Centre, Vector2.Zero, new Vector2(820f, 820f), UiSprites.Panel);
        panel.Type = ImageType.Sliced;
        // Sliced with 60 kept at each edge, so the corners hold their shape when the sprite is
        // stretched to the panel's size.
        panel.SliceBorder = new Vector4(60f, 60f, 60f, 60f);
        var p = panel.Object;
        UiBuilder.Phrase(world, p, "RewardTitle", "REWARD_POPUP/TITLE", Top, new Vector2(0f, -40f), new Vector2(740f, 100f), 66f, UiPalette.Cream);
        var spawn = UiBuilder.Icon(world, p, "RewardPicture", Top, new Vector2(0f, -150f), new Vector2(300f, 300f), picture);
        // The heights leave no room to spare: the description starts 470 below the top and is 150
        // high, ending at 620, and the button's top is at 820 - 50 - 150 = 620. Growing either
        // makes them overlap.
        var description = UiBuilder.Phrase(world, p, "RewardDescription", descriptionKey, Top, new Vector2(0f, -470f), new Vector2(740f, 150f), 52f, UiPalette.Gold);
        description.Wrap = true;

        var ok = UiBuilder.Button(world, p, "RewardOk", Bottom, new Vector2(0f, 50f), new Vector2(360f, 150f), UiSprites.ButtonActive, "REWARD_POPUP/OK", 56f);
        root.AddComponent<RewardPopup>().Configure(description, ok, spawn.RectTransform);
    }

    /// <summary>
    /// Creates the objects first and the behaviour last, since Configure takes references to them.
    /// The window is returned switched off, so its caller gets it hidden.
    /// </summary>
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

        // The two buttons share a row: 400 wide and centred 215 either side of the middle, they
        // cover -415 to -15 and 15 to 415, inside a panel that reaches 470 each way.
        var collect = UiBuilder.ImageButton(world, p, "PassiveIncomeCollect", Bottom, new Vector2(-215f, 60f), new Vector2(400f, 170f), UiSprites.ButtonActive, CollectTint);
        // Keep this equal to the tint passed above, so the button's normal state matches the
        // colour it starts with.
        collect.NormalColor = CollectTint;
        var reward = UiBuilder.Label(world, collect.Object, "PassiveIncomeCollectLabel", "PASSIVE_INCOME/COLLECT", 46f, Rgba.White);

        var ad = UiBuilder.ImageButton(world, p, "PassiveIncomeAdButton", Bottom, new Vector2(215f, 60f), new Vector2(400f, 170f), UiSprites.ButtonActive);
        ad.Object.AddComponent<PassiveIncomeAd>();
        // Icon and label share one parent, so the caption can be switched as a whole, apart from
        // the loading icon. Across the button's 400 the icon ends at 18 + 84 = 102 and the label
        // begins at 400 - 14 - 280 = 106.
        var caption = UiBuilder.Stretch(world, ad.Object, "PassiveIncomeAdCaption").Object;
        UiBuilder.Icon(world, caption, "PassiveIncomeAdIcon", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(84f, 84f), UiSprites.AdReady);
        var doubled = UiBuilder.Text(world, caption, "PassiveIncomeAdLabel", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(280f, 150f), 44f, Rgba.White);
        doubled.Wrap = true;
        var loading = UiBuilder.Icon(world, ad.Object, "PassiveIncomeAdLoading", Centre, Vector2.Zero, new Vector2(96f, 96f), UiSprites.DefaultCurrency);

        var window = root.AddComponent<PassiveIncomeWindow>();
        // The loading icon goes in twice, as the object to switch and as the picture on it.
        window.Configure(group, time, money, heap, reward, doubled, collect, ad, loading.Object, loading, caption);
        root.SetActive(false);
        return window;
    }
}
