namespace Game.Scripts.Clickers;

/// <summary>The old tree that wakes up; its spawn animation lets the tree creature step out.</summary>
public sealed class MyNameIsGrootTree : ClickerProp
{
    public override void OnAnimationEvent(string name, int argument)
    {
        if (name == "GrootSpawned")
        {
            _animator?.SetBool("waitRightHere", false);
            _animator?.SetBool("spawn", false);
            RaiseSpawned();
        }
    }
}
