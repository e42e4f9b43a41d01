using Game.Platform.Animation;
using Game.Platform.Scene;

namespace Game.Scripts.Factories;

/// <summary>The elves' horn blower: plays its call for each elf and releases the elf when the call ends.</summary>
public sealed class ElvesTrumpeter : Behaviour, IAnimationEventReceiver
{
    private static readonly int Spawn = Animator.ParameterId("spawn");

    private Animator? _animator;
    private ElvesFactory? _factory;

    /// <summary>Listens to the factory from now on.</summary>
    public void Configure(ElvesFactory factory)
    {
        if (_factory is not null)
        {
            _factory.ReadyToSpawnElv -= Animate;
        }

        _factory = factory;
        _factory.ReadyToSpawnElv += Animate;
    }

    public void Animate() => _animator?.SetInteger(Spawn, 1);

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
            _factory.ReadyToSpawnElv -= Animate;
        }
    }
}
