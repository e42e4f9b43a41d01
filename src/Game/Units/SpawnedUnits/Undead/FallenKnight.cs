/*
 * Plays a scene shared by three animators: the knight's own, the crystal's and the king's. The
 * crystal and king are handed in from outside, and taking the king also starts him on stage 1.
 * Animation events then pass stages and ready flags between the three, while Update watches the
 * king's kingReady flag to set the knight going.
 */
using Game.Platform.Animation;
using Game.Platform.Scene;

namespace Game.Scripts.Units.SpawnedUnits.Undead;

/// <summary>Waits frozen in the stage's crystal until the fallen king is ready, then breaks free and walks.</summary>
public class FallenKnight : SpawnedUnit
{
    private static readonly int AnimationStage = Animator.ParameterId("animationStage");
    private static readonly int KingReady = Animator.ParameterId("kingReady");
    private static readonly int CrystalReady = Animator.ParameterId("crystalReady");

    private Animator? _crystalAnimator;
    private Animator? _fallenKingAnimator;
    private Animator? _fallenKnightAnimator;

    public Animator? CrystalAnimator => _crystalAnimator;

    public void SetCrystalAnimator(SceneObject crystal) => _crystalAnimator = crystal.GetComponent<Animator>();

    /// <summary>Takes the king and asks him to raise the knight.</summary>
    public void SetFallenKingAnimator(SceneObject king)
    {
        // Replaces any king held before; if the new object has no animator, the field becomes null
        // and Update stops waiting on a king.
        _fallenKingAnimator = king.GetComponent<Animator>();
        _fallenKingAnimator?.SetInteger(AnimationStage, 1);
    }

    public void SetAnimationStage(int stage) => _fallenKnightAnimator?.SetInteger(AnimationStage, stage);

    public void SetCrystalAnimationStage(int stage) => _crystalAnimator?.SetInteger(AnimationStage, stage);

    /// <summary>
    /// The event carries an integer, so 1 means true and any other number, such as 0 or 2, means
    /// false.
    /// </summary>
    public void SetCrystalReady(int state) => _crystalAnimator?.SetBool(CrystalReady, state == 1);

    public void SetKingAnimationStage(int stage) => _fallenKingAnimator?.SetInteger(AnimationStage, stage);

    public void SetKingReady(int state) => _fallenKingAnimator?.SetBool(KingReady, state == 1);

    public override void OnAnimationEvent(string name, int argument)
    {
        switch (name)
        {
            case "SetAnimationStage":
                SetAnimationStage(argument);
                break;
            case "SetCrystalAnimationStage":
                SetCrystalAnimationStage(argument);
                break;
            case "SetCrystalReady":
                SetCrystalReady(argument);
                break;
            case "SetKingAnimationStage":
                SetKingAnimationStage(argument);
                break;
            case "SetKingReady":
                SetKingReady(argument);
                break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _fallenKnightAnimator = _animator;
    }

    /// <summary>
    /// Polls instead of reacting once: stage 1 is written again on every update while kingReady
    /// holds. A different stage set through SetAnimationStage therefore lasts only once
    /// SetKingReady has cleared the flag with a value other than 1.
    /// </summary>
    protected override void Update()
    {
        if (_fallenKingAnimator is not null && _fallenKingAnimator.GetBool(KingReady))
        {
            _fallenKnightAnimator?.SetInteger(AnimationStage, 1);
        }
    }
}
