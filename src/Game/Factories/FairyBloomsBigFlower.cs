using Game.Platform.Animation;
using Game.Platform.Scene;

namespace Game.Scripts.Factories;

/// <summary>
/// The big flower of one fairy stage. The stalk grows when the factory asks for a fairy, opens the bloom, and the
/// bloom reports the moment the fairy leaves it; both close again afterwards.
/// </summary>
public sealed class FairyBloomsBigFlower : Behaviour
{
    private static readonly int Spawn = Animator.ParameterId("spawn");
    private static readonly int AnimationRandomizer = Animator.ParameterId("animationRandomizer");

    private FairiesFactory? _factory;
    private Animator? _flower;
    private Animator? _stalk;

    public void Configure(FairiesFactory factory, Animator stalk, Animator flower)
    {
        _factory = factory;
        _stalk = stalk;
        _flower = flower;

        // Events may be authored on either controller; each name lives on one of them.
        foreach (var animator in new[] { stalk, flower })
        {
            animator.Handle("OpenFlower", OpenFlower);
            animator.Handle("SpawnNow", SpawnNow);
            animator.Handle("UnsetSpawn", UnsetSpawn);
            animator.Handle("RandomizeNextAnimation", RandomizeNextAnimation);
        }
    }

    public void OpenFlower() => _flower?.SetBool(Spawn, true);

    public void SpawnNow() => _factory?.SetIsReadyToSpawn(true);

    public void UnsetSpawn()
    {
        _stalk?.SetBool(Spawn, false);
        _flower?.SetBool(Spawn, false);
    }

    public void RandomizeNextAnimation() => _stalk?.SetInteger(AnimationRandomizer, World.Random.Range(0, 101));
}
