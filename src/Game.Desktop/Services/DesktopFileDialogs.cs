using System.ComponentModel;
using System.Diagnostics;
using Game.Platform.Logging;
using Game.Platform.Services;

namespace Game.Desktop.Services;

/// <summary>
/// File dialogs through the desktop's dialog program, zenity (GNOME and most others) or kdialog (KDE), started
/// directly with its arguments (no shell). The game keeps running while the dialog is open.
/// </summary>
internal sealed class DesktopFileDialogs : IFileDialogs
{
    public const string Zenity = "zenity";
    public const string KDialog = "kdialog";

    private readonly string _program;
    private readonly IDebugLog _log;

    private DesktopFileDialogs(string program, IDebugLog log)
    {
        _program = program;
        _log = log;
    }

    /// <summary>The dialogs of the first of zenity and kdialog found on the PATH; null when there is neither.</summary>
    public static DesktopFileDialogs? Find(IDebugLog log, Func<string, string?> getEnv)
    {
        foreach (var program in new[] { Zenity, KDialog })
        {
            foreach (var folder in (getEnv("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                var path = Path.Combine(folder, program);
                if (File.Exists(path))
                {
                    return new DesktopFileDialogs(path, log);
                }
            }
        }

        log.Info("No file dialog program (zenity or kdialog); exports and imports use the archives folder");
        return null;
    }

    /// <summary>The dialog program's arguments: a save or an open dialog for zip files.</summary>
    public static IReadOnlyList<string> Arguments(string program, bool write, string title, string path) =>
        Path.GetFileName(program) == KDialog
            ? [write ? "--getsavefilename" : "--getopenfilename", path, "*.zip", "--title", title]
            : write
                ? ["--file-selection", "--save", "--confirm-overwrite", "--title=" + title, "--filename=" + path, "--file-filter=*.zip"]
                : ["--file-selection", "--title=" + title, "--filename=" + path + Path.DirectorySeparatorChar, "--file-filter=*.zip"];

    public Task<string?> ChooseFileToWrite(string title, string suggestedPath) => Ask(true, title, suggestedPath);

    public Task<string?> ChooseFileToRead(string title, string folder) => Ask(false, title, folder);

    private Task<string?> Ask(bool write, string title, string path) => Task.Run(async () =>
    {
        var start = new ProcessStartInfo(_program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in Arguments(_program, write, title, path))
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var chosen = await process.StandardOutput.ReadToEndAsync().ConfigureAwait(false);
            await process.WaitForExitAsync().ConfigureAwait(false);
            chosen = chosen.Trim();
            return process.ExitCode == 0 && chosen.Length > 0 ? chosen : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Once("file-dialog", $"Cannot open a file dialog with {_program}: {e.Message}");
            return null;
        }
    });
}
