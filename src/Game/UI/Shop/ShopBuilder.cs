/*
 * Assembles the shop as one scrolling list with two sections. Build creates the window, adds the
 * daily rewards and then the crystal texts, and gives the scroll view and the crystal section to
 * ShopManager before registering the window. Section makes the titled card that both parts start
 * from. The daily part puts three DailyReward boxes under one holder whose DailyRewardsPanel runs
 * them, and each box button forwards its taps to its DailyReward.
 */
using System.Globalization;
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Meta;

namespace Game.Scripts.UI.Shop;

/// <summary>Builds the shop window: the daily-rewards panel with its three boxes, then the crystal section.</summary>
public static class ShopBuilder
{
    private const float DailyHeight = 760f;
    private const float CrystalsHeight = 900f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f);
    /// <summary>
    /// DailyReward picks from these three arrays by index, so their order matters. Here the first
    /// entry is for a box not yet collected and the second for a collected one.
    /// </summary>
    private static readonly string[] BoxBackgrounds = [UiSprites.DailyBox, UiSprites.DailyBoxOpen];
    /// <summary>
    /// In the order of DailyReward.States: not active, active, collected.
    /// </summary>
    private static readonly string[] BoxButtonIcons = [UiSprites.Lock, UiSprites.AdReady, UiSprites.Star];
    /// <summary>
    /// In pairs of uncollected and collected: coins first, then crystals for the box with order 2.
    /// Both entries of a pair are the same picture, as the collected look comes from a tint.
    /// </summary>
    private static readonly string[] BoxCurrencies = [UiSprites.Coin, UiSprites.Coin, UiSprites.Crystal, UiSprites.Crystal];

    /// <summary>The crystal section's lines: how crystals come in, then what they buy.</summary>
    private static readonly string[] CrystalLines =
    [
        "SHOP/CRYSTALS/EARN_DAILY",
        "SHOP/CRYSTALS/EARN_ACHIEVEMENTS",
        "SHOP/CRYSTALS/BUY_UPGRADES",
        "SHOP/CRYSTALS/BUY_MINIONS",
        "SHOP/CRYSTALS/BUY_ISLANDS",
    ];

    public static SceneObject Build(World world, SceneObject canvas, UIManager manager, int column, int row)
    {
        var (root, content) = UiWindows.ListWindow(world, canvas, "Shop", "ShopList", "WINDOW/SHOP", manager, 24f);
        // The scroll view is taken from the content's parent, so this relies on ListWindow placing
        // the content directly under it.
        var view = content.Object.Parent!.GetComponent<ScrollView>()!;
        BuildDailyRewards(world, content.Object);
        var crystals = BuildCrystals(world, content.Object);
        root.Object.AddComponent<ShopManager>().Configure(view, crystals);
        manager.AddWindow(root.Object, column, row);
        return root.Object;
    }

    /// <summary>
    /// Adds a list row of the given height with a gold title and returns its card, to which the
    /// caller adds the rest. The card takes no taps itself; controls placed on it still can.
    /// </summary>
    private static SceneObject Section(World world, SceneObject list, string name, float height, string titleKey)
    {
        var (slot, card) = UiWindows.ListRow(world, list, name, height);
        card.RectTransform.SizeDelta = new Vector2(1000f, height);
        card.RaycastTarget = false;
        UiBuilder.Phrase(world, card.Object, name + "Title", titleKey, Top, new Vector2(0f, -30f), new Vector2(900f, 90f), 60f, UiPalette.Gold);
        _ = slot;
        return card.Object;
    }

    private static void BuildDailyRewards(World world, SceneObject list)
    {
        var section = Section(world, list, "DailyRewards", DailyHeight, "SHOP/DAILY_REWARDS/TITLE");
        UiBuilder.Phrase(world, section, "DailyRewardsHint", "SHOP/DAILY_REWARDS/HINT", Top, new Vector2(0f, -120f), new Vector2(900f, 70f), 40f, UiPalette.Teal);
        // The holder carries both the panel and its ad component, because the panel looks for
        // DailyRewardAd on its own object when it starts.
        var holder = world.CreateObject("DailyRewardsPanel", section);
        holder.Layer = "UI";
        holder.AddComponent<RectTransform>().StretchToParent();
        var boxes = new DailyReward[3];
        for (var i = 0; i < boxes.Length; i++)
        {
            // The boxes stand at -310, 0 and 310; at 290 wide that leaves 20 between them. The
            // loop index becomes the box's order and its place in the panel's array, so the two
            // agree.
            boxes[i] = Box(world, holder, i, new Vector2((i - 1) * 310f, -210f));
        }

        var countdown = UiBuilder.Phrase(world, holder, "DailyRewardsTime", "SHOP/DAILY_REWARDS/TIME_NEXT_AD", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(900f, 80f), 48f, UiPalette.Cream);
        holder.AddComponent<DailyRewardsPanel>().Configure(boxes, countdown);

        // After the panel: the placement finds its consumer when it is made.
        holder.AddComponent<DailyRewardAd>();
    }

    /// <summary>
    /// Builds one box as a button with its pictures, caption and overlay, all drawn as not active
    /// until the panel sets another state.
    /// </summary>
    private static DailyReward Box(World world, SceneObject parent, int order, Vector2 at)
    {
        var name = "DailyReward" + order.ToString(CultureInfo.InvariantCulture);
        var button = UiBuilder.ImageButton(world, parent, name, Top, at, new Vector2(290f, 420f), UiSprites.Card);
        button.TargetImage!.Type = ImageType.Sliced;
        button.TargetImage.SliceBorder = new Vector4(48f, 48f, 48f, 48f);
        var o = button.Object;
        var chest = UiBuilder.Icon(world, o, name + "Chest", Top, new Vector2(0f, -20f), new Vector2(250f, 250f), UiSprites.DailyBox);
        var currency = UiBuilder.Icon(world, o, name + "Currency", Top, new Vector2(70f, -200f), new Vector2(100f, 100f), UiSprites.Coin);
        var icon = UiBuilder.Icon(world, o, name + "Icon", Top, new Vector2(-80f, -200f), new Vector2(90f, 90f), UiSprites.Lock);
        var title = UiBuilder.Phrase(world, o, name + "Caption", "SHOP/DAILY_REWARDS/WATCH_AD", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(270f, 100f), 40f, UiPalette.Cream);
        title.Wrap = true;
        var overlay = UiBuilder.Image(world, o, name + "Overlay", Centre, Vector2.Zero, new Vector2(290f, 420f), UiSprites.Card, new Rgba(0.08f, 0.05f, 0.14f, 0.55f));
        overlay.Type = ImageType.Sliced;
        overlay.SliceBorder = new Vector4(48f, 48f, 48f, 48f);
        // The overlay covers the whole button, so it must let taps through to it.
        overlay.RaycastTarget = false;

        var box = o.AddComponent<DailyReward>();
        // Set before Configure, which draws the box at once and uses order to choose between coins
        // and crystals.
        box.order = order;
        box.Configure(chest, BoxBackgrounds, icon, BoxButtonIcons, currency, BoxCurrencies, overlay.Object, title);
        // Connected once for the box's whole life; taps in the other states are dropped by
        // DailyReward.Clicked.
        button.Clicked += box.Clicked;
        return box;
    }

    private static RectTransform BuildCrystals(World world, SceneObject list)
    {
        var section = Section(world, list, "ShopCrystals", CrystalsHeight, "SHOP/CRYSTALS/TITLE");
        UiBuilder.Icon(world, section, "ShopCrystalsIcon", Top, new Vector2(0f, -130f), new Vector2(150f, 150f), UiSprites.Crystal);
        for (var i = 0; i < CrystalLines.Length; i++)
        {
            // Lines are 110 apart, starting at -310, so the fifth is at -750 and still fits the
            // section's height of 900. The first two, on earning crystals, are teal and the rest
            // cream; a change to the order or number of earning lines must also change the 2 here.
            var line = UiBuilder.Phrase(world, section, "ShopCrystalsLine" + i.ToString(CultureInfo.InvariantCulture), CrystalLines[i], Top, new Vector2(0f, -310f - (i * 110f)), new Vector2(880f, 100f), 42f, i < 2 ? UiPalette.Teal : UiPalette.Cream);
            line.Wrap = true;
        }

        return section.GetComponent<RectTransform>()!;
    }
}
