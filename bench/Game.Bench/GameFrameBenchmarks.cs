using BenchmarkDotNet.Attributes;
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Scripts;
using Game.Scripts.Core;
using Game.Scripts.Save;
using Game.Scripts.UI;

namespace Game.Bench;

/// <summary>
/// One frame of the real game from its content: island 0 with three factories, the bars and the factories panel
/// open, its records in files. The autosave frame adds a sale and the autosave that writes it (every 10 s of play).
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private string _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("monster-isles-bench-").FullName;
        _host = new HeadlessHost(log: NullLog.Instance);
        var setup = new GameSetup(ContentDir(), _data, NullLog.Instance, _host.Clock)
        {
            DevBuildFactories = 3,
            Store = new NrbfRecordStore(_data, NullLog.Instance, _host.Clock),
        };
        GameBootstrap.Build(setup, _host.World);
        _host.RunSeconds(20);
        ((UIManager)_host.World.Services.Get<IWindowCoordinator>()!).ShowFactoryBuilPanel(0);
        _host.RunSeconds(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void GameFrame() => _host.World.Step(1f / 60f);

    [Benchmark]
    public void AutosaveFrame()
    {
        GameManager.instance!.GetActiveIsland()!.AddCurrency(new Money(1f, 0f));
        SaveManager.instance!.Autosave();
        _host.World.Step(1f / 60f);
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
