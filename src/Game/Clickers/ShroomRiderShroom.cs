using Game.Platform.Routines;

namespace Game.Scripts.Clickers;

/// <summary>The big mushroom the rider hides in; it regrows a while after the rider has left.</summary>
public sealed class ShroomRiderShroom : ClickerProp
{
    public const float RegrowSeconds = 5f;

    protected override string SpawnEvent => "AbsolemSpawned";

    protected override string WaitParameter => "comeOut";

    public override void OnAnimationEvent(string name, int argument)
    {
        base.OnAnimationEvent(name, argument);
        if (name == SpawnEvent)
        {
            StartRoutine(GrowNextMushroom());
        }
        else if (name == "ResetGrow")
        {
            _animator?.SetBool("grow", false);
        }
    }

    private IEnumerator<Wait> GrowNextMushroom()
    {
        yield return Wait.Seconds(RegrowSeconds);
        _animator?.SetBool("grow", true);
    }
}
