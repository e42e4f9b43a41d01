namespace Game.Scripts.Factories;

/// <summary>The ents factory kind: each cooldown lights the aurora, which releases the ent when it fades.</summary>
public class EntsFactory : DeferredSpawnFactory
{
    public event Action? ReadyToSpawnEnt;

    public override void FactorySpawnUnit() => ReadyToSpawnEnt?.Invoke();
}
