/*
 * Creates the scene objects for the minion screens in code and hands their parts to the behaviours
 * that run them. BuildPanel stands alone, while the other three public methods form a chain:
 * BuildBoxList returns the window and its container, BuildBanner takes that window for its close
 * button, and Connect joins banner, window and container to the minion manager. Rows and boxes are
 * not made during these calls; Row and Box are passed on as callbacks and run when a list asks for
 * an entry. Card, Picture and Timer hold the pieces that several of the layouts share.
 */
using System.Globalization;
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Minions;
using Game.Scripts.UI.Panels;

namespace Game.Scripts.UI.Minions;

/// <summary>Builds the minions panel, the minion box list window and the assign banner, and wires them to the minion manager.</summary>
public static class MinionsUiBuilder
{
    /// <summary>
    /// A row's card is 220 high and centred in its slot, so 235 leaves a gap of 15 between
    /// neighbouring cards.
    /// </summary>
    public const float RowHeight = 235f;

    /// <summary>
    /// Anchor for elements placed from the upper left corner. Y grows upwards here, so an offset of
    /// (24, -20) means 24 to the right and 20 down.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f);

    public static MinionsPanel BuildPanel(World world, SceneObject canvas, UIManager manager, int column, int row)
    {
        var root = UiWindows.Root(world, canvas, "MinionsPanel");
        var panelRect = UiWindows.Panel(world, root.Object, "MinionsPanelFrame", "WINDOW/MINIONS", manager, ListPanel.MaxAnchor);
        var area = UiBuilder.Stretch(world, panelRect.Object, "MinionsListArea");
        // The offsets inset the stretched area: 20 at the left and 18 at the bottom here, then 20
        // at the right and the header's height at the top, which keeps rows from running under the
        // title.
        area.OffsetMin = new Vector2(20f, 18f);
        area.OffsetMax = new Vector2(-20f, -ListPanel.HeaderHeight);
        var (_, content) = UiWindows.ScrollList(world, area.Object, "MinionsList", 0f);
        manager.AddWindow(root.Object, column, row);
        var panel = root.Object.AddComponent<MinionsPanel>();
        panel.Bind(panelRect, content);
        // The callback captures the world, so the panel can ask for a row with just a parent and
        // an index.
        panel.Configure((list, index) => Row(world, list, index));
        return panel;
    }

    /// <summary>The minion box list window; its boxes are made again each time it opens.</summary>
    public static (SceneObject Window, SceneObject Container) BuildBoxList(World world, SceneObject canvas, UIManager manager, int column, int row)
    {
        var root = UiWindows.Root(world, canvas, "MinionBoxList");
        var panel = UiWindows.Panel(world, root.Object, "MinionBoxListFrame", "WINDOW/MINION_BOX", manager, 0.92f);
        var area = UiBuilder.Stretch(world, panel.Object, "MinionBoxArea");
        area.OffsetMin = new Vector2(20f, 20f);
        area.OffsetMax = new Vector2(-20f, -ListPanel.HeaderHeight);
        // The mask belongs to the area, not to the container inside it, so its edges stay put
        // while the container scrolls.
        area.Object.AddComponent<RectMask>();
        // The height of 10 does not limit the list: boxes are placed from the top edge, and
        // MinionsContainer works out its range from the number of children. Five boxes give 5 *
        // 330 + 100 = 1750.
        var container = UiBuilder.Rect(world, area.Object, "MinionsContainer", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000f, 10f));
        // Keep this object's children to minion boxes. The scroll range counts each child as a
        // box, and MinionBoxList destroys all of them when it rebuilds.
        container.Object.AddComponent<MinionsContainer>();
        manager.AddWindow(root.Object, column, row);
        return (root.Object, container.Object);
    }

    /// <summary>The banner under the top bar, shown exactly while assign mode is on.</summary>
    public static AssignMode BuildBanner(World world, SceneObject canvas, SceneObject boxList)
    {
        // The offset is negative to go down from the top edge, which puts the banner 12 below the
        // top bar.
        var banner = UiBuilder.Image(world, canvas, "AssignBanner", new Vector2(0.5f, 1f), new Vector2(0f, -(UiWindows.TopBarHeight + 12f)), new Vector2(1020f, 210f), UiSprites.Panel);
        banner.Type = ImageType.Sliced;
        banner.SliceBorder = new Vector4(60f, 60f, 60f, 60f);
        banner.RaycastTarget = true;
        var b = banner.Object;
        var icon = Picture(world, b, "AssignBannerIcon", new Vector2(24f, -20f), new Vector2(170f, 170f));
        var name = UiBuilder.Text(world, b, "AssignBannerName", TopLeft, new Vector2(214f, -18f), new Vector2(380f, 64f), 54f, UiPalette.Cream, UiAlignment.MiddleLeft);
        var workTime = UiBuilder.Text(world, b, "AssignBannerWorkTime", TopLeft, new Vector2(600f, -18f), new Vector2(200f, 64f), 46f, UiPalette.Teal, UiAlignment.MiddleLeft);
        var abilityIcon = Picture(world, b, "AssignBannerAbilityIcon", new Vector2(214f, -88f), new Vector2(56f, 56f));
        var ability = UiBuilder.Text(world, b, "AssignBannerAbility", TopLeft, new Vector2(280f, -84f), new Vector2(540f, 64f), 42f, UiPalette.Gold, UiAlignment.MiddleLeft);
        UiBuilder.Phrase(world, b, "AssignBannerHint", "MINION_MANAGER/ASSIGN_MODE/HINT", TopLeft, new Vector2(214f, -146f), new Vector2(600f, 50f), 36f, Rgba.White, UiAlignment.MiddleLeft);
        var close = UiBuilder.ImageButton(world, b, "AssignBannerClose", Vector2.One, new Vector2(-26f, -26f), new Vector2(110f, 110f), UiSprites.Close);
        var mode = b.AddComponent<AssignMode>();
        // The banner gets the box list window so that its close button can fill and show that list
        // again.
        mode.Configure(icon, name, abilityIcon, ability, workTime, boxList);
        close.Clicked += mode.CloseAssignMode;
        // Hidden until Connect, where MinionBoxList sets the visibility from the manager's current
        // assign mode and then follows its changes.
        b.SetActive(false);
        return mode;
    }

    /// <summary>Wires the screens to the minion manager.</summary>
    public static void Connect(AssignMode banner, SceneObject boxList, SceneObject container)
    {
        // The manager must exist by now. Without one the window gets no MinionBoxList, so nothing
        // would fill it or switch the banner.
        if (MinionManager.instance is { } manager)
        {
            // The component goes on the window object itself because the code that opens the list
            // looks for it there with GetComponent. The callback makes the box for one roster
            // index each time the list is rebuilt.
            boxList.AddComponent<MinionBoxList>().Configure(manager, banner, container, (parent, order) => Box(banner.World, parent, order));
        }
    }

    /// <summary>
    /// Makes an empty row: a slot that the list's layout sizes, and a card inside it that carries
    /// the visible parts. Texts and sprites are left for MinionRow to fill in.
    /// </summary>
    private static MinionRow Row(World world, SceneObject list, int index)
    {
        var name = "MinionRow" + index.ToString(CultureInfo.InvariantCulture);
        var slot = world.CreateObject(name, list);
        slot.Layer = "UI";
        slot.AddComponent<RectTransform>().SizeDelta = new Vector2(1000f, RowHeight);
        var element = slot.AddComponent<LayoutElement>();
        // Preferred and minimum height are equal, so a long list is not squeezed to fit and has to
        // scroll instead.
        element.PreferredHeight = RowHeight;
        element.MinHeight = RowHeight;
        var c = Card(world, slot, name + "Card", new Vector2(1000f, 220f));

        var icon = Picture(world, c, name + "Icon", new Vector2(24f, -20f), new Vector2(164f, 164f));
        var title = UiBuilder.Text(world, c, name + "Name", TopLeft, new Vector2(214f, -10f), new Vector2(300f, 58f), 46f, UiPalette.Cream, UiAlignment.MiddleLeft);
        var status = UiBuilder.Text(world, c, name + "Status", TopLeft, new Vector2(520f, -10f), new Vector2(190f, 58f), 36f, UiPalette.Teal, UiAlignment.MiddleLeft);
        // The status box ends at x = 520 + 190 = 710, and the button, 270 wide and inset 16,
        // begins at 714. A longer translation has to shrink, as it has no room to grow.
        status.ShrinkToFit = true;
        var bonusIcon = Picture(world, c, name + "BonusIcon", new Vector2(214f, -76f), new Vector2(54f, 54f));
        var bonus = UiBuilder.Text(world, c, name + "Bonus", TopLeft, new Vector2(276f, -72f), new Vector2(430f, 60f), 40f, UiPalette.Gold, UiAlignment.MiddleLeft);
        var barBack = UiBuilder.Image(world, c, name + "BarBack", TopLeft, new Vector2(214f, -152f), new Vector2(300f, 44f), UiSprites.ProgressBack);
        barBack.RaycastTarget = false;
        // The fill has the same place and size as its background, so at a fill amount of 1 it
        // covers it exactly. It is created after the background, and the time text after both, so
        // that the text lies on top.
        var bar = UiBuilder.Image(world, c, name + "Bar", TopLeft, new Vector2(214f, -152f), new Vector2(300f, 44f), UiSprites.ProgressFill);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        var time = UiBuilder.Text(world, c, name + "Time", TopLeft, new Vector2(214f, -150f), new Vector2(300f, 48f), 36f, Rgba.White);
        var factoryIcon = Picture(world, c, name + "FactoryIcon", new Vector2(560f, -96f), new Vector2(120f, 110f));
        // Starts hidden. The row receives both the image, to set its sprite, and the image's
        // object, to switch it on and off.
        factoryIcon.Object.SetActive(false);
        var button = ButtonManager.Create(world, c, name + "Button", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(270f, 190f));
        var row = slot.AddComponent<MinionRow>();
        row.Configure(new MinionRowParts(button, bonusIcon, bonus, time, factoryIcon, factoryIcon.Object, icon, title, bar, status));
        return row;
    }

    private static MinionBox Box(World world, SceneObject container, int order)
    {
        var name = "MinionBox" + order.ToString(CultureInfo.InvariantCulture);
        // No layout component places the boxes, so each works out its own offset: order 0 sits at
        // the top and order 2 at -660. The box is 310 high against a step of 330, which leaves a
        // gap of 20. Scrolling uses the same BoxHeight, so the two stay in step.
        var slot = UiBuilder.Rect(world, container, name, new Vector2(0.5f, 1f), new Vector2(0f, -order * MinionsContainer.BoxHeight), new Vector2(1000f, 310f)).Object;
        var c = Card(world, slot, name + "Card", new Vector2(1000f, 310f));
        var icon = Picture(world, c, name + "Icon", new Vector2(24f, -24f), new Vector2(208f, 208f));
        var title = UiBuilder.Text(world, c, name + "Name", TopLeft, new Vector2(256f, -14f), new Vector2(320f, 64f), 52f, UiPalette.Cream, UiAlignment.MiddleLeft);
        var workTime = UiBuilder.Text(world, c, name + "WorkTime", TopLeft, new Vector2(560f, -14f), new Vector2(200f, 64f), 34f, UiPalette.Teal, UiAlignment.MiddleLeft);
        var description = UiBuilder.Text(world, c, name + "Description", TopLeft, new Vector2(256f, -84f), new Vector2(480f, 120f), 32f, Rgba.White, UiAlignment.TopLeft);
        description.Wrap = true;
        var abilityIcon = Picture(world, c, name + "AbilityIcon", new Vector2(256f, -222f), new Vector2(60f, 60f));
        var ability = UiBuilder.Text(world, c, name + "Ability", TopLeft, new Vector2(324f, -218f), new Vector2(420f, 64f), 40f, UiPalette.Gold, UiAlignment.MiddleLeft);

        // Shared by the rent group, the assign button and the work and rest timers. They may
        // overlap because MinionBox shows only one of them at a time.
        var right = new Vector2(-20f, 0f);
        // The rent button, price and caption hang under this group, so MinionBox hides or shows
        // them all with one call.
        var locked = UiBuilder.Rect(world, c, name + "Rent", new Vector2(1f, 0.5f), right, new Vector2(230f, 200f)).Object;
        var rent = UiBuilder.ImageButton(world, locked, name + "RentButton", Centre, Vector2.Zero, new Vector2(230f, 150f), UiSprites.ButtonActive);
        // Relies on the button's image being on the same object as the button; if it were
        // elsewhere, the next line would fail on null.
        var rentImage = rent.Object.GetComponent<UiImage>()!;
        rentImage.Type = ImageType.Sliced;
        rentImage.SliceBorder = new Vector4(40f, 40f, 40f, 40f);
        var crystal = Picture(world, rent.Object, name + "RentCrystal", new Vector2(18f, -40f), new Vector2(70f, 70f));
        crystal.SpriteId = UiSprites.Crystal;
        var price = UiBuilder.Text(world, rent.Object, name + "RentPrice", TopLeft, new Vector2(90f, -28f), new Vector2(120f, 60f), 48f, Rgba.White, UiAlignment.MiddleLeft);
        var per = UiBuilder.Text(world, rent.Object, name + "RentCaption", TopLeft, new Vector2(90f, -86f), new Vector2(130f, 44f), 32f, UiPalette.Cream, UiAlignment.MiddleLeft);

        var assign = UiBuilder.Button(world, c, name + "Assign", new Vector2(1f, 0.5f), right, new Vector2(230f, 130f), UiSprites.ButtonActive, "MINION_CARD/ASSIGN", 46f);
        var assignImage = assign.Object.GetComponent<UiImage>()!;
        assignImage.Type = ImageType.Sliced;
        assignImage.SliceBorder = new Vector4(40f, 40f, 40f, 40f);

        var (atWork, atWorkTime) = Timer(world, c, name + "AtWork", "MINION_MANAGER/MINION_BOX/AT_WORK", right);
        var (cooldown, cooldownTime) = Timer(world, c, name + "Cooldown", "MINION_MANAGER/MINION_BOX/RESTING", right);
        // Placed 108 below the others, since a rented minion shows its rental time together with
        // the assign button or one of the timers.
        var (rental, rentalTime) = Timer(world, c, name + "Rental", "MINION_MANAGER/MINION_BOX/RENTED", new Vector2(-20f, -108f));
        var box = slot.AddComponent<MinionBox>();
        // The arguments are matched by position and many share a type, so two swapped texts would
        // still compile. Check the order against MinionBoxParts when adding or moving one.
        box.Configure(new MinionBoxParts(ability, abilityIcon, assign, atWork, atWorkTime, cooldown, cooldownTime, locked, rent, description, workTime, icon, title, price, per, rental, rentalTime), order);
        return box;
    }

    /// <summary>
    /// Stacks a fixed label above a time text that MinionBox fills. Label and time are 44 and 56
    /// high, which together take up the group's 100 exactly. Returning the group lets the caller
    /// hide both at once.
    /// </summary>
    private static (SceneObject Group, UiText Time) Timer(World world, SceneObject card, string name, string labelKey, Vector2 at)
    {
        var group = UiBuilder.Rect(world, card, name, new Vector2(1f, 0.5f), at, new Vector2(240f, 100f)).Object;
        UiBuilder.Phrase(world, group, name + "Label", labelKey, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(240f, 44f), 32f, UiPalette.Teal);
        var time = UiBuilder.Text(world, group, name + "Time", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(240f, 56f), 44f, Rgba.White);
        return (group, time);
    }

    /// <summary>
    /// Returns the object rather than the image, because callers need it only as the parent for
    /// their parts.
    /// </summary>
    private static SceneObject Card(World world, SceneObject slot, string name, Vector2 size)
    {
        var card = UiBuilder.Image(world, slot, name, Centre, Vector2.Zero, size, UiSprites.Card);
        card.Type = ImageType.Sliced;
        card.SliceBorder = new Vector4(48f, 48f, 48f, 48f);
        card.RaycastTarget = true;
        return card.Object;
    }

    /// <summary>
    /// The sprite is null at first and set by the caller or the behaviour. Not being a raycast
    /// target matters where a picture lies on a button, as the crystal does on the rent button: the
    /// press has to reach the button beneath.
    /// </summary>
    private static UiImage Picture(World world, SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var image = UiBuilder.Image(world, parent, name, TopLeft, at, size, null);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
