using Game.Platform.Animation;
using Game.Platform.Scene;

namespace Game.Scripts.Clickers;

/// <summary>A prop that stands on the island and releases a monster when its spawn animation reports it.</summary>
public abstract class ClickerProp : Behaviour, IAnimationEventReceiver
{
    protected Animator? _animator;

    public event Action? Tapped;

    public event Action? Spawned;

    public Animator? Animator => _animator;

    public void OnAnimationEvent(string name) => OnAnimationEvent(name, 0);

    public abstract void OnAnimationEvent(string name, int argument);

    protected void RaiseSpawned() => Spawned?.Invoke();

    protected override void Awake() => _animator = Object.GetComponent<Animator>();

    protected override void OnTap()
    {
        Core.GameSounds.Play(World, Core.GameSounds.Tap, 0.4f);
        Tapped?.Invoke();
    }
}
