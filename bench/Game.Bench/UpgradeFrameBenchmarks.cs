using BenchmarkDotNet.Attributes;
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Scripts;
using Game.Scripts.Core;
using Game.Scripts.Save;
using Game.Scripts.UI;

namespace Game.Bench;

/// <summary>
/// One frame of the real game with both islands open and every factory built, each holding four upgrades: the
/// first active, the second and third counting down for hours, the last locked; the upgrades panel is open with
/// its countdowns. The wall clock moves with each frame, so the countdowns and their texts run.
/// </summary>
[MemoryDiagnoser]
public class UpgradeFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private string _data = null!;

    /// <summary>Whether the factories make units; without, the frame is the upgrades, the bars and the panel alone.</summary>
    [Params(true, false)]
    public bool Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("monster-isles-bench-").FullName;
        _host = new HeadlessHost(log: NullLog.Instance);
        var setup = new GameSetup(GameFrameBenchmarks.ContentDir(), _data, NullLog.Instance, _host.Clock)
        {
            DevBuildFactories = 3,
            Store = new NrbfRecordStore(_data, NullLog.Instance, _host.Clock),
        };
        GameBootstrap.Build(setup, _host.World);
        _host.RunSeconds(2);
        foreach (var island in GameManager.instance!.GetIslands())
        {
            if (!island.GetIsActivated())
            {
                island.Unlock();
            }

            var upgrades = island.GetFactoryUpgrades();
            foreach (var factory in island.GetFactories())
            {
                factory.UpdateLevel(30 - factory.GetLevel());
                if (Units)
                {
                    factory.StartSpawning();
                }
                else
                {
                    factory.StopSpawning();
                }

                factory.FactoryUpgrades!.ActivateUpgrade(upgrades[0]);
                factory.FactoryUpgrades.StartUnlockingUpgrade(upgrades[1]);
                factory.FactoryUpgrades.StartUnlockingUpgrade(upgrades[2]);
                factory.GetUpgradeStatuses()[1].unlockDateTime = _host.Clock.Now.AddHours(5);
                factory.GetUpgradeStatuses()[2].unlockDateTime = _host.Clock.Now.AddHours(6);
            }
        }

        var ui = (UIManager)_host.World.Services.Get<IWindowCoordinator>()!;
        ui.ViewScreen(ui.Windows.First(w => w.Object.Name == "UpgradesPanel").Object);
        _host.RunSeconds(20);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void FrameWithUpgradesCountingDown() => _host.Frames(1);

    /// <summary>The same frame within one second of the countdowns: every check runs, no shown time changes.</summary>
    [Benchmark]
    public void FrameBetweenCountdownTicks() => _host.World.Step(1f / 60f);
}
