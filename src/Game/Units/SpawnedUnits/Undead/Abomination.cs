/*
 * Links the unit's animator to that of a necromancer standing beside it under the same parent.
 * Awake finds both animators, and Update polls the necromancer's isCasting flag to move the unit
 * to stage 1. In the other direction, the unit's own animation events set the necromancer's stage
 * and lift the mask.
 */
using Game.Platform.Animation;

namespace Game.Scripts.Units.SpawnedUnits.Undead;

/// <summary>Lies still until the factory's necromancer casts, then rises and walks.</summary>
public class Abomination : SpawnedUnit
{
    public const string NecromancerName = "Necromancer";

    private static readonly int IsCasting = Animator.ParameterId("isCasting");
    private static readonly int AnimationStage = Animator.ParameterId("animationStage");

    private Animator? _abominationAnimator;
    private Animator? _necroAnimator;

    public void SetNecroAnimationStage(int stage) => _necroAnimator?.SetInteger(AnimationStage, stage);

    public void DisableMask() => DisableMaskOf(Object);

    public override void OnAnimationEvent(string name, int argument)
    {
        switch (name)
        {
            case "SetNecroAnimationStage":
                SetNecroAnimationStage(argument);
                break;
            case "disableMask":
                DisableMask();
                break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _abominationAnimator = _animator;
        // The lookup gives null if the parent, the named child or its animator is missing; Update
        // then never raises the unit.
        _necroAnimator = Object.Parent?.FindChild(NecromancerName)?.GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (_necroAnimator is not null && _necroAnimator.GetBool(IsCasting))
        {
            _abominationAnimator?.SetInteger(AnimationStage, 1);
        }
    }
}
