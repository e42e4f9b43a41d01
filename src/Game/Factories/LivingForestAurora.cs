using Game.Platform.Animation;
using Game.Platform.Scene;

namespace Game.Scripts.Factories;

/// <summary>The aurora over the ents' forest: it glows for each ent and releases the ent when it fades.</summary>
public sealed class LivingForestAurora : Behaviour, IAnimationEventReceiver
{
    private static readonly int Spawn = Animator.ParameterId("spawn");

    private Animator? _animator;
    private EntsFactory? _factory;

    public void Configure(EntsFactory factory)
    {
        if (_factory is not null)
        {
            _factory.ReadyToSpawnEnt -= AnimateAurora;
        }

        _factory = factory;
        _factory.ReadyToSpawnEnt += AnimateAurora;
    }

    public void AnimateAurora() => _animator?.SetInteger(Spawn, 1);

    public void SpawnedComplete()
    {
        _animator?.SetInteger(Spawn, 0);
        _factory?.SetIsReadyToSpawn(true);
    }

    public void OnAnimationEvent(string name)
    {
        if (name == "SpawnedComplete")
        {
            SpawnedComplete();
        }
    }

    protected override void Awake() => _animator = Object.GetComponent<Animator>();

    protected override void OnDestroy()
    {
        if (_factory is not null)
        {
            _factory.ReadyToSpawnEnt -= AnimateAurora;
        }
    }
}
