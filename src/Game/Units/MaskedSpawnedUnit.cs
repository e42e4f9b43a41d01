using Game.Platform.Rendering;

namespace Game.Scripts.Units;

/// <summary>A unit that leaves its factory clipped by the factory's mask and is drawn whole once it is out.</summary>
public abstract class MaskedSpawnedUnit : SpawnedUnit
{
    private SpriteDrawer? _spriteRenderer;

    public void DisableMask() => DrawWhole(_spriteRenderer);

    public override void OnAnimationEvent(string name, int argument)
    {
        if (name == "DisableMask")
        {
            DisableMask();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _spriteRenderer = Object.GetComponent<SpriteDrawer>();
    }
}
