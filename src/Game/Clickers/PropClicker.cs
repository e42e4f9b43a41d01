namespace Game.Scripts.Clickers;

/// <summary>
/// The tree and pipe events: the prop calls for a tap; a tap in time starts its spawn animation, which releases
/// one monster. Both listeners are attached at most once and remove themselves, so earlier timeouts never add monsters.
/// </summary>
public class PropClicker : Clicker2
{
    private ClickerProp? _prop;
    private string _waitParameter = "waitRightHere";
    private bool _tapListening;
    private bool _spawnListening;
    private bool _tapped;

    public ClickerProp? Prop => _prop;

    public void SetProp(ClickerProp prop, string waitParameter)
    {
        _prop = prop;
        _waitParameter = waitParameter;
    }

    public override void Activate()
    {
        SetActiveDurationTime();
        _isActive = true;
        _isActivated = false;
        _tapped = false;
        if (_prop is null)
        {
            return;
        }

        _prop.Animator?.SetBool(_waitParameter, true);
        if (!_tapListening)
        {
            _tapListening = true;
            _prop.Tapped += PropTapped;
        }

        if (!_spawnListening)
        {
            _spawnListening = true;
            _prop.Spawned += PropSpawned;
        }
    }

    public override void Deactivate()
    {
        _prop?.Animator?.SetBool(_waitParameter, false);
        _isActive = false;
        RaiseClickerJobEnded();
    }

    public override void Abandon()
    {
        base.Abandon();
        if (_spawnListening)
        {
            _spawnListening = false;
            _prop!.Spawned -= PropSpawned;
        }

        _prop?.Animator?.SetBool("spawn", false);
    }

    protected override bool CheckConditions() => _tapped;

    protected override void Succeed() => _prop?.Animator?.SetBool("spawn", true);

    private void PropTapped()
    {
        _tapListening = false;
        _prop!.Tapped -= PropTapped;
        if (_isActive)
        {
            _tapped = true;
        }
    }

    private void PropSpawned()
    {
        _spawnListening = false;
        _prop!.Spawned -= PropSpawned;
        SpawnMonster();
    }
}
