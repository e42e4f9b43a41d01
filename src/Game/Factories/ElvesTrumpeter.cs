namespace Game.Scripts.Factories;

/// <summary>The elves' horn blower: plays its call for each elf and releases the elf when the call ends.</summary>
public sealed class ElvesTrumpeter : SpawnHerald<ElvesFactory>
{
    public void Animate() => StartCall();

    protected override void Listen(ElvesFactory factory, bool on)
    {
        if (on)
        {
            factory.ReadyToSpawnElf += Animate;
        }
        else
        {
            factory.ReadyToSpawnElf -= Animate;
        }
    }
}
