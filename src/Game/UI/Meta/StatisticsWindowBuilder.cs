/*
 * Creates the statistics window and supplies the function that makes its rows. Build leaves the
 * list empty: it passes Row to StatisticsWindow.Configure, which only stores it, and the window
 * calls it for each heading and figure when it is shown. Row decides the look and size; the window
 * keeps the returned text and writes the values.
 */
using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Meta;

/// <summary>Builds the statistics window: a scrolling list of headings and figure rows (a name on the left, its value on the right).</summary>
public static class StatisticsWindowBuilder
{
    public const float RowHeight = 76f;
    public const float HeadingHeight = 104f;

    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public static StatisticsWindow Build(World world, SceneObject canvas, UIManager manager, int column, int row)
    {
        var (root, list) = UiWindows.ListWindow(world, canvas, "Statistics", "StatisticsList", "STATS/TITLE", manager, 0f);
        var window = root.Object.AddComponent<StatisticsWindow>();
        // The component gets its list and row function before the window is registered, because
        // ShowPanel does nothing without them.
        window.Configure(list, Row);
        manager.AddWindow(root.Object, column, row);
        return window;
    }

    private static (SceneObject Slot, UiText? Value) Row(SceneObject list, string key, bool heading)
    {
        var world = list.World;
        var height = heading ? HeadingHeight : RowHeight;
        var slot = world.CreateObject(heading ? "StatisticsHeading" : "StatisticsRow", list);
        slot.Layer = "UI";
        slot.AddComponent<RectTransform>().SizeDelta = new Vector2(980f, height);
        var element = slot.AddComponent<LayoutElement>();
        // Minimum and preferred height are equal, asking the layout to keep the row at full height
        // however long the list grows.
        element.PreferredHeight = height;
        element.MinHeight = height;
        if (heading)
        {
            UiBuilder.Phrase(world, slot, "StatisticsHeadingText", key, Left, new Vector2(10f, -8f), new Vector2(960f, 80f), 50f, UiPalette.Gold, UiAlignment.MiddleLeft);
            // A heading has no figure, so there is no text for the window to keep updating.
            return (slot, null);
        }

        UiBuilder.Phrase(world, slot, "StatisticsName", key, Left, new Vector2(30f, 0f), new Vector2(600f, 70f), 38f, UiPalette.Cream, UiAlignment.MiddleLeft);
        // Clear of the buffer gauge that hangs over the windows' right edge under the top bar.
        var value = UiBuilder.Text(world, slot, "StatisticsValue", Right, new Vector2(-60f, 0f), new Vector2(340f, 70f), 40f, UiPalette.Teal, UiAlignment.MiddleRight);
        // The value text is still empty here; StatisticsWindow pairs it with a reader and fills it
        // in Refresh.
        return (slot, value);
    }
}
