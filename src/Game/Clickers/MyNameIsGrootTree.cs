namespace Game.Scripts.Clickers;

/// <summary>The old tree that wakes up; its spawn animation lets the tree creature step out.</summary>
public sealed class MyNameIsGrootTree : ClickerProp
{
    protected override string SpawnEvent => "GrootSpawned";

    protected override string WaitParameter => MyNameIsGrootClicker.WaitParameter;
}
