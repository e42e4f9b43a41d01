/*
 * Lays out the settings window from top to bottom and connects each control to a method of the
 * Settings component. Build adds that component first, creates the switches, the language row, the
 * buttons and the hidden confirmation popup, and only then passes the collected parts to
 * Settings.Configure and registers the window with the UI manager. Last comes the button that
 * opens the window, which lives outside it, beside the top bar. Vertical places come from RowY,
 * while the rows that SettingsGameRowsBuilder adds use fixed offsets of their own, so a change in
 * row height has to be checked against those.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Content;
using Game.Scripts.Core;

namespace Game.Scripts.UI.Meta;

/// <summary>Builds the settings window and the button that opens it, under the top bar's right end.</summary>
public static class SettingsWindowBuilder
{
    /// <summary>
    /// Distance from one row's top to the next; the switches are 100 tall, which leaves 16 between
    /// them.
    /// </summary>
    private const float RowHeight = 116f;
    private const float FirstRow = -150f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = Vector2.One;
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static Settings Build(World world, SceneObject canvas, UIManager manager, SceneObject topBar, SettingsContent links, int column, int row)
    {
        var root = UiWindows.Root(world, canvas, "Settings");
        var panel = UiWindows.Panel(world, root.Object, "SettingsPanel", "SETTINGS/TITLE", manager, 1f).Object;
        // Added before any control because the click handlers below are methods of this instance.
        // Its parts follow through Configure once they exist.
        var settings = root.Object.AddComponent<Settings>();

        // The number is the row counted from 0. Rows 0 to 4 are switches and row 5 is the
        // language, so a new row means renumbering those below it.
        var music = Switch(world, panel, "Music", "SETTINGS/MUSIC", 0, settings.ToggleMusic);
        var sounds = Switch(world, panel, "Sounds", "SETTINGS/SOUNDS", 1, settings.ToggleSounds);
        var vibration = Switch(world, panel, "Vibration", "SETTINGS/VIBRATION", 2, settings.ToggleVibrations);
        var notifications = Switch(world, panel, "Notifications", "SETTINGS/NOTIFICATIONS", 3, settings.ToggleNotifications);
        var sync = Switch(world, panel, "GamesService", "SETTINGS/GAMES_SERVICE", 4, settings.ToggleGooglePlayConnection);

        Label(world, panel, "LanguageLabel", "SETTINGS/LANGUAGE", 5);
        var languageButton = Wide(world, panel, "LanguageButton", TopRight, new Vector2(-60f, RowY(5)), new Vector2(320f, 100f));
        languageButton.Clicked += settings.ToggleLanguage;
        var language = UiBuilder.Text(world, languageButton.Object, "LanguageName", new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(290f, 80f), 44f, Rgba.White);

        // Row 6 lies at -846, and the extra 30 sets this button apart at -876. Being 116 tall it
        // ends at -992, 30 above the Help and Privacy buttons.
        var clear = Wide(world, panel, "ClearProgressButton", Top, new Vector2(0f, RowY(6) - 30f), new Vector2(640f, 116f));
        UiBuilder.Phrase(world, clear.Object, "ClearProgressLabel", "SETTINGS/CLEAR_PROGRESS", new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(600f, 90f), 46f, Rgba.White);
        clear.Clicked += settings.ToggleClearProgressPopup;

        // Row 7 lies at -962, so this pair starts at -1022 and, 100 tall, ends at -1122. That is
        // 14 above SettingsGameRowsBuilder.NotationTop at -1136.
        var help = Wide(world, panel, "HelpButton", Top, new Vector2(-170f, RowY(7) - 60f), new Vector2(300f, 100f));
        UiBuilder.Phrase(world, help.Object, "HelpLabel", "SETTINGS/HELP", new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(270f, 80f), 42f, Rgba.White);
        help.Clicked += settings.GoForHelp;
        var terms = Wide(world, panel, "TermsButton", Top, new Vector2(170f, RowY(7) - 60f), new Vector2(300f, 100f));
        UiBuilder.Phrase(world, terms.Object, "TermsLabel", "SETTINGS/PRIVACY", new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(270f, 80f), 42f, Rgba.White);
        terms.Clicked += settings.GoForTermsAndConditions;

        // Placed from the other builder's ButtonsTop instead of RowY, so it follows the backups
        // and statistics buttons when they move.
        var keys = UiBuilder.Phrase(world, panel, "ShortcutsText", "SETTINGS/SHORTCUTS", Top, new Vector2(0f, SettingsGameRowsBuilder.ButtonsTop - 32f), new Vector2(900f, 200f), 30f, UiPalette.Teal);
        keys.Wrap = true;
        var version = UiBuilder.Text(world, panel, "VersionText", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(600f, 50f), 30f, UiPalette.Cream);
        version.Object.AddComponent<VersionText>();

        var popup = ConfirmPopup(world, panel, settings);
        // Must start hidden, because the clear button only flips the popup's state: an active one
        // would be closed by the first press.
        popup.SetActive(false);
        // The first five parts are all UiImage, so two swapped arguments would still compile and
        // make one switch show another's state. Keep the order of SettingsWindowParts.
        settings.Configure(manager, new SettingsWindowParts(music, sounds, vibration, notifications, sync, language, popup), links.HelpUrl, links.TermsUrl);
        manager.AddWindow(root.Object, column, row);

        // The button hangs under the bar, top left, but lies beneath the windows and their dimming layer, so an open window
        // (with its own close button in that corner) covers it.
        var screen = topBar.Parent ?? topBar;
        // Top left: the right side under the bar holds the portal buffer's gauge.
        var open = UiBuilder.ImageButton(world, screen, "SettingsButton", new Vector2(0f, 1f), new Vector2(34f, -(UiWindows.TopBarHeight + 6f)), new Vector2(110f, 110f), UiSprites.Settings);
        open.Clicked += settings.ToggleSettingsWindow;
        if (screen.FindChild("CloseUIPanels") is { } dimming)
        {
            // Siblings draw in index order, and the button, created last, would lie on top. Taking
            // the dimming layer's index puts it just beneath that layer; if there is no such
            // layer, it stays where it was created.
            open.Object.SiblingIndex = dimming.SiblingIndex;
        }
        return settings;
    }

    /// <summary>
    /// Y grows upwards, so later rows are more negative: row 0 is at -150, and row 5 at -150 - 5 *
    /// 116 = -730.
    /// </summary>
    private static float RowY(int row) => FirstRow - (row * RowHeight);

    private static void Label(World world, SceneObject panel, string name, string key, int row) =>
        UiBuilder.Phrase(world, panel, name, key, TopLeft, new Vector2(70f, RowY(row)), new Vector2(560f, 100f), 48f, UiPalette.Cream, UiAlignment.MiddleLeft);

    /// <summary>
    /// Returns the button's own image so that Settings.Refresh can swap its sprite. The off sprite
    /// is only a starting picture until the first refresh reads the real flag.
    /// </summary>
    private static UiImage Switch(World world, SceneObject panel, string name, string key, int row, Action toggle)
    {
        Label(world, panel, name + "Label", key, row);
        var button = UiBuilder.ImageButton(world, panel, name + "Switch", TopRight, new Vector2(-60f, RowY(row)), new Vector2(200f, 100f), UiSprites.ToggleOff);
        button.Clicked += toggle;
        return button.Object.GetComponent<UiImage>()!;
    }

    /// <summary>
    /// The 40-unit slice borders keep the button's edges unstretched at widths from 300 to 640.
    /// </summary>
    private static UiButton Wide(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UiBuilder.ImageButton(world, parent, name, anchor, position, size, UiSprites.ButtonActive);
        var image = button.Object.GetComponent<UiImage>()!;
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(40f, 40f, 40f, 40f);
        return button;
    }

    /// <summary>"Clear all progress?" over the window, with its yes and no.</summary>
    private static SceneObject ConfirmPopup(World world, SceneObject panel, Settings settings)
    {
        // The shade is the popup's root and the card its child, so switching this one object shows
        // or hides the whole question.
        var shade = UiBuilder.Stretch(world, panel, "ClearProgressPopup");
        var shadeImage = shade.Object.AddComponent<UiImage>();
        shadeImage.Color = UiPalette.Shade;
        var card = UiBuilder.Image(world, shade.Object, "ClearProgressCard", new Vector2(0.5f), Vector2.Zero, new Vector2(860f, 620f), UiSprites.Panel);
        card.Type = ImageType.Sliced;
        card.SliceBorder = new Vector4(60f, 60f, 60f, 60f);

        // It says what a new game leaves: exactly the crystals the wallet is set to.
        var question = UiBuilder.Phrase(world, card.Object, "ClearProgressQuestion", "SETTINGS/CLEAR_CONFIRM", Top, new Vector2(0f, -50f), new Vector2(760f, 360f), 44f, UiPalette.Cream);
        question.Wrap = true;
        question.ShrinkToFit = true;
        question.SetToken("CRYSTALS", PlayerManager.CrystalsAfterClear);
        // Yes and No sit at x -190 and 190 and are 320 wide, which leaves 60 between them against
        // a mistaken tap.
        var yes = Wide(world, card.Object, "ClearProgressYes", new Vector2(0.5f, 0f), new Vector2(-190f, 50f), new Vector2(320f, 116f));
        UiBuilder.Phrase(world, yes.Object, "ClearProgressYesLabel", "SETTINGS/YES", new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(290f, 90f), 46f, Rgba.White);
        // ClearProgress hides the popup itself, so this button needs no second handler.
        yes.Clicked += settings.ClearProgress;
        var no = Wide(world, card.Object, "ClearProgressNo", new Vector2(0.5f, 0f), new Vector2(190f, 50f), new Vector2(320f, 116f));
        UiBuilder.Phrase(world, no.Object, "ClearProgressNoLabel", "SETTINGS/NO", new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(290f, 90f), 46f, Rgba.White);
        // The toggle works as a close here, since No can be pressed only while the popup is
        // showing.
        no.Clicked += settings.ToggleClearProgressPopup;
        return shade.Object;
    }
}
