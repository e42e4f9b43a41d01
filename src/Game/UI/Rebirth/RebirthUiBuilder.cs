/*
 * Assembles the rebirth interface in code, in three separate entry points: the window, the HUD on
 * the island and the parts on a map card. Each one creates its elements, adds the behaviour that
 * runs them, passes the elements in through Configure, connects the clicks and leaves what must
 * not show yet inactive. The behaviours sit on objects other than the ones they hide, so that they
 * can go on updating and show them later. Paragraph and Wide hold the text and button styles the
 * window repeats.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.UI.FactoryWindows;
using Game.Scripts.UI.MapScreen;

namespace Game.Scripts.UI.Rebirth;

/// <summary>Builds the rebirth window, the island's rebirth button, the shards under the top bar and the maps card's parts.</summary>
public static class RebirthUiBuilder
{
    public const string ShardSprite = "ui/soul_shard";
    public const string RebirthSprite = "ui/rebirth";

    /// <summary>
    /// Anchors run from 0 to 1 with y = 1 at the top edge, so offsets from the two top anchors use
    /// a negative y to go down.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static RebirthWindow BuildWindow(World world)
    {
        var canvas = UiBuilder.Canvas(world, "RebirthWindowCanvas", FactoryWindowBuilder.SortOrder);
        var (root, panel) = FactoryWindowBuilder.Popup(world, canvas, "RebirthWindow", new Vector2(940f, 1040f));
        // Added to the canvas and not to the root, which is switched off while the window is
        // closed: the component has to stay reachable through RebirthWindow.instance to open it
        // again.
        var window = canvas.AddComponent<RebirthWindow>();
        var title = UiBuilder.Phrase(world, panel, "RebirthTitle", "REBIRTH/TITLE", Top, new Vector2(0f, -40f), new Vector2(780f, 90f), 54f, UiPalette.Gold);
        // The title takes the island's name as a token, so its length varies and it must fit the
        // fixed width.
        title.ShrinkToFit = true;
        var art = UiBuilder.Image(world, panel, "RebirthArt", Top, new Vector2(-250f, -150f), new Vector2(150f, 150f), RebirthSprite);
        // Decoration only: without this the picture would catch taps.
        art.RaycastTarget = false;
        var shard = UiBuilder.Image(world, panel, "RebirthShardIcon", Top, new Vector2(-110f, -170f), new Vector2(110f, 110f), ShardSprite);
        shard.RaycastTarget = false;
        var gain = UiBuilder.Phrase(world, panel, "RebirthGain", "REBIRTH/GAIN", TopLeft, new Vector2(420f, -160f), new Vector2(480f, 130f), 48f, UiPalette.Teal, UiAlignment.MiddleLeft);
        gain.ShrinkToFit = true;
        // Kept in a variable, unlike the two paragraphs below, because RebirthWindow.Open fills in
        // its NOW and AFTER tokens. The three are 150 high and start 160 apart, which leaves 10
        // between them.
        var bonus = Paragraph(world, panel, "RebirthBonus", "REBIRTH/BONUS", -330f, 150f, UiPalette.Cream);
        Paragraph(world, panel, "RebirthReset", "REBIRTH/RESET", -490f, 150f, UiPalette.Lavender);
        Paragraph(world, panel, "RebirthKept", "REBIRTH/KEPT", -650f, 150f, UiPalette.Teal);

        // Offsets of -200 and 200 put the two buttons' centres 400 apart; at 340 wide each, 60
        // stays free between them.
        var yes = Wide(world, panel, "RebirthYes", new Vector2(-200f, 50f), "REBIRTH/CONFIRM");
        yes.Clicked += window.Confirm;
        var no = Wide(world, panel, "RebirthNo", new Vector2(200f, 50f), "REBIRTH/CANCEL");
        no.Clicked += window.Close;
        var close = UiBuilder.ImageButton(world, panel, "RebirthWindowClose", Vector2.One, new Vector2(-18f, -18f), new Vector2(100f, 100f), UiSprites.Close);
        close.Clicked += window.Close;
        // The root carries a button of its own, so a tap beside the panel closes the window. The
        // lookup relies on Popup having put a UiButton there.
        root.GetComponent<UiButton>()!.Clicked += window.Close;
        window.Configure(root, title, gain, bonus);
        // Switched off directly and not through Close, which would also release the camera lock
        // that only Open takes.
        root.SetActive(false);
        return window;
    }

    /// <summary>The island's rebirth button above the bottom bar's right end, and the shard row under the top bar's crystals.</summary>
    public static RebirthHud BuildHud(World world, SceneObject canvas, SceneObject topBar)
    {
        // Anchored to the bottom right corner: 30 in from the edge and 40 above the bottom bar, so
        // it follows BottomBarHeight if that changes.
        var button = UiBuilder.ImageButton(world, canvas, "IslandRebirthButton", new Vector2(1f, 0f), new Vector2(-30f, UiWindows.BottomBarHeight + 40f), new Vector2(170f, 170f), RebirthSprite);
        UiBuilder.Phrase(world, button.Object, "IslandRebirthLabel", "REBIRTH/BUTTON", Bottom, new Vector2(0f, -34f), new Vector2(240f, 56f), 38f, UiPalette.Cream);

        // Beneath the windows and their dimming layer, as the settings button is: an open window covers it.
        if (canvas.FindChild("CloseUIPanels") is { } dimming)
        {
            button.Object.SiblingIndex = dimming.SiblingIndex;
        }

        var row = UiBuilder.Rect(world, topBar, "TopShards", TopLeft, new Vector2(600f, -146f), new Vector2(300f, 50f)).Object;
        var icon = UiBuilder.Image(world, row, "TopShardsIcon", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(48f, 48f), ShardSprite);
        icon.RaycastTarget = false;
        var text = UiBuilder.Phrase(world, row, "TopShardsText", "REBIRTH/SHARDS", new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(250f, 48f), 34f, UiPalette.Teal, UiAlignment.MiddleLeft);
        text.ShrinkToFit = true;

        // Lives on the canvas because the button and the row both start inactive; its Update must
        // run to switch them on.
        var hud = canvas.AddComponent<RebirthHud>();
        hud.Configure(button.Object, row, text);
        button.Clicked += hud.OfferRebirth;
        button.Object.SetActive(false);
        row.SetActive(false);
        return hud;
    }

    /// <summary>An unlocked card's Rebirth button beside its Travel button and the shard badge on its picture.</summary>
    public static void BuildCardParts(World world, SceneObject panel, SceneObject picture, string name, MapsViewMap card, UiButton travel)
    {
        // The offset of 135 and the size of 250 by 124 belong with TravelBeside and the -135 in
        // MapsViewRebirth; change them together or the two buttons overlap or stand uneven.
        var button = UiBuilder.ImageButton(world, panel, name + "Rebirth", Bottom, new Vector2(135f, 24f), new Vector2(250f, 124f), UiSprites.ButtonActive);
        var image = button.Object.GetComponent<UiImage>()!;
        image.Type = ImageType.Sliced;
        // Slicing keeps a border of 40 on each side unstretched, so the corners hold their shape
        // at this size.
        image.SliceBorder = new Vector4(40f, 40f, 40f, 40f);
        image.Color = new Rgba(0.55f, 1f, 0.92f);
        var icon = UiBuilder.Image(world, button.Object, name + "RebirthIcon", new Vector2(0f, 0.5f), new Vector2(14f, 6f), new Vector2(70f, 70f), ShardSprite);
        icon.RaycastTarget = false;
        UiBuilder.Phrase(world, button.Object, name + "RebirthLabel", "REBIRTH/BUTTON", new Vector2(1f, 0.5f), new Vector2(-14f, 6f), new Vector2(160f, 90f), 40f, Rgba.White).ShrinkToFit = true;

        var badge = UiBuilder.Image(world, picture, name + "Shards", TopLeft, new Vector2(14f, -14f), new Vector2(250f, 64f), UiSprites.Badge);
        badge.Type = ImageType.Sliced;
        badge.SliceBorder = new Vector4(30f, 30f, 30f, 30f);
        badge.Color = new Rgba(0.2f, 0.45f, 0.5f);
        badge.RaycastTarget = false;
        var shard = UiBuilder.Image(world, badge.Object, name + "ShardsIcon", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(50f, 50f), ShardSprite);
        shard.RaycastTarget = false;
        var text = UiBuilder.Phrase(world, badge.Object, name + "ShardsText", "REBIRTH/SHARDS", new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(180f, 56f), 32f, Rgba.White, UiAlignment.MiddleLeft);
        text.ShrinkToFit = true;

        // Added to the card's object, since the button and the badge are hidden below and Update
        // has to run to reveal them.
        var part = card.Object.AddComponent<MapsViewRebirth>();
        // Travel's rectangle is handed over because MapsViewRebirth resizes and shifts it whenever
        // the offer comes or goes.
        part.Configure(card, travel.Object.GetComponent<RectTransform>()!, button.Object, badge.Object, text);
        button.Clicked += part.OfferRebirth;
        button.Object.SetActive(false);
        badge.Object.SetActive(false);
    }

    /// <summary>
    /// The y is the offset from the panel's top, so lower paragraphs take more negative values.
    /// Text wraps within 820 and shrinks when it is still too tall for the given height, which
    /// keeps long translations out of the next paragraph.
    /// </summary>
    private static UiText Paragraph(World world, SceneObject panel, string name, string key, float y, float height, Rgba colour)
    {
        var text = UiBuilder.Phrase(world, panel, name, key, Top, new Vector2(0f, y), new Vector2(820f, height), 40f, colour);
        text.Wrap = true;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>
    /// Anchored to the panel's bottom edge. The label is 300 wide on a 340 button, which leaves 20
    /// on either side, and shrinks for longer words.
    /// </summary>
    private static UiButton Wide(World world, SceneObject panel, string name, Vector2 position, string key)
    {
        var button = UiBuilder.ImageButton(world, panel, name, Bottom, position, new Vector2(340f, 130f), UiSprites.ButtonActive);
        var image = button.Object.GetComponent<UiImage>()!;
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(40f, 40f, 40f, 40f);
        UiBuilder.Phrase(world, button.Object, name + "Label", key, new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(300f, 100f), 46f, Rgba.White).ShrinkToFit = true;
        return button;
    }
}
