namespace Game.Scripts.Clickers;

/// <summary>An event whose monster stands on the island from the start and is tapped itself (zombie, werewolf).</summary>
public abstract class MonsterClicker<T> : Clicker2
    where T : SpawnedUnit2
{
    protected T? _spawnedUnit;

    public T? SpawnedUnit => _spawnedUnit;

    public override void Deactivate()
    {
        _isActive = false;
        RaiseClickerJobEnded();
        if (_spawnedUnit is null)
        {
            return;
        }

        _spawnedUnit.Tapped -= MonsterClicked;
        if (!_isActivated && !_spawnedUnit.IsDestroyed)
        {
            RaiseClickerTimeToDie();
        }

        ClickerTimeToDie -= _spawnedUnit.TimeToDie;
    }

    /// <summary>Starts the run: the deadline, then the monster with its tap and leave subscriptions.</summary>
    protected void StartRun()
    {
        _isActive = true;
        _isActivated = false;
        SetActiveDurationTime();
        _spawnedUnit = SpawnMonster()?.GetComponent<T>();
        if (_spawnedUnit is not null)
        {
            _spawnedUnit.Tapped += MonsterClicked;
            ClickerTimeToDie += _spawnedUnit.TimeToDie;
        }
    }

    protected abstract void MonsterClicked();
}
