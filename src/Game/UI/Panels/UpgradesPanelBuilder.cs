/*
 * Lays out the upgrades window and supplies the function that makes its rows. Build creates the
 * frame, hint and scrolling list once, binds them to an UpgradesPanel and registers the window
 * with the manager. The panel keeps the Row function and calls it for each factory whenever it
 * rebuilds its list. Row only places the elements and hands them to an UpgradeRow; the panel fills
 * in the factory's data afterwards.
 */
using System.Globalization;
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Meta;

namespace Game.Scripts.UI.Panels;

/// <summary>Builds the upgrades window: a panel with a scrolling list of upgrade rows and a hint while it is empty.</summary>
public static class UpgradesPanelBuilder
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static UpgradesPanel Build(World world, SceneObject canvas, UIManager manager, int column, int row)
    {
        var root = UiWindows.Root(world, canvas, "UpgradesPanel");
        var panelRect = UiWindows.Panel(world, root.Object, "UpgradesPanelFrame", "UPGRADES_PANEL/TITLE", manager, ListPanel.MaxAnchor);
        var area = UiBuilder.Stretch(world, panelRect.Object, "UpgradesListArea");
        // The area is inset by 20 at the sides and 18 at the bottom, and by the header's height at
        // the top so that the list stays below the title.
        area.OffsetMin = new Vector2(20f, 18f);
        area.OffsetMax = new Vector2(-20f, -ListPanel.HeaderHeight);
        var empty = UiBuilder.Phrase(world, area.Object, "UpgradesEmpty", "UPGRADES_PANEL/EMPTY", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(900f, 120f), 42f, UiPalette.Cream);
        empty.Wrap = true;
        var (_, content) = UiWindows.ScrollList(world, area.Object, "UpgradesList", 0f);

        var panel = root.Object.AddComponent<UpgradesPanel>();
        // The panel needs both calls before it can list anything: Bind gives it the list's content
        // and Configure the row function and the hint.
        panel.Bind(panelRect, content);
        panel.Configure((list, index) => Row(world, list, index), empty.Object);
        manager.AddWindow(root.Object, column, row);
        return panel;
    }

    private static UpgradeRow Row(World world, SceneObject list, int index)
    {
        // The index makes the names of a row's parts distinct, for example UpgradeRow0Button and
        // UpgradeRow1Button.
        var name = "UpgradeRow" + index.ToString(CultureInfo.InvariantCulture);
        var (slot, card) = UiWindows.ListRow(world, list, name, UpgradeRow.Height);
        var c = card.Object;

        var iconBack = UiBuilder.Image(world, c, name + "IconBack", TopLeft, new Vector2(18f, -14f), new Vector2(176f, 190f), null, UiPalette.Shade);
        iconBack.RaycastTarget = false;
        var factory = UiBuilder.Image(world, c, name + "FactoryIcon", TopLeft, new Vector2(24f, -14f), new Vector2(150f, 150f), null);
        factory.PreserveAspect = true;
        factory.RaycastTarget = false;
        var upgrade = UiBuilder.Image(world, c, name + "UpgradeIcon", TopLeft, new Vector2(110f, -116f), new Vector2(90f, 90f), null);
        upgrade.PreserveAspect = true;
        upgrade.RaycastTarget = false;

        var title = UiBuilder.Text(world, c, name + "Name", TopLeft, new Vector2(214f, -14f), new Vector2(480f, 60f), 46f, UiPalette.Cream, UiAlignment.MiddleLeft);
        var currency = UiBuilder.Image(world, c, name + "Currency", TopLeft, new Vector2(214f, -84f), new Vector2(50f, 50f), UiSprites.DefaultCurrency);
        currency.PreserveAspect = true;
        currency.RaycastTarget = false;
        var bonus = UiBuilder.Text(world, c, name + "Bonus", TopLeft, new Vector2(272f, -80f), new Vector2(160f, 60f), 46f, UiPalette.Gold, UiAlignment.MiddleLeft);

        // The back and the fill have the same place and size, so the bar grows exactly over its
        // track; the fill starts at 0 and the build time is written across both.
        var back = UiBuilder.Image(world, c, name + "BarBack", TopLeft, new Vector2(214f, -156f), new Vector2(470f, 40f), UiSprites.ProgressBack);
        back.RaycastTarget = false;
        var bar = UiBuilder.Image(world, c, name + "Bar", TopLeft, new Vector2(214f, -156f), new Vector2(470f, 40f), UiSprites.ProgressFill);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        var time = UiBuilder.Text(world, c, name + "BuildTime", TopLeft, new Vector2(214f, -152f), new Vector2(470f, 46f), 36f, Rgba.White);

        var button = ButtonManager.Create(world, c, name + "Button", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(284f, 190f));

        // The row first: its ad placement finds it when it is made.
        var row = slot.AddComponent<UpgradeRow>();
        slot.AddComponent<FactoryUpgradeAd>();
        // Several parts share a type, so two swapped images or texts would still compile; the
        // order must follow the UpgradeRowParts record. The row must be configured before it is
        // returned, because ShowList calls its Setup at once.
        row.Configure(new UpgradeRowParts(button, factory, upgrade, title, bonus, time, bar, currency));
        return row;
    }
}
