/*
 * Assembles the object tree of the build window, hidden at first, and returns the BuildWindow
 * component that drives it. Build takes the root and panel from FactoryWindowBuilder.Popup, fills
 * the panel with texts, value rows, the milestone bar and the buttons, and then hands the parts to
 * Configure. The names of the text objects are a contract with BuildWindow, which looks them up by
 * path when it refreshes, so a rename has to be made in both classes.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.FactoryWindows;

/// <summary>Builds the build window: a smaller popup with the factory's values, its milestone bar and the build button.</summary>
public static class BuildWindowBuilder
{
    /// <summary>
    /// The height of the track, and through Configure also the height the bar reaches at a fill of
    /// 1.
    /// </summary>
    private const float BarHeight = 725f;
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static BuildWindow Build(World world, SceneObject canvas)
    {
        var (root, panel) = FactoryWindowBuilder.Popup(world, canvas, "BuildWindow", new Vector2(980f, 1100f));
        // The component sits on the canvas, not on the popup root, so hiding the root does not
        // switch off the object it lives on.
        var window = canvas.AddComponent<BuildWindow>();
        UiBuilder.Text(world, panel, "Factory_Name", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(820f, 80f), 52f, UiPalette.Gold);
        UiBuilder.Text(world, panel, "Factory_Description_txt", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(820f, 60f), 32f, UiPalette.Cream);

        Value(world, panel, "Income", "FACTORY_WINDOW/INCOME", 0);
        Value(world, panel, "Unit_Price", "FACTORY_WINDOW/UNIT_PRICE", 1);
        Value(world, panel, "Speed", "FACTORY_WINDOW/UNIT_SPEED", 2);
        Value(world, panel, "Cooldawn", "FACTORY_WINDOW/PRODUCTION", 3);

        // The milestone bar grows upwards from the previous milestone to the next.
        var level = UiBuilder.Rect(world, panel, "Level", TopLeft, new Vector2(760f, -200f), new Vector2(160f, BarHeight + 120f)).Object;
        // Track and bar share anchor, offset and width, so the bar covers the track from the
        // bottom up. The holder is 120 units taller, which leaves 60 below and 60 above for the
        // two level texts.
        var track = UiBuilder.Image(world, level, "LevelTrack", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(60f, BarHeight), UiSprites.ProgressBack);
        track.RaycastTarget = false;
        // Starts with no height; UpdateLevelProgressBar sets it from the factory's level.
        var bar = UiBuilder.Image(world, level, "LevelBar", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(60f, 0f), UiSprites.ProgressFill);
        bar.RaycastTarget = false;
        UiBuilder.Text(world, level, "Start_Lvl_txt", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(160f, 56f), 40f, UiPalette.Cream);
        UiBuilder.Text(world, level, "End_Lvl_txt", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(160f, 56f), 40f, UiPalette.Cream);

        var button = UiBuilder.ImageButton(world, panel, BuildWindow.BuildButtonName, new Vector2(0.5f, 0f), new Vector2(-110f, 60f), new Vector2(520f, 150f), UiSprites.ButtonInactive);
        button.TargetImage!.Type = ImageType.Sliced;
        button.TargetImage.SliceBorder = new Vector4(40f, 40f, 40f, 40f);
        UiBuilder.Phrase(world, button.Object, "BuildCaption", "BUILD_WINDOW/BUILD", new Vector2(0.5f, 1f), new Vector2(0f, 46f), new Vector2(520f, 46f), 36f, UiPalette.Cream);
        // Has to be a child of the button, as BuildWindow looks for it under the button's name.
        UiBuilder.Text(world, button.Object, "Cost", new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 130f), 58f, Rgba.White);

        var close = UiBuilder.ImageButton(world, panel, "BuildWindowClose", Vector2.One, new Vector2(-18f, -18f), new Vector2(100f, 100f), UiSprites.Close);
        close.Clicked += window.CloseWindow;
        // The popup root is a button too, and a tap on it closes the window just as the close
        // button does.
        root.GetComponent<UiButton>()!.Clicked += window.CloseWindow;
        // Configure looks for a UiButton on the object of the image given here, so it has to be
        // the build button's own image.
        window.Configure(root, panel, button.TargetImage, bar, BarHeight);
        root.SetActive(false);
        return window;
    }

    private static void Value(World world, SceneObject panel, string name, string captionKey, int row)
    {
        // Rows are 150 apart and 130 high, which leaves gaps of 20: row 0 sits at -230 and row 3
        // at -680.
        var holder = UiBuilder.Rect(world, panel, name + "_img", TopLeft, new Vector2(60f, -230f - (row * 150f)), new Vector2(640f, 130f)).Object;
        UiBuilder.Phrase(world, holder, name + "_caption", captionKey, TopLeft, Vector2.Zero, new Vector2(640f, 50f), 34f, UiPalette.Teal, UiAlignment.MiddleLeft);
        UiBuilder.Text(world, holder, name + "_txt", TopLeft, new Vector2(0f, -54f), new Vector2(640f, 70f), 52f, UiPalette.Cream, UiAlignment.MiddleLeft);
    }
}
