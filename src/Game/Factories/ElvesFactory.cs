namespace Game.Scripts.Factories;

/// <summary>The elves factory kind: each cooldown calls the trumpeter, whose horn call releases the elf.</summary>
public class ElvesFactory : DeferredSpawnFactory
{
    public event Action? ReadyToSpawnElf;

    public override void FactorySpawnUnit() => ReadyToSpawnElf?.Invoke();
}
