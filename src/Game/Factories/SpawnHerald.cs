using Game.Platform.Animation;
using Game.Platform.Scene;

namespace Game.Scripts.Factories;

/// <summary>
/// A scene figure whose animation announces each unit of its factory: the factory's call starts it ("spawn" = 1)
/// and its animation's "SpawnedComplete" point releases the unit.
/// </summary>
public abstract class SpawnHerald<TFactory> : Behaviour, IAnimationEventReceiver
    where TFactory : DeferredSpawnFactory
{
    private static readonly int Spawn = Animator.ParameterId("spawn");

    private Animator? _animator;
    private TFactory? _factory;

    /// <summary>Listens to the factory from now on.</summary>
    public void Configure(TFactory factory)
    {
        if (_factory is not null)
        {
            Listen(_factory, false);
        }

        _factory = factory;
        Listen(factory, true);
    }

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

    /// <summary>Subscribes to or leaves the factory's call.</summary>
    protected abstract void Listen(TFactory factory, bool on);

    protected void StartCall() => _animator?.SetInteger(Spawn, 1);

    protected override void Awake() => _animator = Object.GetComponent<Animator>();

    protected override void OnDestroy()
    {
        if (_factory is not null)
        {
            Listen(_factory, false);
        }
    }
}
