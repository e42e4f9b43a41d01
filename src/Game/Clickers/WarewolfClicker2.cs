/*
 * Activate resets the tap count and spawns a monster, WarewolfClicked counts its taps, and
 * CheckConditions reports success at three. Deactivate drops both subscriptions made on that
 * monster, so it must run before another Activate replaces _spawnedUnit.
 */
namespace Game.Scripts.Clickers;

/// <summary>A werewolf walks out; three taps before the deadline turn it into a wolf that runs to the portal.</summary>
public sealed class WarewolfClicker2 : Clicker2
{
    public const string Achievement = "WAREWOLF";
    public const int TapsNeeded = 3;

    private int _clicks;
    private Warewolf? _spawnedUnit;

    public int Clicks => _clicks;

    public Warewolf? SpawnedUnit => _spawnedUnit;

    public override void Activate()
    {
        _clicks = 0;
        _isActive = true;
        _isActivated = false;
        SetActiveDurationTime();
        _spawnedUnit = SpawnMonster()?.GetComponent<Warewolf>();
        if (_spawnedUnit is not null)
        {
            _spawnedUnit.Tapped += WarewolfClicked;
            ClickerTimeToDie += _spawnedUnit.TimeToDie;
        }
    }

    public override void Deactivate()
    {
        _isActive = false;
        RaiseClickerJobEnded();
        if (_spawnedUnit is null)
        {
            return;
        }

        _spawnedUnit.Tapped -= WarewolfClicked;
        // While _isActivated is still false, a monster that still exists is told to leave through
        // TimeToDie, so this must come before the unsubscription below.
        if (!_isActivated && !_spawnedUnit.IsDestroyed)
        {
            RaiseClickerTimeToDie();
        }

        ClickerTimeToDie -= _spawnedUnit.TimeToDie;
    }

    protected override bool CheckConditions() => _clicks == TapsNeeded;

    protected override void Succeed() => ReportAchievement(Achievement);

    private void WarewolfClicked()
    {
        // Counting stops at three, so a fourth tap leaves the equality in CheckConditions true.
        if (_clicks < TapsNeeded && _isActive)
        {
            _clicks++;
        }
    }
}
