/*
 * Adds the lower rows to a settings window that has already been built. Build finds the window's
 * panel through the Settings component, then places the notation row and two buttons that open the
 * windows passed in, so the settings, backups and statistics windows must all exist before the
 * call. The notation row's behaviour lives in a NotationSwitch attached to the panel; the other
 * two buttons go straight to the UI manager.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Meta;

/// <summary>
/// The settings rows about the game itself, under Help and Privacy: the number notation, and the buttons that open
/// the backups and the statistics.
/// </summary>
public static class SettingsGameRowsBuilder
{
    /// <summary>The top of the notation row, below the Help and Privacy buttons.</summary>
    public const float NotationTop = -1136f;

    /// <summary>
    /// Lies 110 below NotationTop, 14 more than the notation button's height of 96.
    /// SettingsWindowBuilder hangs its shortcuts text from this value too, so changing it moves
    /// both.
    /// </summary>
    public const float ButtonsTop = -1246f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = Vector2.One;
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(World world, Settings settings, UIManager manager, SceneObject backups, SceneObject statistics)
    {
        // Falls back to the window's root if no child has this name, so the rows are still
        // created, but placed relative to the root.
        var panel = settings.Object.FindChild("SettingsPanel") ?? settings.Object;
        UiBuilder.Phrase(world, panel, "NotationLabel", "SETTINGS/NOTATION", TopLeft, new Vector2(70f, NotationTop + 4f), new Vector2(560f, 56f), 48f, UiPalette.Cream, UiAlignment.MiddleLeft);
        var name = UiBuilder.Phrase(world, panel, "NotationName", "SETTINGS/NOTATION_LETTERS", TopLeft, new Vector2(70f, NotationTop - 52f), new Vector2(560f, 40f), 30f, UiPalette.Teal, UiAlignment.MiddleLeft);
        var button = Wide(world, panel, "NotationButton", TopRight, new Vector2(-60f, NotationTop), new Vector2(320f, 96f));
        var sample = UiBuilder.Text(world, button.Object, "NotationSample", new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(290f, 80f), 44f, Rgba.White);
        var toggle = panel.AddComponent<NotationSwitch>();
        // The switch gets its two texts before its Toggle is hooked to the button, so a click
        // cannot reach it without them.
        toggle.Configure(name, sample);
        button.Clicked += toggle.Toggle;

        // The two buttons sit at x -170 and 170 and are 300 wide, which leaves a gap of 40 between
        // them.
        var openBackups = Wide(world, panel, "BackupsButton", Top, new Vector2(-170f, ButtonsTop), new Vector2(300f, 90f));
        UiBuilder.Phrase(world, openBackups.Object, "BackupsLabel", "SETTINGS/BACKUPS", new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(270f, 76f), 42f, Rgba.White);
        openBackups.Clicked += () => manager.ViewScreen(backups);
        var openStatistics = Wide(world, panel, "StatisticsButton", Top, new Vector2(170f, ButtonsTop), new Vector2(300f, 90f));
        UiBuilder.Phrase(world, openStatistics.Object, "StatisticsLabel", "SETTINGS/STATISTICS", new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(270f, 76f), 42f, Rgba.White);
        openStatistics.Clicked += () => manager.ViewScreen(statistics);
    }

    /// <summary>
    /// Slicing keeps the sprite's 40-unit borders unstretched, so the 320 and 300 wide buttons can
    /// share one picture.
    /// </summary>
    private static UiButton Wide(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UiBuilder.ImageButton(world, parent, name, anchor, position, size, UiSprites.ButtonActive);
        var image = button.Object.GetComponent<UiImage>()!;
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(40f, 40f, 40f, 40f);
        return button;
    }
}
