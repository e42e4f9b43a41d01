/*
 * Lays out the achievements screen in code and wires it to the manager. Build makes the list
 * window, registers it with the UI manager, and passes Box and Popup on as templates, so rows are
 * made when AchievementsWindow renders and popups when AchievementPopups hears of an unlock. Both
 * templates end by handing their pieces to a behaviour through SetParts, which is how later code
 * reaches them. The popups live on a separate canvas that also holds the waypoints.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Meta;

namespace Game.Scripts.UI.Meta;

/// <summary>Builds the achievements window, its row template and the unlock popup with its way across the screen.</summary>
public static class AchievementsWindowBuilder
{
    /// <summary>
    /// Fits the row's contents: the description ends 18 + 64 + 70 = 152 below the top, and the
    /// progress strip begins 230 - 22 - 46 = 162 below it, so 10 units stay free between them.
    /// </summary>
    public const float BoxHeight = 230f;
    /// <summary>
    /// Kept relative to the game canvas's order, so popups stay above it if that order changes.
    /// </summary>
    public const int PopupCanvasOrder = GameUi.SortOrder + 20;

    /// <summary>The resting popup: clear of the settings button on the left (to x 144) and of the buffer gauge on the right (from x 978).</summary>
    public static readonly Vector2 PopupSize = new(790f, 190f);
    /// <summary>
    /// Centres the popup in the free span: (144 + 978) / 2 = 561, which is 21 right of the middle
    /// of a 1080-wide canvas. With a width of 790 it covers 166 to 956, 22 clear on both sides, so
    /// a change of width or offset needs this sum again.
    /// </summary>
    public const float PopupRestX = 21f;
    public const float PopupGap = 20f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>
    /// Returns the window's root. Without an achievements manager the window is still built and
    /// registered, but it gets no rows and no popup layer.
    /// </summary>
    public static SceneObject Build(World world, SceneObject canvas, UIManager manager, AchievementsManager? achievements, int column, int row)
    {
        var (root, content) = UiWindows.ListWindow(world, canvas, "Achievements", "AchievementsList", "WINDOW/ACHIEVEMENTS", manager, 14f);
        manager.AddWindow(root.Object, column, row);
        if (achievements is not null)
        {
            root.Object.AddComponent<AchievementsWindow>().Configure(achievements, new Template("AchievementBox", Box), content);
            // The behaviour sits on the popup canvas and not on the window's root, because it
            // creates popups under its own object.
            PopupLayer(world).AddComponent<AchievementPopups>().Configure(achievements, new Template("AchievementPopup", Popup));
        }

        return root.Object;
    }

    /// <summary>
    /// Fills the empty slot of one row. Texts and amounts stay blank here, since AchievementsWindow
    /// binds the finished box to its index and then sets its data.
    /// </summary>
    private static void Box(SceneObject slot)
    {
        var world = slot.World;
        var background = UiWindows.CardSlot(slot, BoxHeight);
        var button = slot.AddComponent<UiButton>();
        // The whole card is the button, so a tap anywhere on the row reaches OnBoxTapped; the
        // images laid over it turn RaycastTarget off so that they don't catch the tap first.
        button.TargetImage = background;
        var box = slot.AddComponent<AchievementBox>();
        button.Clicked += box.OnBoxTapped;

        var icon = UiBuilder.Image(world, slot, "AchievementIcon", Left, new Vector2(26f, 0f), new Vector2(170f, 170f), UiSprites.MedalLocked);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        // Shares its position and size with AchievementToCollect below: the two are alternative
        // faces of the row, so showing both would print their texts over each other.
        var normal = UiBuilder.Rect(world, slot, "AchievementNormal", TopLeft, new Vector2(220f, -18f), new Vector2(560f, 190f)).Object;
        var name = UiBuilder.Text(world, normal, "AchievementName", TopLeft, Vector2.Zero, new Vector2(560f, 66f), 48f, UiPalette.Cream, UiAlignment.MiddleLeft);
        var description = UiBuilder.Text(world, normal, "AchievementDescription", TopLeft, new Vector2(0f, -64f), new Vector2(560f, 70f), 34f, UiPalette.Teal, UiAlignment.MiddleLeft);
        description.Wrap = true;

        var progress = UiBuilder.Rect(world, slot, "AchievementProgress", new Vector2(0f, 0f), new Vector2(220f, 22f), new Vector2(560f, 46f)).Object;
        var back = UiBuilder.Image(world, progress, "AchievementBarBack", Left, Vector2.Zero, new Vector2(380f, 36f), UiSprites.ProgressBack);
        back.RaycastTarget = false;
        // A filled image reveals part of itself by FillAmount, from 0 to 1, so the bar keeps its
        // 380 width and starts empty over the equally large back.
        var bar = UiBuilder.Image(world, progress, "AchievementBar", Left, Vector2.Zero, new Vector2(380f, 36f), UiSprites.ProgressFill);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        // Starts 14 past the 380-wide bar and ends at 394 + 166 = 560, the full width of the
        // progress strip.
        var value = UiBuilder.Text(world, progress, "AchievementProgressValue", Left, new Vector2(394f, 0f), new Vector2(166f, 46f), 34f, Rgba.White, UiAlignment.MiddleLeft);

        var toCollect = UiBuilder.Rect(world, slot, "AchievementToCollect", TopLeft, new Vector2(220f, -18f), new Vector2(560f, 190f)).Object;
        var caption = UiBuilder.Text(world, toCollect, "AchievementCollectName", TopLeft, Vector2.Zero, new Vector2(560f, 70f), 50f, UiPalette.Gold, UiAlignment.MiddleLeft);
        UiBuilder.Phrase(world, toCollect, "AchievementCollectHint", "ACHIEVEMENTS/TAP_TO_COLLECT", TopLeft, new Vector2(0f, -80f), new Vector2(560f, 70f), 40f, UiPalette.Cream, UiAlignment.MiddleLeft);

        var reward = UiBuilder.Rect(world, slot, "AchievementReward", Right, new Vector2(-24f, 0f), new Vector2(180f, 150f)).Object;
        var crystal = UiBuilder.Image(world, reward, "AchievementRewardIcon", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(86f, 86f), UiSprites.Crystal);
        crystal.RaycastTarget = false;
        var rewardText = UiBuilder.Text(world, reward, "AchievementRewardText", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(180f, 60f), 46f, UiPalette.Cream);

        // Takes the same place as the reward box, so the claimed label can stand in for the
        // crystals once they are collected.
        var claimed = UiBuilder.Rect(world, slot, "AchievementClaimed", Right, new Vector2(-24f, 0f), new Vector2(180f, 150f)).Object;
        UiBuilder.Phrase(world, claimed, "AchievementClaimedText", "ACHIEVEMENTS/CLAIMED", new Vector2(0.5f), Vector2.Zero, new Vector2(180f, 120f), 36f, UiPalette.Teal).Wrap = true;

        box.SetParts(new AchievementBoxParts(background, normal, progress, toCollect, reward, claimed, icon, name, description, bar, value, rewardText, caption));
    }

    /// <summary>
    /// Popups show over every window: their own canvas above the game's, with the way they take. They fade in and out
    /// where they rest, under the top bar between the settings button and the buffer gauge, so they never pass over
    /// either or over the top bar.
    /// </summary>
    private static SceneObject PopupLayer(World world)
    {
        var canvas = UiBuilder.Canvas(world, "AchievementPopupCanvas", PopupCanvasOrder);
        var top = new Vector2(0.5f, 1f);
        var ways = UiBuilder.Rect(world, canvas, AchievementPopup.WaypointsName, top, Vector2.Zero, Vector2.Zero).Object;
        // The rectangle is created with no size; stretching it over the canvas makes the
        // waypoints' top-centre anchor mean the top of the screen.
        ways.GetComponent<RectTransform>()!.StretchToParent();
        // Y grows upwards from the top anchor, so the bar's height and the gap are both subtracted
        // to move down.
        var rest = new Vector2(PopupRestX, -UiWindows.TopBarHeight - PopupGap);

        // A stop waits before heading for its waypoint: the popup shows where it rests, waits, and fades there.
        var point = UiBuilder.Rect(world, ways, "PopupWaypoint0", top, rest, Vector2.Zero).Object;
        point.AddComponent<AchievementPopupWaypoint>();
        var stay = UiBuilder.Rect(world, ways, "PopupWaypoint1", top, rest, Vector2.Zero).Object;
        stay.AddComponent<AchievementPopupWaypoint>().stop = true;
        return canvas;
    }

    /// <summary>
    /// Fills the empty object of one popup; AchievementPopups then looks for the AchievementPopup
    /// added at the end and gives it the achievement.
    /// </summary>
    private static void Popup(SceneObject popup)
    {
        var world = popup.World;
        popup.Layer = "UI";
        var rect = popup.AddComponent<RectTransform>();
        // Anchored at the top centre like the waypoints, so equal positions mean the same place on
        // screen.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = PopupSize;
        var group = popup.AddComponent<CanvasGroup>();
        var face = popup.AddComponent<UiImage>();
        face.SpriteId = UiSprites.CardUnlocked;
        face.Type = ImageType.Sliced;
        face.SliceBorder = new Vector4(48f, 48f, 48f, 48f);
        face.RaycastTarget = false;
        var icon = UiBuilder.Image(world, popup, "PopupIcon", Left, new Vector2(20f, 0f), new Vector2(120f, 120f), UiSprites.Medal);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // The longest names (24 letters, in Spanish) fit on one line beside the medal.
        var textWidth = PopupSize.X - 180f;
        // The text starts at 160, 20 past the medal's right edge at 140, and its width of 790 -
        // 180 = 610 ends it at 770, which leaves a margin of 20.
        UiBuilder.Phrase(world, popup, "PopupTitle", "ACHIEVEMENTS/UNLOCKED", TopLeft, new Vector2(160f, -20f), new Vector2(textWidth, 60f), 38f, UiPalette.Teal, UiAlignment.MiddleLeft);
        var name = UiBuilder.Text(world, popup, "PopupName", TopLeft, new Vector2(160f, -84f), new Vector2(textWidth, 80f), 46f, UiPalette.Gold, UiAlignment.MiddleLeft);
        // The canvas group goes along with the icon and name because its alpha can fade the popup
        // as one piece.
        popup.AddComponent<AchievementPopup>().SetParts(icon, name, group);
    }
}
