/*
 * Assembles the factory popup in code and hands its elements to a FactoryWindow component. Build
 * asks Popup for a backdrop and panel, then places the header, level bars, stat rows, step
 * buttons, minion box and upgrade slots on that panel, mostly through small helpers that return
 * what the window will update later. The window component is created first so that the close
 * handlers can point at it, but it gets its elements only in the Configure call near the end.
 * Positions are fixed numbers inside a 1040 by 1500 panel, so moving or resizing one block means
 * checking its neighbours.
 */
using System.Globalization;
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Meta;

namespace Game.Scripts.UI.FactoryWindows;

/// <summary>Builds the factory window: a popup over the game with its own canvas, above the bars and list windows.</summary>
public static class FactoryWindowBuilder
{
    /// <summary>
    /// Has to stay above GameUi.SortOrder, which is 10, or the bars and sliding windows would cover
    /// the popup.
    /// </summary>
    public const int SortOrder = 20;
    /// <summary>
    /// Four boxes fill the panel's width: at a pitch of 246 from x 36 the last spans 774 to 1004 of
    /// 1040, and a fifth would start at 1020 and run over the edge.
    /// </summary>
    public const int Slots = 4;

    /// <summary>Levels one press of each step button buys: bigger jumps than the factories panel offers.</summary>
    public static readonly int[] StepValues = [1, 10, 25];

    /// <summary>
    /// Anchor points as fractions of the parent, with y growing upwards. That is why offsets from
    /// the top edge are negative going down, and offsets from the right edge are negative going
    /// left.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = Vector2.One;
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>
    /// Call once the world can create objects. The returned component sits on the canvas while the
    /// visible popup is a child of it, so the window can be hidden and shown without switching off
    /// its own object.
    /// </summary>
    public static FactoryWindow Build(World world)
    {
        var canvas = UiBuilder.Canvas(world, "FactoryWindowCanvas", SortOrder);
        // Keep root and panel apart: root is what gets hidden and what closes on a tap, while
        // panel is the parent for the content below.
        var (root, panel) = Popup(world, canvas, "FactoryWindow", new Vector2(1040f, 1500f));
        // Added before any content exists because the Clicked subscriptions further down need the
        // instance; it has no elements until Configure runs.
        var window = canvas.AddComponent<FactoryWindow>();

        var prev = Arrow(world, panel, "PrevFactoryButton", new Vector2(12f, -70f), "<");
        var icon = UiBuilder.Icon(world, panel, "FactoryWindowIcon", TopLeft, new Vector2(96f, -24f), new Vector2(210f, 190f), null);
        var next = Arrow(world, panel, "NextFactoryButton", new Vector2(310f, -70f), ">");
        var name = UiBuilder.Text(world, panel, "FactoryWindowName", TopLeft, new Vector2(410f, -30f), new Vector2(500f, 70f), 50f, UiPalette.Cream, UiAlignment.MiddleLeft);
        // Factory names differ in length, and the text box ends at x 910 while the close button
        // starts at 922, so a long name must shrink rather than spill over.
        name.ShrinkToFit = true;
        UiBuilder.Phrase(world, panel, "FactoryWindowLevelCaption", "FACTORY_WINDOW/LEVEL", TopLeft, new Vector2(410f, -104f), new Vector2(150f, 56f), 40f, UiPalette.Teal, UiAlignment.MiddleLeft);
        var level = UiBuilder.Text(world, panel, "FactoryWindowLevel", TopLeft, new Vector2(560f, -104f), new Vector2(200f, 56f), 44f, UiPalette.Gold, UiAlignment.MiddleLeft);
        var milestone = UiBuilder.Text(world, panel, "FactoryWindowNextUpgrade", TopLeft, new Vector2(410f, -164f), new Vector2(600f, 50f), 32f, UiPalette.Cream, UiAlignment.MiddleLeft);

        // Two bars on one track: the level after the step behind, the level now in front.
        Track(world, panel, "FactoryWindowLevelTrack", new Vector2(90f, -240f), new Vector2(860f, 44f), UiSprites.ProgressBack);
        // Creation order decides the layering: this bar comes after the track and before the
        // actual one. With the level now at 30% and the level after at 50%, the stretch from 30 to
        // 50 is what stays visible of it.
        var simulation = Track(world, panel, "FactoryWindowLevelSimulation", new Vector2(90f, -240f), new Vector2(860f, 44f), UiSprites.ProgressFill);
        // White keeps the sprite's own colours, and the 0.4 alpha makes the preview fainter than
        // the solid bar that shares its sprite.
        simulation.Color = new Rgba(1f, 1f, 1f, 0.4f);
        // A filled image is cropped by its fill amount instead of being resized, so both bars can
        // keep the track's exact rectangle.
        simulation.Type = ImageType.Filled;
        var actual = Track(world, panel, "FactoryWindowLevelActual", new Vector2(90f, -240f), new Vector2(860f, 44f), UiSprites.ProgressFill);
        actual.Type = ImageType.Filled;
        // The two end labels flank the track with 4 units to spare: this one spans 10 to 86, the
        // track 90 to 950, and the end label 954 to 1030.
        var start = UiBuilder.Text(world, panel, "FactoryWindowLevelStart", TopLeft, new Vector2(10f, -236f), new Vector2(76f, 52f), 36f, UiPalette.Cream);
        var end = UiBuilder.Text(world, panel, "FactoryWindowLevelEnd", TopLeft, new Vector2(954f, -236f), new Vector2(76f, 52f), 36f, UiPalette.Cream);

        UiBuilder.Phrase(world, panel, "FactoryWindowNow", "FACTORY_WINDOW/NOW", TopLeft, new Vector2(420f, -292f), new Vector2(260f, 50f), 34f, UiPalette.Teal);
        UiBuilder.Phrase(world, panel, "FactoryWindowAfter", "FACTORY_WINDOW/AFTER", TopLeft, new Vector2(720f, -292f), new Vector2(260f, 50f), 34f, UiPalette.Teal);
        // The last argument is the row number, which sets the height through RowY; two calls with
        // the same number would draw over each other.
        var (speed, speedAfter) = StatRow(world, panel, "ProductionSpeed", "FACTORY_WINDOW/PRODUCTION", 0);
        var (price, priceAfter) = StatRow(world, panel, "UnitPrice", "FACTORY_WINDOW/UNIT_PRICE", 1);
        // Fits in the gap StatRow leaves between the caption, ending at 350, and the value,
        // starting at 420. The extra 4 units down centre a 52-high picture in a 60-high row.
        var priceIcon = UiBuilder.Icon(world, panel, "FactoryWindowUnitPriceIcon", TopLeft, new Vector2(364f, RowY(1) - 4f), new Vector2(52f, 52f), UiSprites.DefaultCurrency);
        var (unitSpeed, unitSpeedAfter) = StatRow(world, panel, "UnitSpeed", "FACTORY_WINDOW/UNIT_SPEED", 2);

        // What the factory sells per second while played, and beside it the much smaller figure a second away earns.
        var (sales, salesAfter) = StatRow(world, panel, "Sales", "FACTORY_WINDOW/SALES", 3);
        var (income, incomeAfter) = StatRow(world, panel, "PassiveIncome", "FACTORY_WINDOW/OFFLINE_INCOME", 4);

        // The fixed steps, then Max (as many levels as the money pays for).
        var steps = new Multiplier[StepValues.Length + 1];
        // One pass more than there are fixed steps; the extra last index is the Max button. Adding
        // an entry to StepValues therefore adds a button without touching the loop, but the row
        // has room for four.
        for (var i = 0; i < steps.Length; i++)
        {
            // Max has no number of its own, so it carries BulkBuy.MaxStep as its value and is
            // configured like the others.
            var value = i < StepValues.Length ? StepValues[i] : BulkBuy.MaxStep;
            // Used in the object names, such as FactoryWindowStep10 and FactoryWindowStepMax, so
            // it is formatted without regard to the player's locale.
            var suffix = i < StepValues.Length ? value.ToString(CultureInfo.InvariantCulture) : "Max";
            // The buttons start at x 40, 158, 276 and 394. The last ends at 504, just short of the
            // level-up button at 520.
            var button = UiBuilder.ImageButton(world, panel, "FactoryWindowStep" + suffix, TopLeft, new Vector2(40f + (i * 118f), -690f), new Vector2(110f, 110f), UiSprites.ButtonInactive);
            Sliced(button.TargetImage!);
            var text = UiBuilder.Text(world, button.Object, button.Object.Name + "Text", Centre, Vector2.Zero, new Vector2(104f, 100f), 44f, Rgba.White);
            // A number reads the same in every language and is set as plain text, whereas Max is a
            // word and goes through a phrase key.
            if (i < StepValues.Length)
            {
                text.Text = "x" + suffix;
            }
            else
            {
                text.Key = "BUILD_PANEL/MAX";
            }

            steps[i] = button.Object.AddComponent<Multiplier>();
            // Takes the unselected sprite first and the selected one second. The button image was
            // made with the unselected one, so the two agree before any step is chosen.
            steps[i].Configure(UiSprites.ButtonInactive, UiSprites.ButtonActive, value);
        }

        var levelUp = UiBuilder.Phrase(world, panel, "FactoryWindowLevelUpCaption", "FACTORY_WINDOW/LEVEL_UP", TopLeft, new Vector2(520f, -650f), new Vector2(480f, 40f), 32f, UiPalette.Cream);
        var levelButton = UiBuilder.ImageButton(world, panel, "FactoryWindowUpgradeButton", TopLeft, new Vector2(520f, -690f), new Vector2(480f, 112f), UiSprites.ButtonActive);
        Sliced(levelButton.TargetImage!);
        // Icon and price hang from opposite ends of the 480-wide button: the icon ends at 116 and
        // the price box begins at 126, which leaves little room to enlarge either.
        var costIcon = UiBuilder.Icon(world, levelButton.Object, "Icon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(86f, 86f), UiSprites.DefaultCurrency);
        var cost = UiBuilder.Text(world, levelButton.Object, "Price", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(330f, 100f), 54f, Rgba.White);

        var minion = MinionBox(world, panel);

        UiBuilder.Phrase(world, panel, "FactoryWindowUpgradesTitle", "FACTORY_WINDOW/UPGRADES", TopLeft, new Vector2(40f, -1000f), new Vector2(960f, 60f), 44f, UiPalette.Gold);
        var slots = new FactoryUpgradeBox[Slots];
        for (var i = 0; i < Slots; i++)
        {
            slots[i] = UpgradeBox(world, panel, i, new Vector2(36f + (i * 246f), -1070f));
        }

        var close = UiBuilder.ImageButton(world, panel, "FactoryWindowClose", TopRight, new Vector2(-18f, -18f), new Vector2(100f, 100f), UiSprites.Close);
        // The close button and the backdrop share one handler, so both ways out go through the
        // same closing steps.
        close.Clicked += window.CloseWindow;
        // Relies on Popup having put a UiButton on the root; without it this line would fail on
        // null.
        root.GetComponent<UiButton>()!.Clicked += window.CloseWindow;

        // The arguments are matched by position, and long runs of them are UiText, so a swapped
        // pair still compiles and shows figures in the wrong place. The order is that of
        // FactoryWindowParts, not of creation: income comes before sales, and next before prev.
        window.Configure(root, new FactoryWindowParts(
            minion.Assign, icon, actual, simulation, start, end, level, name, milestone,
            income, incomeAfter, sales, salesAfter, speed, speedAfter, price, priceIcon, priceAfter, unitSpeed, unitSpeedAfter,
            minion.Box, minion.Background, minion.Name, minion.Ability, minion.Value, minion.Income, minion.Time, minion.None,
            steps, next, prev, levelButton, levelButton.TargetImage!, costIcon, cost, slots, levelUp));
        // The popup starts closed. Only the root is switched off, leaving the canvas and the
        // window component on it active.
        root.SetActive(false);
        return window;
    }

    /// <summary>A dimmed full-screen backdrop that closes the popup when tapped, and the panel in the middle.</summary>
    internal static (SceneObject Root, SceneObject Panel) Popup(World world, SceneObject canvas, string name, Vector2 size)
    {
        // Without a sprite this is a plain tinted rectangle, and the 0.6 alpha lets the game show
        // through dimly.
        var root = UiBuilder.Image(world, canvas, name, Centre, Vector2.Zero, World.ReferenceScreen, null, new Rgba(0.05f, 0.03f, 0.1f, 0.6f));
        // Makes the backdrop tappable but attaches no handler: the caller must subscribe to the
        // root's button, as Build does, or a tap outside the panel does nothing.
        root.Object.AddComponent<UiButton>().TargetImage = null;

        // The panel rides on a holder resting at the centre: it rises into place and fades in each time the window
        // opens, and swings sideways when the window turns to another factory; the backdrop stays still.
        var motion = UiBuilder.Rect(world, root.Object, name + "Motion", Centre, Vector2.Zero, size).Object;
        // One alpha for the panel and everything on it, so a fade need not touch single images.
        // The backdrop is the parent of this object and lies outside the group.
        motion.AddComponent<CanvasGroup>();
        motion.AddComponent<FactoryAnimation>();
        // Half the difference of the bar heights centres the panel in the space between the bars
        // instead of on the screen. With a bottom bar of 200 and a top bar of 100, for example, it
        // would sit 50 units higher.
        var panel = UiBuilder.Image(world, motion, name + "Panel", Centre, new Vector2(0f, (UiWindows.BottomBarHeight - UiWindows.TopBarHeight) * 0.5f), size, UiSprites.Panel);
        panel.Type = ImageType.Sliced;
        panel.SliceBorder = new Vector4(60f, 60f, 60f, 60f);

        // The panel takes its own taps, so only the backdrop around it closes the window.
        panel.Object.AddComponent<UiButton>().TargetImage = null;
        // The moving holder between the two is not returned; content belongs on the panel so that
        // it travels and fades with it.
        return (root.Object, panel.Object);
    }

    /// <summary>
    /// Returns the button without a handler; FactoryWindow receives both arrows through its parts.
    /// The 80-unit width matters, since the left arrow ends at 92 and the icon starts at 96.
    /// </summary>
    private static UiButton Arrow(World world, SceneObject panel, string name, Vector2 at, string glyph)
    {
        var button = UiBuilder.ImageButton(world, panel, name, TopLeft, at, new Vector2(80f, 110f), UiSprites.RoundButton);
        UiBuilder.Text(world, button.Object, name + "Glyph", Centre, Vector2.Zero, new Vector2(80f, 100f), 64f, Rgba.White).Text = glyph;
        return button;
    }

    private static UiImage Track(World world, SceneObject panel, string name, Vector2 at, Vector2 size, string sprite)
    {
        var bar = UiBuilder.Image(world, panel, name, TopLeft, at, size, sprite);
        // Bars are display only, so a tap on one falls through to the panel, which takes it and
        // keeps the window open.
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>
    /// Top edge of a stat row, 60 units per row: row 0 is at -342 and row 4 at -582. Row 4 ends at
    /// -642, just above the level-up caption at -650, so a sixth row would not fit.
    /// </summary>
    private static float RowY(int row) => -342f - (row * 60f);

    /// <summary>
    /// Lays out one line as caption, value now, arrow and value after, and returns the two values
    /// that change. The value columns start at 420 and 720, matching the Now and After headings.
    /// The name goes into the object names: Sales gives FactoryWindowSales and
    /// FactoryWindowSalesUpgrade.
    /// </summary>
    private static (UiText Now, UiText After) StatRow(World world, SceneObject panel, string name, string key, int row)
    {
        var y = RowY(row);
        var caption = UiBuilder.Phrase(world, panel, "FactoryWindow" + name + "Caption", key, TopLeft, new Vector2(40f, y), new Vector2(310f, 60f), 38f, UiPalette.Cream, UiAlignment.MiddleLeft);
        // Captions are translated and may be longer in some languages; they must not run past 350,
        // where the price row has its icon.
        caption.ShrinkToFit = true;
        var now = UiBuilder.Text(world, panel, "FactoryWindow" + name, TopLeft, new Vector2(420f, y), new Vector2(260f, 60f), 42f, FactoryWindow.PlainText);
        now.ShrinkToFit = true;
        UiBuilder.Text(world, panel, "FactoryWindow" + name + "Arrow", TopLeft, new Vector2(680f, y), new Vector2(40f, 60f), 42f, UiPalette.Teal).Text = ">";
        var after = UiBuilder.Text(world, panel, "FactoryWindow" + name + "Upgrade", TopLeft, new Vector2(720f, y), new Vector2(260f, 60f), 42f, UiPalette.Gold);
        after.ShrinkToFit = true;
        return (now, after);
    }

    /// <summary>
    /// Builds both faces of the minion area on one card: a message for no minion, and a box with
    /// the minion's details. They occupy the same space, so one should be shown at a time. The
    /// assign button belongs to the card and not to either face, so hiding a face leaves it as it
    /// is.
    /// </summary>
    private static (SceneObject Box, UiImage Background, UiText Name, UiText Ability, UiText Value, UiText Income, UiText Time, SceneObject None, UiButton Assign) MinionBox(World world, SceneObject panel)
    {
        var background = UiBuilder.Image(world, panel, "FactoryWindowMinionBackground", TopLeft, new Vector2(36f, -810f), new Vector2(968f, 170f), UiSprites.Card);
        Sliced(background);
        background.RaycastTarget = false;
        var bg = background.Object;
        var none = UiBuilder.Phrase(world, bg, "FactoryWindowNoMinion", "FACTORY_WINDOW/NO_MINION", TopLeft, new Vector2(30f, -20f), new Vector2(560f, 130f), 38f, UiPalette.Cream, UiAlignment.MiddleLeft).Object;
        var assign = UiBuilder.ImageButton(world, bg, "FactoryWindowAssignButton", TopRight, new Vector2(-20f, -25f), new Vector2(340f, 120f), UiSprites.ButtonActive);
        Sliced(assign.TargetImage!);
        UiBuilder.Label(world, assign.Object, "FactoryWindowAssignLabel", "FACTORY_WINDOW/ASSIGN", 38f, Rgba.White);

        // An empty holder the same size as the card, so its children use the card's coordinates
        // and can be hidden together.
        var box = UiBuilder.Rect(world, bg, "FactoryWindowMinionBox", TopLeft, Vector2.Zero, new Vector2(968f, 170f)).Object;
        var name = UiBuilder.Text(world, box, "FactoryWindowMinionName", TopLeft, new Vector2(30f, -14f), new Vector2(440f, 56f), 42f, UiPalette.Cream, UiAlignment.MiddleLeft);
        var time = UiBuilder.Text(world, box, "FactoryWindowMinionTime", TopLeft, new Vector2(480f, -14f), new Vector2(200f, 56f), 38f, UiPalette.Teal);
        var ability = UiBuilder.Text(world, box, "FactoryWindowMinionAbility", TopLeft, new Vector2(30f, -90f), new Vector2(440f, 56f), 34f, UiPalette.Cream, UiAlignment.MiddleLeft);
        var value = UiBuilder.Text(world, box, "FactoryWindowMinionAbilityValue", TopLeft, new Vector2(480f, -90f), new Vector2(200f, 56f), 38f, FactoryWindow.MinionText);
        var income = UiBuilder.Text(world, box, "FactoryWindowMinionIncome", TopLeft, new Vector2(700f, -50f), new Vector2(250f, 70f), 40f, UiPalette.Gold);
        // The card starts on its no-minion face, as the message is left active.
        box.SetActive(false);
        return (box, background, name, ability, value, income, time, none, assign);
    }

    /// <summary>
    /// Creates the elements for every state of a slot, and several share the same place: the level
    /// caption, unlock phrase, name and remaining time all start near -240. Nothing is hidden here,
    /// so FactoryUpgradeBox has to pick which of them show.
    /// </summary>
    private static FactoryUpgradeBox UpgradeBox(World world, SceneObject panel, int index, Vector2 at)
    {
        var n = "UpgradeSlot" + index.ToString(CultureInfo.InvariantCulture);
        var background = UiBuilder.Image(world, panel, n, TopLeft, at, new Vector2(230f, 400f), UiSprites.Card);
        Sliced(background);
        var b = background.Object;
        // The whole card can be tapped. The button has no target image, so the card's look stays
        // under the control of the box.
        b.AddComponent<UiButton>().TargetImage = null;

        // Frame and icon have the same rectangle and begin without a sprite; the frame is made
        // first and so lies behind.
        var frame = UiBuilder.Icon(world, b, n + "Frame", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(150f, 150f), null);
        frame.Color = new Rgba(1f, 1f, 1f, 0.25f);
        var icon = UiBuilder.Icon(world, b, n + "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(150f, 150f), null);
        // The icon fills from the bottom up over the faint frame: at a fill of 0.5 its lower half
        // is solid and the frame shows through above.
        icon.Type = ImageType.Filled;
        icon.FillMethod = FillMethod.Vertical;
        icon.FillOrigin = FillOrigin.Bottom;
        var lockIcon = UiBuilder.Icon(world, b, n + "Lock", TopRight, new Vector2(-8f, -8f), new Vector2(70f, 70f), UiSprites.Lock);

        var (multiplier, multiplierIcon, multiplierText) = IconWithText(world, b, n + "Multiplier", -176f, 56f, UiSprites.DefaultCurrency, 18f, 46f, UiPalette.Gold);

        var levelCaption = UiBuilder.Phrase(world, b, n + "LevelCaption", "FACTORY_UPGRADE/LEVEL", new Vector2(0.5f, 1f), new Vector2(0f, -236f), new Vector2(210f, 44f), 32f, UiPalette.Cream);
        var levelRequired = UiBuilder.Text(world, b, n + "LevelRequired", new Vector2(0.5f, 1f), new Vector2(0f, -276f), new Vector2(210f, 52f), 44f, UiPalette.Teal);
        var unlock = UiBuilder.Phrase(world, b, n + "Unlock", "FACTORY_UPGRADE/UNLOCK", new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(210f, 48f), 36f, UiPalette.Cream);
        var name = UiBuilder.Text(world, b, n + "Name", new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(214f, 110f), 32f, UiPalette.Cream);
        name.Wrap = true;

        var (costContainer, costIcon, costText) = IconWithText(world, b, n + "Cost", -300f, 70f, UiSprites.DefaultCurrency, 6f, 38f, Rgba.White);
        // The crystal picture is fixed, so its image is dropped here; the cost icon above is kept
        // and passed on to the box.
        var (premium, _, diamond) = IconWithText(world, b, n + "Premium", -330f, 64f, UiSprites.Crystal, 20f, 40f, Rgba.White);

        var remaining = UiBuilder.Text(world, b, n + "Remaining", new Vector2(0.5f, 1f), new Vector2(0f, -238f), new Vector2(214f, 54f), 40f, UiPalette.Cream);
        var ad = UiBuilder.ImageButton(world, b, n + "AdButton", new Vector2(0.5f, 1f), new Vector2(0f, -286f), new Vector2(150f, 84f), UiSprites.AdReady);
        ad.TargetImage!.PreserveAspect = true;
        var faster = UiBuilder.Phrase(world, b, n + "Faster", "FACTORY_UPGRADE/FASTER", new Vector2(0.5f, 1f), new Vector2(0f, -360f), new Vector2(220f, 36f), 26f, UiPalette.Teal);

        // The box first: the ad placement finds its consumer when it is made.
        var box = b.AddComponent<FactoryUpgradeBox>();
        b.AddComponent<FactoryUpgradeAd>();
        // Matched by position as well: diamond is the text of the premium line, while premium is
        // the holder that shows or hides the whole line.
        box.Configure(new FactoryUpgradeBoxParts(ad, background, costContainer, costIcon, costText, diamond, faster, icon, frame,
            levelCaption, levelRequired, premium, lockIcon, unlock, multiplier, multiplierIcon, multiplierText, name, remaining));
        return box;
    }

    /// <summary>A slot line with a picture at its left and a text at its right, named Name, NameIcon and NameText.</summary>
    private static (SceneObject Holder, UiImage Icon, UiText Text) IconWithText(World world, SceneObject slot, string name, float y, float height, string sprite, float inset, float fontSize, Rgba colour)
    {
        // The holder lets the caller switch picture and text together with one call.
        var holder = UiBuilder.Rect(world, slot, name, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(214f, height)).Object;
        var icon = UiBuilder.Icon(world, holder, name + "Icon", new Vector2(0f, 0.5f), new Vector2(inset, 0f), new Vector2(52f, 52f), sprite);
        // The inset moves the icon right and the text left by the same amount, so a larger one
        // brings them closer. At 6 the icon spans 6 to 58 and the text 68 to 208 of the 214 units.
        var text = UiBuilder.Text(world, holder, name + "Text", new Vector2(1f, 0.5f), new Vector2(-inset, 0f), new Vector2(140f, height - 4f), fontSize, colour);
        return (holder, icon, text);
    }

    /// <summary>
    /// Keeps 40-unit edges unstretched, so one sprite suits a square step button and the wide
    /// minion card alike. An image needs more than 80 units each way to have a middle left to
    /// stretch.
    /// </summary>
    private static void Sliced(UiImage image)
    {
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(40f, 40f, 40f, 40f);
    }
}
