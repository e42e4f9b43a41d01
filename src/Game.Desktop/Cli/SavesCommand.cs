using System.CommandLine;
using Game.Platform.Content;
using Game.Platform.Hosting;
using Game.Scripts.Content;
using Game.Scripts.Save;

namespace Game.Desktop.Cli;

/// <summary>
/// "saves list|dump|check [--data-dir DIR]": the save inspector. Reads the record files only; it never starts
/// the game or opens a window. "saves export|import FILE" are in <see cref="SavesArchiveCommands"/>.
/// </summary>
public static class SavesCommand
{
    /// <param name="contentDir">Where islands.json is read from, to know the island and factory keys.</param>
    public static Command Build(TextWriter output, TextWriter errors, string contentDir)
    {
        var saves = new Command("saves", "Inspect the save records in the data folder");
        saves.Subcommands.Add(Sub("list", "List the record files with the key each belongs to", i => i.List()));
        saves.Subcommands.Add(Sub("dump", "Print every record file as JSON", i => i.Dump()));
        saves.Subcommands.Add(Sub("check", "Check every record file; exit code 1 when any is damaged", i => i.Check()));
        saves.Subcommands.Add(SavesArchiveCommands.Export(output, errors, contentDir));
        saves.Subcommands.Add(SavesArchiveCommands.Import(output, errors, contentDir));
        return saves;

        Command Sub(string name, string description, Func<SavesInspector, int> act)
        {
            var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves, preferences and the debug log" };
            var command = new Command(name, description) { dataDir };
            command.SetAction(parse =>
            {
                string folder;
                try
                {
                    folder = DataDirectory.Resolve(parse.GetValue(dataDir), Environment.GetEnvironmentVariable);
                }
                catch (DataDirectoryException e)
                {
                    errors.WriteLine(e.Message);
                    return SavesInspector.NoFolder;
                }

                return act(new SavesInspector(folder, RecordKeys.Known(Islands(contentDir, errors)), output, errors));
            });
            return command;
        }
    }

    // Without the island content only the fixed keys are known; the files are still listed and checked.
    private static IslandContent[] Islands(string contentDir, TextWriter errors)
    {
        try
        {
            return IslandContent.Load(Path.Combine(contentDir, IslandContent.FileName));
        }
        catch (ContentException e)
        {
            errors.WriteLine($"Island and factory keys are unknown: {e.Message}");
            return [];
        }
    }
}
