namespace Game.Scripts.Clickers;

/// <summary>A zombie shows in the dirt; one tap before the deadline sets it walking to the portal.</summary>
public sealed class ZombieClicker2 : MonsterClicker<Zombie2>
{
    public const string Achievement = "WHATS_IN_YOUR_HEAD";

    private bool _zombieWentOut;

    /// <summary>Raised after each spawn.</summary>
    public event Action? ZombieSpawned;

    public override void Activate()
    {
        _zombieWentOut = false;
        StartRun();
        ZombieSpawned?.Invoke();
    }

    protected override bool CheckConditions() => _zombieWentOut;

    protected override void Succeed() => ReportAchievement(Achievement);

    protected override void MonsterClicked() => _zombieWentOut = true;
}
