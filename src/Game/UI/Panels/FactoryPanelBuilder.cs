/*
 * Builds the factories window and registers it with the UI manager. The FactoryPanel component on
 * the root is bound to the frame and list content, then configured with the step button and a
 * delegate that lets it create rows through FactoryRowBuilder.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Scripts.UI.Panels;

/// <summary>Builds the factories window: a panel with the level-step button and a scrolling list of factory rows.</summary>
public static class FactoryPanelBuilder
{
    public static FactoryPanel Build(World world, SceneObject canvas, UIManager manager, int column, int row)
    {
        var root = UiWindows.Root(world, canvas, "FactoriesPanel");
        var panelRect = UiWindows.Panel(world, root.Object, "FactoriesPanelFrame", "FACTORIES_PANEL/TITLE", manager, ListPanel.MaxAnchor);

        // The button hangs in the frame's upper left corner, in the header strip that the list
        // area below leaves free.
        var step = UiBuilder.ImageButton(world, panelRect.Object, "MultiplierButton", new Vector2(0f, 1f), new Vector2(26f, -26f), new Vector2(170f, 100f), UiSprites.RoundButton);
        var stepText = UiBuilder.Text(world, step.Object, "MultiplierText", new Vector2(0.5f), Vector2.Zero, new Vector2(160f, 90f), 52f, Rgba.White);

        var area = UiBuilder.Stretch(world, panelRect.Object, "FactoriesListArea");
        area.OffsetMin = new Vector2(20f, 18f);
        area.OffsetMax = new Vector2(-20f, -ListPanel.HeaderHeight);
        var (_, content) = UiWindows.ScrollList(world, area.Object, "FactoriesList", 0f);

        var panel = root.Object.AddComponent<FactoryPanel>();
        panel.Bind(panelRect, content);
        panel.Configure(step, stepText, (list, index) => FactoryRowBuilder.Build(world, list, index));
        manager.AddWindow(root.Object, column, row);
        // The manager gets the panel only after Bind and Configure, so it receives one that can
        // already fill its list.
        manager.SetFactoriesPanel(panel, content);
        return panel;
    }
}
