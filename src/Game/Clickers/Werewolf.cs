/*
 * Each tap raises a count that is passed to the animator as transformState, while TimeToDie sets
 * that parameter back to 0 and hands the exit over to the movement.
 */
namespace Game.Scripts.Clickers;

/// <summary>The werewolf: each tap takes its change one step further; three make a wolf.</summary>
public sealed class Werewolf : SpawnedUnit2
{
    public const int BarkSound = 0;
    public const int HowlingSound = 1;
    public const int SpawnSound = 2;

    private int _state;

    public int State => _state;

    public override void TimeToDie()
    {
        _animator?.SetInteger("transformState", 0);
        _animator?.SetBool("transform", false);
        // Being marked as dying lets a werewolf waiting at its change point walk on, unless
        // hasTransformed is already true.
        if (_movement is WerewolfMovement movement)
        {
            movement.SetDying();
        }
    }

    protected override void OnTapped()
    {
        _state++;
        _animator?.SetInteger("transformState", _state);
    }

    protected override void Start()
    {
        _movement?.SetIsMoving(0);
        PlaySound(SpawnSound);
    }
}
