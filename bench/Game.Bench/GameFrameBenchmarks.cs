using BenchmarkDotNet.Attributes;
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Scripts;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Minions;
using Game.Scripts.Save;
using Game.Scripts.UI;

namespace Game.Bench;

/// <summary>
/// One frame of the real game from its content: island 0 with three factories, the bars and the factories panel
/// open, its records in files. The autosave frame adds a sale and the autosave that writes it (every 10 s of play).
/// The minions frame is the same game with three factories built on both islands and six minions at work there.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private HeadlessHost _minionsHost = null!;
    private string _data = null!;
    private string _minionsData = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_host, _data) = Start();
        (_minionsHost, _minionsData) = Start();
        _minionsHost.World.MakeCurrent();
        PutSixMinionsToWork(_minionsHost);
        _host.World.MakeCurrent();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _minionsHost.Dispose();
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_minionsData, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void GameFrame() => _host.World.Step(1f / 60f);

    [Benchmark]
    public void MinionsFrame()
    {
        _minionsHost.World.MakeCurrent();
        _minionsHost.World.Step(1f / 60f);
        _host.World.MakeCurrent();
    }

    [Benchmark]
    public void AutosaveFrame()
    {
        GameManager.instance!.GetActiveIsland()!.AddCurrency(new Money(1f, 0f));
        SaveManager.instance!.Autosave();
        _host.World.Step(1f / 60f);
    }

    internal static (HeadlessHost Host, string Data) Start()
    {
        var data = Directory.CreateTempSubdirectory("monster-isles-bench-").FullName;
        var host = new HeadlessHost(log: NullLog.Instance);
        var setup = new GameSetup(ContentDir(), data, NullLog.Instance, host.Clock)
        {
            DevBuildFactories = 3,
            Store = new NrbfRecordStore(data, NullLog.Instance, host.Clock),
        };
        GameBootstrap.Build(setup, host.World);
        host.RunSeconds(20);
        ((UIManager)host.World.Services.Get<IWindowCoordinator>()!).ShowFactoryBuildPanel(0);
        host.RunSeconds(2);
        return (host, data);
    }

    /// <summary>Three factories on the second island too, and each of the six minions at one of the six factories.</summary>
    private static void PutSixMinionsToWork(HeadlessHost host)
    {
        var game = GameManager.instance!;
        var minions = MinionManager.instance!;
        PlayerManager.instance!.AddPremium(1000);
        var second = game.GetIslands()[1];
        second.Unlock();
        game.GoToMap(1);
        second.AddCurrency(new Money(1f, 9f));
        var factories = new List<Factory>(game.GetIslands()[0].GetFactories().Take(3));
        for (var i = 0; i < 3; i++)
        {
            second.GetFactories()[i].Build(1);
            factories.Add(second.GetFactories()[i]);
        }

        for (var i = 0; i < minions.MinionList.Count && i < factories.Count; i++)
        {
            if (!minions.MinionStatuses[i].isUnlocked)
            {
                minions.UnlockManagerTemporary(i);
            }

            minions.AssignMinion(minions.MinionList[i], factories[i]);
        }

        game.GoToMap(0);
        host.RunSeconds(2);
        ((UIManager)host.World.Services.Get<IWindowCoordinator>()!).ShowFactoryBuildPanel(0);
        host.RunSeconds(2);
        if (minions.MinionStatuses.Take(6).Count(s => s.isAssigned) != 6)
        {
            throw new InvalidOperationException("Six minions should be at work.");
        }
    }

    internal static string ContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new InvalidOperationException("The content folder was not found above " + AppContext.BaseDirectory);
    }
}
