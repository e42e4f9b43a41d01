using BenchmarkDotNet.Attributes;
using Game.Platform.Hosting;
using Game.Scripts.Clickers;
using Game.Scripts.Core;
using Game.Scripts.UI;

namespace Game.Bench;

/// <summary>
/// The real game frame beside the same game with a tap event running: the werewolf waiting for its taps at its
/// change point, its deadline kept ahead so the run never ends while it is measured.
/// </summary>
[MemoryDiagnoser]
public class ClickerFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private HeadlessHost _eventHost = null!;
    private string _data = null!;
    private string _eventData = null!;
    private Clicker2 _clicker = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_host, _data) = GameFrameBenchmarks.Start();
        (_eventHost, _eventData) = GameFrameBenchmarks.Start();
        _eventHost.World.MakeCurrent();
        _clicker = GameManager.instance!.GetActiveIsland()!.GetClickers2().First(c => c is WerewolfClicker2);

        // An event starts only while the island is in view, so the factories panel that Start opened is closed
        // first, as its close button does, and opened again once the werewolf waits: both games show the same screen.
        var ui = (UIManager)_eventHost.World.Services.Get<IWindowCoordinator>()!;
        var view = _eventHost.World.Services.Get<IIslandView>()!;
        ui.CloseUiPanels();
        for (var i = 0; i < 60 * 2 && view.IsIslandCovered; i++)
        {
            _eventHost.World.Step(1f / 60f);
        }

        ClickersManager.instance!.StartSoon("werewolf");
        for (var i = 0; i < 60 * 8; i++)
        {
            _eventHost.World.Step(1f / 60f);
            _clicker.SetActiveDurationTime();
        }

        if (!_clicker.GetIsActive() || ((WerewolfClicker2)_clicker).SpawnedUnit?.Movement?.IsMoving != false)
        {
            throw new InvalidOperationException("The werewolf should be waiting for taps.");
        }

        ui.ShowFactoryBuildPanel(0);
        for (var i = 0; i < 60 * 2; i++)
        {
            _eventHost.World.Step(1f / 60f);
            _clicker.SetActiveDurationTime();
        }

        if (!view.IsIslandCovered || !_clicker.GetIsActive() || ((WerewolfClicker2)_clicker).SpawnedUnit?.Movement?.IsMoving != false)
        {
            throw new InvalidOperationException("The werewolf should still wait for taps under the factories panel.");
        }

        _host.World.MakeCurrent();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _eventHost.Dispose();
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_eventData, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void GameFrame() => _host.World.Step(1f / 60f);

    [Benchmark]
    public void TapEventFrame()
    {
        _eventHost.World.MakeCurrent();
        _eventHost.World.Step(1f / 60f);
        _clicker.SetActiveDurationTime();
        _host.World.MakeCurrent();
    }
}
