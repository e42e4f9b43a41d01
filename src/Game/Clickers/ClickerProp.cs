using Game.Platform.Animation;
using Game.Platform.Scene;

namespace Game.Scripts.Clickers;

/// <summary>
/// A prop that stands on the island and releases a monster when its spawn animation reports it. The tree and the
/// pipe stop waiting at that moment; the mushroom adds its regrowing.
/// </summary>
public abstract class ClickerProp : Behaviour, IAnimationEventReceiver
{
    protected Animator? _animator;

    public event Action? Tapped;

    public event Action? Spawned;

    public Animator? Animator => _animator;

    /// <summary>The animation event that lets the monster out.</summary>
    protected abstract string SpawnEvent { get; }

    /// <summary>The bool the prop waits on while its run is on; cleared with "spawn" at the spawn report.</summary>
    protected abstract string WaitParameter { get; }

    public void OnAnimationEvent(string name) => OnAnimationEvent(name, 0);

    public virtual void OnAnimationEvent(string name, int argument)
    {
        if (name == SpawnEvent)
        {
            _animator?.SetBool(WaitParameter, false);
            _animator?.SetBool("spawn", false);
            Spawned?.Invoke();
        }
    }

    protected override void Awake() => _animator = Object.GetComponent<Animator>();

    protected override void OnTap()
    {
        Core.GameSounds.Play(World, Core.GameSounds.Tap, 0.4f);
        Tapped?.Invoke();
    }
}
