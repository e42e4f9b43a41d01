using Game.Platform.Scene;
using Game.Platform.Tweens;

namespace Game.Scripts.Factories;

/// <summary>
/// The sign over a factory (its hammer or arrows) bobs up and back every five seconds. One looping sequence
/// plays the bob forever, the same as starting it again when it ends, without building tweens every five seconds.
/// </summary>
public sealed class FactorySign : Behaviour
{
    public const float Rest = 3f;
    public const float Rise = 0.5f;

    private float _y;

    public void BounceLoop()
    {
        var sequence = World.Tweens.Sequence();
        sequence.AppendInterval(Rest)
            .Append(World.Tweens.MoveY(Object, _y + Rise, 1f).SetEase(Ease.OutQuart))
            .Append(World.Tweens.MoveY(Object, _y, 1f).SetEase(Ease.OutBounce));
        sequence.SetTarget(Object).SetLoops(-1);
    }

    protected override void Start()
    {
        _y = Object.LocalPosition.Y;
        BounceLoop();
    }
}
