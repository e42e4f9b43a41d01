/*
 * Hides the necromancer's sprite while his factory is at level 0 and turns the "SetIsCasting"
 * animation event into an animator bool. Configure supplies the factory, Awake finds the
 * components, and Update reads the level anew each time.
 */
using Game.Platform.Animation;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.Factories;

namespace Game.Scripts.Animations;

/// <summary>Stands by the abominations' door once the factory is built and casts the spell that wakes each one.</summary>
public sealed class Necromancer : Behaviour, IAnimationEventReceiver
{
    private static readonly int IsCasting = Animator.ParameterId("isCasting");

    private Factory? _factory;
    private Animator? _necroAnimator;
    private SpriteDrawer? _renderer;

    public void Configure(Factory factory) => _factory = factory;

    public void SetIsCasting(int state) => _necroAnimator?.SetBool(IsCasting, state == 1);

    public void OnAnimationEvent(string name) => OnAnimationEvent(name, 0);

    public void OnAnimationEvent(string name, int argument)
    {
        // The match is exact, capital S included; other events are ignored.
        if (name == "SetIsCasting")
        {
            SetIsCasting(argument);
        }
    }

    protected override void Awake()
    {
        _necroAnimator = Object.GetComponent<Animator>();
        _renderer = Object.GetComponent<SpriteDrawer>();
    }

    protected override void Update()
    {
        // Until Configure has supplied a factory, the drawer's Enabled stays as it was.
        if (_renderer is not null && _factory is not null)
        {
            _renderer.Enabled = _factory.GetLevel() != 0;
        }
    }
}
