namespace Game.Scripts.Clickers;

/// <summary>A zombie shows in the dirt; one tap before the deadline sets it walking to the portal.</summary>
public sealed class ZombieClicker2 : Clicker2
{
    public const string Achievement = "WHATS_IN_YOUR_HEAD";

    private Zombie2? _spawnedUnit;
    private bool _zombieWentOut;

    /// <summary>Raised after each spawn.</summary>
    public event Action? ZombieSpawned;

    public Zombie2? SpawnedUnit => _spawnedUnit;

    public override void Activate()
    {
        _zombieWentOut = false;
        _isActive = true;
        _isActivated = false;
        SetActiveDurationTime();
        _spawnedUnit = SpawnMonster()?.GetComponent<Zombie2>();
        if (_spawnedUnit is not null)
        {
            _spawnedUnit.Tapped += ZombieClicked;
            ClickerTimeToDie += _spawnedUnit.TimeToDie;
        }

        ZombieSpawned?.Invoke();
    }

    public override void Deactivate()
    {
        _isActive = false;
        RaiseClickerJobEnded();
        if (_spawnedUnit is null)
        {
            return;
        }

        _spawnedUnit.Tapped -= ZombieClicked;
        if (!_isActivated && !_spawnedUnit.IsDestroyed)
        {
            RaiseClickerTimeToDie();
        }

        ClickerTimeToDie -= _spawnedUnit.TimeToDie;
    }

    protected override bool CheckConditions() => _zombieWentOut;

    protected override void Succeed() => ReportAchievement(Achievement);

    private void ZombieClicked() => _zombieWentOut = true;
}
