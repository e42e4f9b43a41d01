namespace Game.Scripts.Units.SpawnedUnits.Nature;

/// <summary>The toad's first jump out of the pond is fast; its hops afterwards go at its own speed.</summary>
public class ToadMovement : MoveAlongWaypoints
{
    public const float FirstJumpSpeed = 2.5f;

    private float _defaultMoveSpeed;

    public void FirstJump()
    {
        _defaultMoveSpeed = _moveSpeed;
        _moveSpeed = FirstJumpSpeed;
    }

    public void ResetMoveSpeed() => _moveSpeed = _defaultMoveSpeed;

    public override void OnAnimationEvent(string name, int argument)
    {
        switch (name)
        {
            case "FirstJump":
                FirstJump();
                break;
            case "ResetMoveSpeed":
                ResetMoveSpeed();
                break;
            default:
                base.OnAnimationEvent(name, argument);
                break;
        }
    }
}
