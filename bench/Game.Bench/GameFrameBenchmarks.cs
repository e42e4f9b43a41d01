using BenchmarkDotNet.Attributes;
using Game.Platform.Hosting;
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
    private RealGame _game = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new RealGame(3);
        _host = _game.Host;
        _host.RunSeconds(20);
        ((UIManager)_host.World.Services.Get<IWindowCoordinator>()!).ShowFactoryBuilPanel(0);
        _host.RunSeconds(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Baseline = true)]
    public void GameFrame() => _host.World.Step(1f / 60f);

    [Benchmark]
    public void AutosaveFrame()
    {
        GameManager.instance!.GetActiveIsland()!.AddCurrency(new Money(1f, 0f));
        SaveManager.instance!.Autosave();
        _host.World.Step(1f / 60f);
    }
}
