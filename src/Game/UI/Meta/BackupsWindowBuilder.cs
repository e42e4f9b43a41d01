/*
 * Builds the backups window in code and connects its buttons to BackupsWindow, which holds the
 * behaviour. Build adds that behaviour first, then the fixed controls, the scroll list and two
 * hidden cards, and hands them over through Configure together with Row. BackupsWindow calls Row
 * for each backup whenever the panel is shown, and opens the question or message card by
 * activating its popup object.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Meta;

/// <summary>Builds the backups window: what backups are kept, Export and Import, the list, and its question and message cards.</summary>
public static class BackupsWindowBuilder
{
    /// <summary>
    /// Includes the spacing inside the slot: the card is drawn 10 lower than this, at 190.
    /// </summary>
    public const float RowHeight = 200f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static BackupsWindow Build(World world, SceneObject canvas, UIManager manager, int column, int row)
    {
        var root = UiWindows.Root(world, canvas, "Backups");
        var panel = UiWindows.Panel(world, root.Object, "BackupsPanel", "BACKUPS/TITLE", manager, 1f).Object;
        // Added before the buttons and cards, because their click handlers are bound to this
        // instance's methods.
        var window = root.Object.AddComponent<BackupsWindow>();

        UiBuilder.Phrase(world, panel, "BackupsIntro", "BACKUPS/INTRO", Top, new Vector2(0f, -128f), new Vector2(860f, 100f), 34f, UiPalette.Teal).Wrap = true;
        // Export and Import are 300 wide and centred 170 either side of the middle, so 170 - 150 =
        // 20 on each side leaves 40 between them.
        var export = Button(world, panel, "BackupsExport", "BACKUPS/EXPORT", Top, new Vector2(-170f, -250f), new Vector2(300f, 100f));
        export.Clicked += window.Export;
        var import = Button(world, panel, "BackupsImport", "BACKUPS/IMPORT", Top, new Vector2(170f, -250f), new Vector2(300f, 100f));
        import.Clicked += window.Import;
        // The key is only a starting value: ShowPanel picks the wording by whether a file dialog
        // service exists, and fills in the folder.
        var folder = UiBuilder.Phrase(world, panel, "BackupsFolder", "BACKUPS/FOLDER", Top, new Vector2(0f, -330f), new Vector2(960f, 70f), 28f, UiPalette.Lavender);
        folder.Wrap = true;

        var area = UiBuilder.Stretch(world, panel, "BackupsListArea");
        area.OffsetMin = new Vector2(20f, 20f);
        // The list begins 410 below the panel's top, just under the folder line, which ends at 330
        // + 70 = 400. Moving or enlarging the lines above means changing this too.
        area.OffsetMax = new Vector2(-20f, -410f);
        var (_, list) = UiWindows.ScrollList(world, area.Object, "BackupsList", 12f);
        var empty = UiBuilder.Phrase(world, area.Object, "BackupsEmpty", "BACKUPS/NONE", Top, new Vector2(0f, -60f), new Vector2(900f, 160f), 40f, UiPalette.Cream);
        empty.Wrap = true;

        var (questionPopup, question, yes, no) = QuestionCard(world, panel, window);
        var (messagePopup, message) = MessageCard(world, panel, window);
        // Row is passed as a function because the rows depend on the backups found at each
        // showing; until Configure has run, ShowPanel returns without doing anything.
        window.Configure(new BackupsWindowParts(list, empty.Object, folder, questionPopup, question, yes, no, messagePopup, message), Row);
        // Both cards start hidden; Ask and Tell each show one and hide the other.
        questionPopup.SetActive(false);
        messagePopup.SetActive(false);
        manager.AddWindow(root.Object, column, row);
        return window;
    }

    /// <summary>
    /// Builds one blank row and returns its parts. The caller writes the texts and attaches the
    /// Restore click, since only it knows the backup's path; the index just makes the object's name
    /// distinct.
    /// </summary>
    private static BackupRowParts Row(SceneObject list, int index)
    {
        var world = list.World;
        var (slot, card) = UiWindows.ListRow(world, list, "BackupRow" + index, RowHeight);
        // At 1000 wide, the Restore button begins at 1000 - 30 - 240 = 730, 10 past the end of the
        // texts at 720.
        card.Object.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1000f, RowHeight - 10f);
        card.RaycastTarget = false;
        var date = UiBuilder.Text(world, card.Object, "BackupDate", TopLeft, new Vector2(40f, -20f), new Vector2(420f, 64f), 46f, UiPalette.Cream, UiAlignment.MiddleLeft);
        var kind = UiBuilder.Text(world, card.Object, "BackupKind", TopLeft, new Vector2(440f, -24f), new Vector2(280f, 56f), 32f, UiPalette.Teal, UiAlignment.MiddleLeft);
        var figures = UiBuilder.Text(world, card.Object, "BackupFigures", TopLeft, new Vector2(40f, -100f), new Vector2(680f, 60f), 34f, UiPalette.Gold, UiAlignment.MiddleLeft);
        var restore = Button(world, card.Object, "BackupRestore", "BACKUPS/RESTORE", Right, new Vector2(-30f, 0f), new Vector2(240f, 100f));
        return new BackupRowParts(slot, date, kind, figures, restore);
    }

    /// <summary>
    /// Returns the shade as the popup, so switching that one object shows or hides the card with
    /// it. Yes and No are returned too, because Confirm hides them while the card stays up with the
    /// restoring text.
    /// </summary>
    private static (SceneObject Popup, UiText Question, UiButton Yes, UiButton No) QuestionCard(World world, SceneObject panel, BackupsWindow window)
    {
        var (shade, card) = Card(world, panel, "BackupsQuestion", 640f);
        // The text ends 50 + 380 = 430 below the card's top and the buttons begin at 640 - 50 -
        // 116 = 474. Ask replaces the key and fills its tokens.
        var question = UiBuilder.Phrase(world, card, "BackupsQuestionText", "BACKUPS/RESTORE_CONFIRM", Top, new Vector2(0f, -50f), new Vector2(760f, 380f), 42f, UiPalette.Cream);
        question.Wrap = true;
        var yes = Button(world, card, "BackupsYes", "BACKUPS/YES", Bottom, new Vector2(-190f, 50f), new Vector2(320f, 116f));
        yes.Clicked += window.Confirm;
        var no = Button(world, card, "BackupsNo", "SETTINGS/NO", Bottom, new Vector2(190f, 50f), new Vector2(320f, 116f));
        // Close also forgets the chosen archive, so a later Confirm finds nothing to restore.
        no.Clicked += window.Close;
        return (shade, question, yes, no);
    }

    private static (SceneObject Popup, UiText Message) MessageCard(World world, SceneObject panel, BackupsWindow window)
    {
        var (shade, card) = Card(world, panel, "BackupsMessage", 560f);
        // A starting key only; Tell sets the actual message, with the same value for the FILE and
        // FOLDER tokens so that either wording can use it.
        var message = UiBuilder.Phrase(world, card, "BackupsMessageText", "BACKUPS/DAMAGED", Top, new Vector2(0f, -50f), new Vector2(760f, 300f), 40f, UiPalette.Cream);
        message.Wrap = true;
        var ok = Button(world, card, "BackupsOk", "BACKUPS/OK", Bottom, new Vector2(0f, 50f), new Vector2(320f, 116f));
        ok.Clicked += window.Close;
        return (shade, message);
    }

    /// <summary>A card over the window on a shade that takes every tap.</summary>
    private static (SceneObject Shade, SceneObject Card) Card(World world, SceneObject panel, string name, float height)
    {
        var shade = UiBuilder.Stretch(world, panel, name + "Popup");
        shade.Object.AddComponent<UiImage>().Color = UiPalette.Shade;
        var card = UiBuilder.Image(world, shade.Object, name + "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(860f, height), UiSprites.Panel);
        card.Type = ImageType.Sliced;
        card.SliceBorder = new Vector4(60f, 60f, 60f, 60f);
        return (shade.Object, card.Object);
    }

    /// <summary>
    /// Makes the sliced button with a centred label used throughout this window. The caller
    /// attaches the click.
    /// </summary>
    private static UiButton Button(World world, SceneObject parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UiBuilder.ImageButton(world, parent, name, anchor, position, size, UiSprites.ButtonActive);
        var image = button.Object.GetComponent<UiImage>()!;
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(40f, 40f, 40f, 40f);
        // The label is kept inside the button's edge: a 300 by 100 button gives it 270 by 80.
        UiBuilder.Phrase(world, button.Object, name + "Label", key, new Vector2(0.5f), new Vector2(0f, 4f), size - new Vector2(30f, 20f), 42f, Rgba.White);
        return button;
    }
}
