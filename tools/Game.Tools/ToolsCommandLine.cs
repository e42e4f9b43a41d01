using System.CommandLine;
using Game.Desktop.Cli;

namespace Game.Tools;

/// <summary>The developer tools' commands. They share the game's save inspector, so one binary serves the crash test's play, kill and check.</summary>
public static class ToolsCommandLine
{
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var root = new RootCommand("Monster Isles developer tools: the balance report, the soak run, the save inspector.")
        {
            BalanceCommand.Build(output, errors, content),
            SoakCommand.Build(output, errors, content),
            SavesCommand.Build(output, errors, content),
        };
        return CommandLine.Invoke(root, args, errors);
    }
}
