namespace Game.Scripts.Clickers;

/// <summary>An old tree wakes and waits; tapped in time it lets the tree creature out.</summary>
public sealed class MyNameIsGrootClicker : PropClicker
{
    public const string WaitParameter = "waitRightHere";
}
