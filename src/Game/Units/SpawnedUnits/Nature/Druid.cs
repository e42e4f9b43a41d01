using Game.Platform.Animation;

namespace Game.Scripts.Units.SpawnedUnits.Nature;

/// <summary>A druid: walks a few cycles, looks around, walks on; its movement turns it into a bird and back.</summary>
public class Druid : SpawnedUnit
{
    private static readonly int WalkCycles = Animator.ParameterId("walkCycles");

    public void SetWalkCycles() => _animator?.SetInteger(WalkCycles, World.Random.Range(6, 10));

    public void DecrementWalkCycles()
    {
        if (_animator is not null)
        {
            _animator.SetInteger(WalkCycles, _animator.GetInteger(WalkCycles) - 1);
        }
    }

    public override void OnAnimationEvent(string name, int argument)
    {
        switch (name)
        {
            case "SetWalkCycles":
                SetWalkCycles();
                break;
            case "DecrementWalkCycles":
                DecrementWalkCycles();
                break;
        }
    }
}
