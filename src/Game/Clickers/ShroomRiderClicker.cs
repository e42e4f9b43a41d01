/*
 * Works as a two-step handshake with the prop: a tap during a run only sets a flag that
 * CheckConditions returns, and Succeed then sets the animator's "spawn". The monster is created
 * later, when the prop raises Spawned. SetProp has to come before Activate, which without a prop
 * starts the deadline with nothing to tap.
 */
namespace Game.Scripts.Clickers;

/// <summary>
/// A mushroom comes out with its rider peeking; tapped in time the rider rides to the portal. The listeners stay
/// for good: every spawn report releases one rider.
/// </summary>
public sealed class ShroomRiderClicker : Clicker2
{
    private ClickerProp? _shroom;
    private bool _shroomRiderClicked;

    public ClickerProp? Prop => _shroom;

    public void SetProp(ClickerProp shroom)
    {
        // Detach first, even if the same prop is set again: a second Spawned subscription would
        // release two monsters for one report.
        if (_shroom is not null)
        {
            _shroom.Tapped -= ShroomTapped;
            _shroom.Spawned -= ShroomSpawned;
        }

        _shroom = shroom;
        _shroom.Tapped += ShroomTapped;
        _shroom.Spawned += ShroomSpawned;
    }

    public override void Activate()
    {
        SetActiveDurationTime();
        _shroomRiderClicked = false;
        _isActive = true;
        _isActivated = false;
        _shroom?.Animator?.SetBool("comeOut", true);
    }

    public override void Deactivate()
    {
        if (!_isActivated)
        {
            _shroom?.Animator?.SetBool("comeOut", false);
        }

        _isActive = false;
        RaiseClickerJobEnded();
    }

    protected override bool CheckConditions() => _shroomRiderClicked;

    protected override void Succeed() => _shroom?.Animator?.SetBool("spawn", true);

    protected override void OnDestroy()
    {
        if (_shroom is not null)
        {
            _shroom.Tapped -= ShroomTapped;
            _shroom.Spawned -= ShroomSpawned;
        }
    }

    private void ShroomTapped()
    {
        // A tap between runs is dropped.
        if (_isActive)
        {
            _shroomRiderClicked = true;
        }
    }

    private void ShroomSpawned() => SpawnMonster();
}
