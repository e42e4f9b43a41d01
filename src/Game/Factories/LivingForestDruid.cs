/*
 * Ties the druid's animator to the EntsFactory's ReadyToSpawnEnt event: Configure, OnEnable and
 * OnDisable all go through Listen, and the animation's own SpawnedComplete event sets the
 * parameter back to 0.
 */
using Game.Platform.Animation;
using Game.Platform.Scene;

namespace Game.Scripts.Factories;

/// <summary>A druid figure that raises its staff along with the aurora while it is shown; it never releases the ent itself.</summary>
public sealed class LivingForestDruid : Behaviour, IAnimationEventReceiver
{
    private static readonly int Spawn = Animator.ParameterId("spawn");

    private Animator? _animator;
    private EntsFactory? _factory;
    private bool _listening;

    public void Configure(EntsFactory factory)
    {
        // Must run while _factory is still the old one, or that factory would keep calling this
        // druid.
        Listen(false);
        _factory = factory;
        Listen(Object.ActiveInHierarchy);
    }

    public void AnimateDruid() => _animator?.SetInteger(Spawn, 1);

    public void SpawnedComplete() => _animator?.SetInteger(Spawn, 0);

    public void OnAnimationEvent(string name)
    {
        if (name == "SpawnedComplete")
        {
            SpawnedComplete();
        }
    }

    protected override void Awake() => _animator = Object.GetComponent<Animator>();

    protected override void OnEnable() => Listen(true);

    protected override void OnDisable() => Listen(false);

    private void Listen(bool on)
    {
        // OnEnable before Configure does nothing here, which is why Configure subscribes itself;
        // the flag stops a second subscription.
        if (_factory is null || on == _listening)
        {
            return;
        }

        if (on)
        {
            _factory.ReadyToSpawnEnt += AnimateDruid;
        }
        else
        {
            _factory.ReadyToSpawnEnt -= AnimateDruid;
        }

        _listening = on;
    }
}
