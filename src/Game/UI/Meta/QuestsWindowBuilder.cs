/*
 * Assembles the quests window once and leaves its rows to a callback. Build creates the scrolling
 * window, registers it with the UI manager at a column and row, and puts a header into the list.
 * It then hands Box to QuestsWindow.Configure, which draws at once, so Box runs during Build and
 * again when the row count no longer matches the quest count. Box fills an empty slot and attaches
 * a QuestBox holding its parts, which QuestsWindow then binds and fills. Without a quests manager
 * the header says so and no QuestsWindow is attached, leaving the list without rows.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Meta;

namespace Game.Scripts.UI.Meta;

/// <summary>Builds the quests window: the countdown to the next day's quests and one row per quest.</summary>
public static class QuestsWindowBuilder
{
    public const float BoxHeight = 230f;
    public const float HeaderHeight = 80f;

    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so the negative y offsets used
    /// with TopLeft lead down into the row.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public static SceneObject Build(World world, SceneObject canvas, UIManager manager, QuestsManager? quests, int column, int row)
    {
        var (root, content) = UiWindows.ListWindow(world, canvas, "Quests", "QuestsList", "WINDOW/QUESTS", manager, 14f);
        manager.AddWindow(root.Object, column, row);
        var headerSlot = world.CreateObject("QuestsHeader", content.Object);
        headerSlot.Layer = "UI";
        headerSlot.AddComponent<RectTransform>().SizeDelta = new Vector2(1000f, HeaderHeight);
        var element = headerSlot.AddComponent<LayoutElement>();
        element.PreferredHeight = HeaderHeight;
        element.MinHeight = HeaderHeight;
        // QuestsWindow.Update sets the TIME token on this header, and that component exists only
        // when there is a manager, so the other case needs a phrase that stands without a
        // countdown.
        var header = UiBuilder.Phrase(world, headerSlot, "QuestsHeaderText", quests is null ? "QUESTS/NONE" : "QUESTS/TODAY", new Vector2(0.5f), Vector2.Zero, new Vector2(980f, HeaderHeight), 40f, UiPalette.Teal);
        header.ShrinkToFit = true;
        if (quests is not null)
        {
            // Content and header must exist by now, because Configure redraws immediately. Redraw
            // destroys only quest rows, so the header in the same list survives a rebuild.
            root.Object.AddComponent<QuestsWindow>().Configure(quests, content, header, Box);
        }

        return root.Object;
    }

    /// <summary>
    /// The order is not needed for layout or naming: the slot already carries its index in its
    /// name, so slot QuestBox0 gets children such as QuestBox0Icon.
    /// </summary>
    private static void Box(SceneObject slot, int order)
    {
        _ = order;
        var world = slot.World;
        var background = UiWindows.CardSlot(slot, BoxHeight);
        var n = slot.Name;

        var icon = UiBuilder.Image(world, slot, n + "Icon", Left, new Vector2(30f, 0f), new Vector2(150f, 150f), UiSprites.Quests);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var name = UiBuilder.Text(world, slot, n + "Name", TopLeft, new Vector2(210f, -16f), new Vector2(530f, 62f), 46f, UiPalette.Cream, UiAlignment.MiddleLeft);
        name.ShrinkToFit = true;
        var description = UiBuilder.Text(world, slot, n + "Description", TopLeft, new Vector2(210f, -80f), new Vector2(530f, 60f), 34f, UiPalette.Teal, UiAlignment.MiddleLeft);
        description.ShrinkToFit = true;

        // The bar's back and fill share one position and size, and the fill is created second so
        // that it lies over the back. As a Filled image it shows only the FillAmount share of its
        // width, starting at 0.
        var back = UiBuilder.Image(world, slot, n + "BarBack", TopLeft, new Vector2(210f, -160f), new Vector2(360f, 40f), UiSprites.ProgressBack);
        back.RaycastTarget = false;
        var bar = UiBuilder.Image(world, slot, n + "Bar", TopLeft, new Vector2(210f, -160f), new Vector2(360f, 40f), UiSprites.ProgressFill);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        var value = UiBuilder.Text(world, slot, n + "Progress", TopLeft, new Vector2(584f, -156f), new Vector2(170f, 48f), 34f, Rgba.White, UiAlignment.MiddleLeft);

        var reward = UiBuilder.Rect(world, slot, n + "Reward", Right, new Vector2(-24f, 34f), new Vector2(200f, 80f)).Object;
        var crystal = UiBuilder.Image(world, reward, n + "RewardIcon", Left, Vector2.Zero, new Vector2(76f, 76f), UiSprites.Crystal);
        crystal.RaycastTarget = false;
        var rewardText = UiBuilder.Text(world, reward, n + "RewardText", Left, new Vector2(84f, 0f), new Vector2(110f, 70f), 48f, UiPalette.Cream, UiAlignment.MiddleLeft);

        var claim = UiBuilder.Button(world, slot, n + "Claim", Right, new Vector2(-24f, -46f), new Vector2(200f, 100f), UiSprites.ButtonActive, "QUESTS/CLAIM", 42f);
        var claimImage = claim.Object.GetComponent<UiImage>()!;
        claimImage.Type = ImageType.Sliced;
        claimImage.SliceBorder = new Vector4(40f, 40f, 40f, 40f);
        var claimed = UiBuilder.Phrase(world, slot, n + "Claimed", "QUESTS/CLAIMED", Right, new Vector2(-24f, 0f), new Vector2(200f, 100f), 40f, UiPalette.Teal);

        // SetParts has to run inside this callback, since QuestsWindow looks up the QuestBox right
        // after it to bind and fill it. A slot without the component would not be counted as a
        // row, and the mismatch would make every Redraw rebuild the list.
        slot.AddComponent<QuestBox>().SetParts(new QuestBoxParts(background, icon, name, description, bar, value, reward, rewardText, claim, claimed));
    }
}
