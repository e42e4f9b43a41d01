using BenchmarkDotNet.Attributes;
using Game.Scripts.Balance;

namespace Game.Bench;

/// <summary>
/// The balance simulator playing the real game with the default player, without breaks. Target: one game hour in
/// at most 3.6 s (a thousand times real time); four hours cost about four times one hour.
/// </summary>
public class BalanceBenchmarks
{
    [Params(15, 60, 240)]
    public int GameMinutes { get; set; }

    [Benchmark]
    public double Simulate()
    {
        // A fresh folder each time, as the command uses: preferences from an earlier run would change the start.
        var data = Directory.CreateTempSubdirectory("bench-balance-").FullName;
        try
        {
            return BalanceSimulator.Run(RealGame.ContentDir(), data, TimeSpan.FromMinutes(GameMinutes), new PlayerModel { PlayMinutes = 0 }).PlayedSeconds;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
