using BenchmarkDotNet.Attributes;

namespace Game.Bench;

/// <summary>
/// One physics step of the living island's set-up: its 500 units as trigger bodies against the island's five areas,
/// about a hundred of them in contact. It should stay near 10 µs and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TriggerBenchmarks
{
    private readonly LivingIslandBenchmarks _island = new();

    [GlobalSetup]
    public void Setup() => _island.Setup();

    [GlobalCleanup]
    public void Cleanup() => _island.Cleanup();

    [Benchmark]
    public void LivingIslandTriggerStep() => _island.World.Triggers.Step();
}
