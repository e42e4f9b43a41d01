using BenchmarkDotNet.Attributes;
using Game.Platform.Hosting;
using Game.Scripts.Core;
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
    private RealGame _game = null!;
    private HeadlessHost _host = null!;

    /// <summary>Whether the factories make units; without, the frame is the upgrades, the bars and the panel alone.</summary>
    [Params(true, false)]
    public bool Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new RealGame(3);
        _host = _game.Host;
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
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void FrameWithUpgradesCountingDown() => _host.Frames(1);

    /// <summary>The same frame within one second of the countdowns: every check runs, no shown time changes.</summary>
    [Benchmark]
    public void FrameBetweenCountdownTicks() => _host.World.Step(1f / 60f);
}
