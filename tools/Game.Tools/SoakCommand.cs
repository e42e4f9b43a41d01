using System.CommandLine;
using System.Diagnostics;
using Game.Desktop.Cli;
using Game.Desktop.Hosting;
using Game.Platform.Content;
using Game.Platform.Logging;
using Game.Platform.Time;
using Game.Scripts;
using Game.Scripts.Balance;
using Game.Scripts.Core;
using Game.Scripts.Save;

namespace Game.Tools;

/// <summary>
/// `soak --data-dir DIR [--seed N] [--speed X]` (hidden): the real game on DIR's saves without a window, played by the
/// greedy player at X game seconds per real second until it is stopped, printing each save commit as it happens.
/// Used by the crash test, which kills it at random moments.
/// </summary>
public static class SoakCommand
{
    public const int StartupFailed = DesktopApp.StartupFailed;

    /// <summary>Frames as the window steps them; the autosave counts these seconds, so it fires X times as often.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Game seconds between two moves to the next unlocked island.</summary>
    public const int TravelSeconds = 60;

    public static Command Build(TextWriter output, TextWriter errors, string contentDir)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Folder with the saves to play on", Required = true };
        var seed = new Option<ulong>("--seed") { Description = "Seed for the game's randomness", DefaultValueFactory = _ => 1 };
        var speed = new Option<double>("--speed") { Description = "Game seconds per real second", DefaultValueFactory = _ => 60 };
        var command = new Command("soak", "Play the saves in a folder headlessly and fast, printing every save commit") { dataDir, seed, speed };
        command.SetAction((parse, cancel) =>
        {
            var x = parse.GetValue(speed);
            if (!(x > 0) || !double.IsFinite(x))
            {
                errors.WriteLine("--speed must be a number above 0.");
                return Task.FromResult(CommandLine.UsageError);
            }

            return Run(parse.GetValue(dataDir)!, parse.GetValue(seed), x, contentDir, output, errors, cancel);
        });
        return command;
    }

    public static async Task<int> Run(string dataDir, ulong seed, double speed, string contentDir, TextWriter output, TextWriter errors, CancellationToken cancel)
    {
        // Held like the window's game holds it: a soak and a game on one folder would save over each other.
        using var folder = DesktopApp.TryTakeDataFolder(dataDir, errors, out dataDir);
        if (folder is null)
        {
            return StartupFailed;
        }

        var clock = new SystemWallClock();
        using var log = new DebugLog(() => clock.Now, dataDir);
        var report = new SoakReport(output);
        var setup = new GameSetup(contentDir, dataDir, log, clock)
        {
            Seed = seed,
            Store = new ReportingRecordStore(new NrbfRecordStore(dataDir, log, clock), report.OnCommit),
        };
        GameSession session;
        try
        {
            session = GameBootstrap.Build(setup);
        }
        catch (ContentException e)
        {
            errors.WriteLine(e.Message);
            return StartupFailed;
        }

        using (session)
        {
            await Play(session, speed, cancel);
            session.Quit();
        }

        return 0;
    }

    /// <summary>Steps whole frames to keep game time at <paramref name="speed"/> times real time, buying once a game second.</summary>
    private static async Task Play(GameSession session, double speed, CancellationToken cancel)
    {
        var world = session.World;
        world.Step(FrameSeconds);
        world.Step(FrameSeconds);
        var game = GameManager.instance!;
        GreedyPlayer.PickFirstIsland(game);
        var clock = Stopwatch.StartNew();
        var played = 0.0;
        var nextBuy = 0.0;
        while (!cancel.IsCancellationRequested)
        {
            var due = clock.Elapsed.TotalSeconds * speed;
            if (played >= due)
            {
                try
                {
                    await Task.Delay(1, cancel);
                }
                catch (OperationCanceledException)
                {
                    return;
                }

                continue;
            }

            // Behind time runs flat out; checking for a stop every few hundred frames keeps Ctrl+C prompt.
            for (var i = 0; i < 300 && played < due; i++)
            {
                world.Step(FrameSeconds);
                played += FrameSeconds;
                if (played >= nextBuy)
                {
                    nextBuy += 1;
                    Buy(game, (int)nextBuy);
                }
            }
        }
    }

    private static void Buy(GameManager game, int second)
    {
        // Travelling now and then plays every island and puts the offline check of a map change under the test too.
        if (second % TravelSeconds == 0)
        {
            Travel(game);
        }

        GreedyPlayer.BuyNextIsland(game);
        if (game.GetActiveIsland() is { } island)
        {
            while (GreedyPlayer.BuyCheapest(island))
            {
            }
        }
    }

    private static void Travel(GameManager game)
    {
        var islands = game.GetIslands();
        var from = 0;
        while (from < islands.Count && islands[from] != game.GetActiveIsland())
        {
            from++;
        }

        for (var step = 1; step <= islands.Count; step++)
        {
            var to = (from + step) % islands.Count;
            if (islands[to].GetIsActivated())
            {
                game.GoToMap(to);
                return;
            }
        }
    }
}
