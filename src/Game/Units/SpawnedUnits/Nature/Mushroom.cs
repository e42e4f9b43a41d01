using Game.Platform.Animation;

namespace Game.Scripts.Units.SpawnedUnits.Nature;

/// <summary>A walking mushroom: each one gets one of five cap colours when created.</summary>
public class Mushroom : SpawnedUnit
{
    public const int Colours = 5;

    private static readonly int Color = Animator.ParameterId("color");

    protected override void Awake()
    {
        base.Awake();
        _animator?.SetInteger(Color, World.Random.Range(0, Colours));
    }
}
