/*
 * Builds a command that runs the balance simulator on the given content in a fresh temporary
 * folder, writes its report to the supplied writer and returns 0.
 */
using System.CommandLine;
using Game.Scripts.Balance;

namespace Game.Desktop.Cli;

/// <summary>`balance [--minutes N]`: plays the content headlessly with a greedy player and prints the milestones.</summary>
public static class BalanceCommand
{
    public static Command Build(TextWriter output, string contentDir)
    {
        var minutes = new Option<int>("--minutes") { Description = "How long to play", DefaultValueFactory = _ => 45 };
        var command = new Command("balance", "Play the islands headlessly with a greedy player and print when each balance milestone is reached") { minutes };
        command.SetAction(parse =>
        {
            var dataDir = Directory.CreateTempSubdirectory("monster-isles-balance-").FullName;
            try
            {
                // Out-of-range minutes are clamped, not refused: 0 plays 1 minute and 1000 plays
                // 600.
                var report = BalanceSimulator.Run(contentDir, dataDir, TimeSpan.FromMinutes(Math.Clamp(parse.GetValue(minutes), 1, 600)));
                output.Write(report.ToString());
                return 0;
            }
            finally
            {
                // Runs even when the simulation throws, so no run leaves its folder behind.
                Directory.Delete(dataDir, recursive: true);
            }
        });
        return command;
    }
}
