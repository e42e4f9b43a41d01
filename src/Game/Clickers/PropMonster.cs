namespace Game.Scripts.Clickers;

/// <summary>A monster a prop released (piranha, mushroom rider, tree creature): it walks to the portal and ignores taps.</summary>
public sealed class PropMonster : SpawnedUnit2
{
    protected override bool TakesTaps => false;

    protected override void Start() => PlaySound(0);
}
