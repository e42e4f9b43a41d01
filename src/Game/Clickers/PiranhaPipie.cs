namespace Game.Scripts.Clickers;

/// <summary>The pipe a piranha plant grows from; its spawn animation lets the piranha out.</summary>
public sealed class PiranhaPipie : ClickerProp
{
    public override void OnAnimationEvent(string name, int argument)
    {
        if (name == "PiranhaSpawned")
        {
            _animator?.SetBool("grow", false);
            _animator?.SetBool("spawn", false);
            RaiseSpawned();
        }
    }
}
