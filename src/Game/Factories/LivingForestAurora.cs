namespace Game.Scripts.Factories;

/// <summary>The aurora over the ents' forest: it glows for each ent and releases the ent when it fades.</summary>
public sealed class LivingForestAurora : SpawnHerald<EntsFactory>
{
    public void AnimateAurora() => StartCall();

    protected override void Listen(EntsFactory factory, bool on)
    {
        if (on)
        {
            factory.ReadyToSpawnEnt += AnimateAurora;
        }
        else
        {
            factory.ReadyToSpawnEnt -= AnimateAurora;
        }
    }
}
