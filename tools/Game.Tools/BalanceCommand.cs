/*
 * Declares the `balance` command and runs it: options become a `PlayerModel`, `BalanceSimulator`
 * plays it on a throwaway save folder, and the report goes to the output, with a PNG from
 * `BalancePlot` on request. The action first tries to hand the whole job to a child copy of the
 * program with a different runtime setting; only when that yields no exit code does it work in
 * this process. Exit codes are 0 for success, 1 for a plot that could not be written and 2 for a
 * rejected option.
 */
using System.CommandLine;
using Game.Desktop.Art;
using Game.Scripts.Balance;

namespace Game.Tools;

/// <summary>`balance`: plays the content headlessly with a modelled player, prints the milestones and can plot the run.</summary>
public static class BalanceCommand
{
    /// <summary>A week, absences included.</summary>
    public const double MaxMinutes = 7 * 24 * 60;

    /// <summary>
    /// Only wires up the command; nothing is simulated until the returned command is invoked. The
    /// action closes over the writers and `contentDir`, so they must stay usable until then.
    /// </summary>
    public static Command Build(TextWriter output, TextWriter errors, string contentDir)
    {
        // One instance supplies both the option defaults and the base of the final model, so an
        // omitted option leaves the model's own value in place.
        var defaults = new PlayerModel();
        var minutes = new Option<double>("--minutes") { Description = "How long to simulate, absences included (1 to 10080 minutes, a week)", DefaultValueFactory = _ => 240 };
        var seed = new Option<ulong>("--seed") { Description = "Seed for the game's randomness and the player's choices", DefaultValueFactory = _ => defaults.Seed };
        var tapShare = new Option<double>("--tap-share") { Description = "Share of tap events the player catches, 0 to 1", DefaultValueFactory = _ => defaults.TapEventShare };
        var noUpgrades = new Option<bool>("--no-upgrades") { Description = "Never buy upgrades" };
        var noMinions = new Option<bool>("--no-minions") { Description = "Never assign or rent minions" };
        var play = new Option<double>("--play-minutes") { Description = "Minutes of play before each absence; 0 plays without a break", DefaultValueFactory = _ => defaults.PlayMinutes };
        var away = new Option<double>("--away-minutes") { Description = "Minutes away after each stretch of play", DefaultValueFactory = _ => defaults.AwayMinutes };
        var daily = new Option<int>("--daily-sets") { Description = "Daily reward sets taken in each stretch of play", DefaultValueFactory = _ => defaults.DailySetsPerSession };
        var visit = new Option<double>("--visit-minutes") { Description = "Minutes between trips back to the other islands to spend their money; 0 never goes back", DefaultValueFactory = _ => defaults.VisitMinutes };
        var ads = new Option<bool>("--watch-ads") { Description = "Watch the ads that double offline earnings" };
        var noRebirths = new Option<bool>("--no-rebirths") { Description = "Never rebirth an island" };
        var rebirthMultiple = new Option<double>("--rebirth-multiple") { Description = "Rebirth once a rebirth pays this many times the island's shards (the first when offered)", DefaultValueFactory = _ => defaults.RebirthMultiple };
        var plot = new Option<FileInfo?>("--plot") { Description = "Write a PNG plot of each island's money and sales over time" };
        var command = new Command("balance", "Play the islands headlessly with a modelled player and print when each milestone is reached")
        {
            minutes, seed, tapShare, noUpgrades, noMinions, play, away, daily, visit, ads, noRebirths, rebirthMultiple, plot,
        };
        command.SetAction(parse =>
        {
            // Must come before validation and printing: the child repeats the entire command, so
            // anything written here first would appear twice. Its exit code becomes this
            // command's.
            if (RerunWithEagerOptimisation() is { } code)
            {
                return code;
            }

            var length = parse.GetValue(minutes);
            var share = parse.GetValue(tapShare);
            var playMinutes = parse.GetValue(play);
            var awayMinutes = parse.GetValue(away);
            var sets = parse.GetValue(daily);
            // The first failing test wins, so `--minutes 0 --tap-share 2` reports only the
            // minutes. NaN is named for the rebirth multiple because it compares false with every
            // bound.
            var problem = length is < 1 or > MaxMinutes ? "--minutes must be from 1 to 10080 (a week)"
                : share is < 0 or > 1 ? "--tap-share must be from 0 to 1"
                : playMinutes < 0 || awayMinutes < 0 || parse.GetValue(visit) < 0 ? "--play-minutes, --away-minutes and --visit-minutes cannot be negative"
                : sets is < 0 or > 100 ? "--daily-sets must be from 0 to 100"
                : parse.GetValue(rebirthMultiple) is < 0 or > 1000 or double.NaN ? "--rebirth-multiple must be from 0 to 1000"
                : null;
            if (problem is not null)
            {
                errors.WriteLine(problem);
                return 2;
            }

            // The "no" switches are inverted: without `--no-upgrades` the option reads false and
            // `BuysUpgrades` becomes true.
            var model = defaults with
            {
                Seed = parse.GetValue(seed),
                TapEventShare = share,
                BuysUpgrades = !parse.GetValue(noUpgrades),
                UsesMinions = !parse.GetValue(noMinions),
                PlayMinutes = playMinutes,
                AwayMinutes = awayMinutes,
                DailySetsPerSession = sets,
                VisitMinutes = parse.GetValue(visit),
                WatchesAds = parse.GetValue(ads),
                Rebirths = !parse.GetValue(noRebirths),
                RebirthMultiple = parse.GetValue(rebirthMultiple),
            };
            // A new folder for each run, so no saves from an earlier run or a real game can
            // influence the result.
            var dataDir = Directory.CreateTempSubdirectory("monster-isles-balance-").FullName;
            try
            {
                var report = BalanceSimulator.Run(contentDir, dataDir, TimeSpan.FromMinutes(length), model);
                output.Write(report.ToString());
                // The report is already written by now, so a failed plot costs the exit code but
                // not the milestones.
                if (parse.GetValue(plot) is { } file)
                {
                    try
                    {
                        BalancePlot.Write(report, file.FullName, Path.Combine(contentDir, "fonts", FontFiles.TextFontFile));
                        output.WriteLine($"plot written to {file.FullName}");
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        errors.WriteLine($"The plot could not be written to {file.FullName}: {e.Message}");
                        return 1;
                    }
                }

                return 0;
            }
            finally
            {
                // Also runs after the early return for a failed plot and when the simulation
                // throws.
                Directory.Delete(dataDir, recursive: true);
            }
        });
        return command;
    }

    /// <summary>
    /// Serves twice: as the runtime setting handed to the child, and as the mark by which the child
    /// knows not to start another.
    /// </summary>
    private const string EagerOptimisation = "DOTNET_TC_CallCountingDelayMs";

    /// <summary>
    /// A run keeps meeting new methods for its first seconds, and the runtime waits for a quiet spell before it
    /// optimises hot code, so a one-hour run spent a quarter of its time in unoptimised code. The window keeps the
    /// default, which starts it faster; the tool starts itself once more with the wait off. Null when this process
    /// already is that run, or is not the game's own program (a test host calling the command).
    /// </summary>
    private static int? RerunWithEagerOptimisation()
    {
        // Any existing value counts, even one the user set, and stops a chain of processes each
        // starting the next.
        if (Environment.GetEnvironmentVariable(EagerOptimisation) is not null || Environment.ProcessPath is not { } host
            || System.Reflection.Assembly.GetEntryAssembly() != typeof(BalanceCommand).Assembly)
        {
            return null;
        }

        var start = new System.Diagnostics.ProcessStartInfo(host) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            // Started as "dotnet Game.Desktop.dll": the child needs the program's file too. A single-file build is
            // its own host and needs only the arguments.
            var self = Path.Combine(AppContext.BaseDirectory, typeof(BalanceCommand).Assembly.GetName().Name + ".dll");
            // Without the program's file the `dotnet` host has nothing to run, so the work stays
            // in this process.
            if (!File.Exists(self))
            {
                return null;
            }

            start.ArgumentList.Add(self);
        }

        // The first element is the program itself, already covered by the host or the file added
        // above. Passing arguments one by one keeps a path with spaces whole.
        foreach (var arg in Environment.GetCommandLineArgs().Skip(1))
        {
            start.ArgumentList.Add(arg);
        }

        // Changes only the child's environment; this process keeps its own.
        start.Environment[EagerOptimisation] = "0";
        try
        {
            using var child = System.Diagnostics.Process.Start(start);
            if (child is null)
            {
                return null;
            }

            // Output is not redirected, so the child prints straight to the same console while
            // this process waits.
            child.WaitForExit();
            return child.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // cannot start a process here: run in this one
        }
    }
}
