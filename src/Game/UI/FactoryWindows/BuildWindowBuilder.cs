/*
 * Creates the build popup's scene objects once and returns the BuildWindow component that runs
 * them. FactoryWindowBuilder.Popup supplies the root and panel, Value adds one caption and value
 * row at a time, and the bar and button follow. Configure comes near the end because it needs the
 * finished button image and bar. The root is then switched off, so the popup stays hidden until
 * something activates it.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.FactoryWindows;

/// <summary>
/// Builds the build window: a smaller popup with the factory's name and description, its values (caption left,
/// value right), its milestone bar beside them and the build button under them.
/// </summary>
public static class BuildWindowBuilder
{
    /// <summary>
    /// Height of the track, also handed to Configure as the bar's full height. The holder around it
    /// is 100 taller, which leaves 50 at each end for the two milestone labels.
    /// </summary>
    private const float BarHeight = 300f;
    /// <summary>
    /// Serves as both the height of a row and the distance between rows, so rows touch without
    /// overlapping.
    /// </summary>
    private const float RowHeight = 76f;
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static BuildWindow Build(World world, SceneObject canvas)
    {
        var (root, panel) = FactoryWindowBuilder.Popup(world, canvas, "BuildWindow", new Vector2(980f, 960f));
        // The component sits on the canvas and not on the popup root, so hiding the root does not
        // deactivate the object that carries it.
        var window = canvas.AddComponent<BuildWindow>();
        var title = UiBuilder.Text(world, panel, "Factory_Name", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(780f, 80f), 52f, UiPalette.Gold);
        title.ShrinkToFit = true;
        var description = UiBuilder.Text(world, panel, "Factory_Description_txt", new Vector2(0.5f, 1f), new Vector2(0f, -128f), new Vector2(860f, 120f), 38f, UiPalette.Cream);
        description.Wrap = true;
        description.ShrinkToFit = true;

        Value(world, panel, "Sales", "FACTORY_WINDOW/SALES", 0);
        Value(world, panel, "Income", "FACTORY_WINDOW/OFFLINE_INCOME", 1);
        Value(world, panel, "Unit_Price", "FACTORY_WINDOW/UNIT_PRICE", 2);
        Value(world, panel, "Speed", "FACTORY_WINDOW/UNIT_SPEED", 3);
        Value(world, panel, "Cooldawn", "FACTORY_WINDOW/PRODUCTION", 4);

        // The milestone bar grows upwards from the previous milestone to the next, beside the values.
        var level = UiBuilder.Rect(world, panel, "Level", TopLeft, new Vector2(790f, -268f), new Vector2(140f, BarHeight + 100f)).Object;
        var track = UiBuilder.Image(world, level, "LevelTrack", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(56f, BarHeight), UiSprites.ProgressBack);
        track.RaycastTarget = false;
        // The fill starts with zero height on the same bottom anchor and offset as the track.
        // Changing its height alone therefore makes it grow upwards inside the track.
        var bar = UiBuilder.Image(world, level, "LevelBar", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(56f, 0f), UiSprites.ProgressFill);
        bar.RaycastTarget = false;
        UiBuilder.Text(world, level, "Start_Lvl_txt", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(140f, 50f), 38f, UiPalette.Cream);
        UiBuilder.Text(world, level, "End_Lvl_txt", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(140f, 50f), 38f, UiPalette.Cream);

        var button = UiBuilder.ImageButton(world, panel, BuildWindow.BuildButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(520f, 140f), UiSprites.ButtonInactive);
        // Sliced drawing keeps the 40 unit borders unstretched while the middle fills the 520 by
        // 140 button.
        button.TargetImage!.Type = ImageType.Sliced;
        button.TargetImage.SliceBorder = new Vector4(40f, 40f, 40f, 40f);
        UiBuilder.Phrase(world, button.Object, "BuildCaption", "BUILD_WINDOW/BUILD", new Vector2(0.5f, 1f), new Vector2(0f, 44f), new Vector2(520f, 44f), 36f, UiPalette.Cream);
        UiBuilder.Text(world, button.Object, "Cost", new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 120f), 58f, Rgba.White);

        var close = UiBuilder.ImageButton(world, panel, "BuildWindowClose", Vector2.One, new Vector2(-18f, -18f), new Vector2(100f, 100f), UiSprites.Close);
        close.Clicked += window.CloseWindow;
        // The popup root must carry a UiButton too; a click on it closes the window just like the
        // close button.
        root.GetComponent<UiButton>()!.Clicked += window.CloseWindow;
        window.Configure(root, panel, button.TargetImage, bar, BarHeight);
        root.SetActive(false);
        return window;
    }

    private static void Value(World world, SceneObject panel, string name, string captionKey, int row)
    {
        // Rows are counted from 0 downwards: row 0 starts at -268, level with the milestone bar,
        // and row 4 at -268 - 4 * 76 = -572.
        var holder = UiBuilder.Rect(world, panel, name + "_img", TopLeft, new Vector2(60f, -268f - (row * RowHeight)), new Vector2(700f, RowHeight)).Object;
        var caption = UiBuilder.Phrase(world, holder, name + "_caption", captionKey, TopLeft, Vector2.Zero, new Vector2(360f, RowHeight), 38f, UiPalette.Teal, UiAlignment.MiddleLeft);
        caption.ShrinkToFit = true;
        // The value starts at 370, ten units after the 360 wide caption, and its 330 width ends
        // exactly at the holder's 700.
        var value = UiBuilder.Text(world, holder, name + "_txt", TopLeft, new Vector2(370f, 0f), new Vector2(330f, RowHeight), 48f, UiPalette.Cream, UiAlignment.MiddleRight);
        value.ShrinkToFit = true;
    }
}
