using Game.Platform.Routines;

namespace Game.Scripts.Clickers;

/// <summary>The big mushroom the rider hides in; it regrows a while after the rider has left.</summary>
public sealed class ShroomRiderShroom : ClickerProp
{
    public const float RegrowSeconds = 5f;

    public override void OnAnimationEvent(string name, int argument)
    {
        switch (name)
        {
            case "AbsolemSpawned":
                _animator?.SetBool("spawn", false);
                RaiseSpawned();
                _animator?.SetBool("comeOut", false);
                StartRoutine(GrowNextMushrom());
                break;
            case "ResetGrow":
                _animator?.SetBool("grow", false);
                break;
        }
    }

    private IEnumerator<Wait> GrowNextMushrom()
    {
        yield return Wait.Seconds(RegrowSeconds);
        _animator?.SetBool("grow", true);
    }
}
