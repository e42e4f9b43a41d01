namespace Game.Scripts.Clickers;

/// <summary>A piranha plant grows out of its pipe; tapped in time it jumps out and walks to the portal.</summary>
public sealed class PiranhaClicker : PropClicker
{
    public const string WaitParameter = "grow";
}
