namespace Game.Scripts.Clickers;

/// <summary>The pipe a piranha plant grows from; its spawn animation lets the piranha out.</summary>
public sealed class PiranhaPipe : ClickerProp
{
    protected override string SpawnEvent => "PiranhaSpawned";

    protected override string WaitParameter => PiranhaClicker.WaitParameter;
}
