using System.Globalization;
using Game.Platform.Localization;
using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Platform.UI;
using Game.Scripts.Save;

namespace Game.Scripts.UI.Meta;

/// <summary>
/// The backups window: every backup with its date, why it was taken and its key figures, and Restore on each; Export
/// and Import of archive files (through the desktop's file dialog where there is one, else in the archives folder).
/// A backup or archive is checked whole before the question is asked: a damaged or foreign one is refused with a
/// message and changes nothing. Yes restarts the game from the chosen one, after a backup of the game now.
/// </summary>
public sealed class BackupsWindow : Behaviour, IRefreshOnShow
{
    public const string DateFormat = "yyyy-MM-dd HH:mm";

    private readonly List<SceneObject> _rows = [];
    private BackupsWindowParts? _parts;
    private Func<SceneObject, int, BackupRowParts>? _row;
    private SaveArchive? _chosen;
    private BackupKind _keptAs;
    private Task<string?>? _dialog;
    private Action<string>? _chosenFile;

    public IReadOnlyList<SceneObject> Rows => _rows;

    /// <summary>The archive the question on screen is about, if any.</summary>
    public SaveArchive? Chosen => _chosen;

    public void Configure(BackupsWindowParts parts, Func<SceneObject, int, BackupRowParts> row)
    {
        _parts = parts;
        _row = row;
    }

    public static string KindKey(BackupKind kind) => "BACKUPS/KIND_" + SaveArchive.KindName(kind).ToUpperInvariant();

    public static void ShowFigures(UiText text, KeyFigures figures)
    {
        text.Key = "BACKUPS/FIGURES";
        text.SetToken("ISLANDS", figures.Islands);
        text.SetToken("LEVEL", figures.BestFactoryLevel);
        text.SetToken("CRYSTALS", figures.Crystals);
    }

    public void ShowPanel()
    {
        if (_parts is not { } p || _row is null)
        {
            return;
        }

        Close();
        foreach (var row in _rows)
        {
            row.SetActive(false);
            World.Destroy(row);
        }

        _rows.Clear();
        var manager = BackupsManager.instance;
        p.Folder.Key = World.Services.Get<IFileDialogs>() is null ? "BACKUPS/FOLDER" : "BACKUPS/FOLDER_DIALOG";
        p.Folder.SetToken("FOLDER", manager?.ArchivesFolder ?? string.Empty);
        foreach (var entry in manager?.Backups.List() ?? [])
        {
            var row = _row(p.List.Object, _rows.Count);
            _rows.Add(row.Slot);
            row.Date.Text = entry.Created.ToString(DateFormat, CultureInfo.InvariantCulture);
            row.Kind.Key = KindKey(entry.Kind);
            if (entry.Figures is { } figures)
            {
                ShowFigures(row.Figures, figures);
            }
            else
            {
                row.Figures.Key = "BACKUPS/DAMAGED_ROW";
            }

            var path = entry.Path;
            row.Restore.Clicked += () => Restore(path);
        }

        p.Empty.SetActive(_rows.Count == 0);
        p.List.MarkLayoutDirty();
    }

    /// <summary>A backup's Restore: refused with a message when it does not read whole, else the question.</summary>
    public void Restore(string path)
    {
        if (BackupsManager.instance is not { } manager)
        {
            return;
        }

        if (!manager.Backups.TryOpen(path, out var archive, out var problem))
        {
            World.Log.Warn($"The backup {path} is refused: {problem}");
            Tell("BACKUPS/DAMAGED");
            return;
        }

        Ask(archive!, BackupKind.BeforeRestore, "BACKUPS/RESTORE_CONFIRM");
    }

    /// <summary>Writes the game now as an archive (where the file dialog says, else in the archives folder) and says where.</summary>
    public void Export()
    {
        if (BackupsManager.instance is not { } manager || _dialog is not null)
        {
            return;
        }

        if (World.Services.Get<IFileDialogs>() is { } dialogs)
        {
            var suggested = Path.Combine(manager.ArchivesFolder, "monster-isles-" + World.Clock.Now.ToString("yyyyMMdd-HHmm", CultureInfo.InvariantCulture) + ".zip");
            Directory.CreateDirectory(manager.ArchivesFolder);
            Wait(dialogs.ChooseFileToWrite(Phrase("BACKUPS/EXPORT"), suggested), ExportTo);
            return;
        }

        ExportTo(null);
    }

    /// <summary>Offers an archive (the one chosen in the file dialog, else the newest in the archives folder), checked whole first.</summary>
    public void Import()
    {
        if (BackupsManager.instance is not { } manager || _dialog is not null)
        {
            return;
        }

        if (World.Services.Get<IFileDialogs>() is { } dialogs)
        {
            Directory.CreateDirectory(manager.ArchivesFolder);
            Wait(dialogs.ChooseFileToRead(Phrase("BACKUPS/IMPORT"), manager.ArchivesFolder), Offer);
            return;
        }

        if (manager.NewestArchive() is not { } path)
        {
            Tell("BACKUPS/NO_ARCHIVE", manager.ArchivesFolder);
            return;
        }

        Offer(path);
    }

    /// <summary>An archive file to import: refused with a message when it does not read whole, else the question.</summary>
    public void Offer(string path)
    {
        if (BackupsManager.instance is not { } manager)
        {
            return;
        }

        if (!manager.Backups.TryOpen(path, out var archive, out var problem))
        {
            World.Log.Warn($"The archive {path} is refused: {problem}");
            Tell("BACKUPS/FOREIGN", Path.GetFileName(path));
            return;
        }

        Ask(archive!, BackupKind.BeforeImport, "BACKUPS/IMPORT_CONFIRM", Path.GetFileName(path));
    }

    /// <summary>The question's yes: the game starts again from the chosen archive.</summary>
    public void Confirm()
    {
        if (_chosen is not { } archive || _parts is not { } p || BackupsManager.instance is not { } manager)
        {
            return;
        }

        _chosen = null;
        p.Question.Key = "BACKUPS/RESTORING";
        p.Question.ClearTokens();
        p.Yes.Object.SetActive(false);
        p.No.Object.SetActive(false);
        manager.ReplaceGame(archive, _keptAs);
    }

    /// <summary>Closes the question or the message.</summary>
    public void Close()
    {
        _chosen = null;
        if (_parts is { } p)
        {
            p.QuestionPopup.SetActive(false);
            p.MessagePopup.SetActive(false);
        }
    }

    protected override void Update()
    {
        // The dialog runs beside the game; its answer is taken on the game's thread.
        if (_dialog is { IsCompleted: true } dialog)
        {
            _dialog = null;
            var path = dialog.IsCompletedSuccessfully ? dialog.GetAwaiter().GetResult() : null;
            if (path is not null)
            {
                _chosenFile?.Invoke(path);
            }
        }
    }

    // Closing the window drops a dialog's answer still to come: nothing happens behind the player's back.
    protected override void OnDisable()
    {
        _dialog = null;
        Close();
    }

    private void Wait(Task<string?> dialog, Action<string> then)
    {
        _dialog = dialog;
        _chosenFile = then;
    }

    private void ExportTo(string? file)
    {
        if (BackupsManager.instance?.Export(file) is { } path)
        {
            Tell("BACKUPS/EXPORTED", path);
        }
        else
        {
            Tell("BACKUPS/EXPORT_FAILED");
        }
    }

    private string Phrase(string key) => World.Services.Get<Localizer>()?.Get(key) ?? key;

    private void Ask(SaveArchive archive, BackupKind keptAs, string key, string? file = null)
    {
        if (_parts is not { } p)
        {
            return;
        }

        _chosen = archive;
        _keptAs = keptAs;
        p.Question.Key = key;
        p.Question.SetToken("DATE", archive.Info.Created.ToString(DateFormat, CultureInfo.InvariantCulture));
        p.Question.SetToken("FILE", file ?? string.Empty);
        p.Question.SetToken("ISLANDS", archive.Info.Figures.Islands);
        p.Question.SetToken("LEVEL", archive.Info.Figures.BestFactoryLevel);
        p.Question.SetToken("CRYSTALS", archive.Info.Figures.Crystals);
        p.Yes.Object.SetActive(true);
        p.No.Object.SetActive(true);
        p.MessagePopup.SetActive(false);
        p.QuestionPopup.SetActive(true);
    }

    private void Tell(string key, string? value = null)
    {
        if (_parts is not { } p)
        {
            return;
        }

        _chosen = null;
        p.Message.Key = key;
        p.Message.SetToken("FILE", value ?? string.Empty);
        p.Message.SetToken("FOLDER", value ?? string.Empty);
        p.QuestionPopup.SetActive(false);
        p.MessagePopup.SetActive(true);
    }
}
