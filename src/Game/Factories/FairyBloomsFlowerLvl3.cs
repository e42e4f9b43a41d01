using Game.Platform.Animation;
using Game.Platform.Scene;

namespace Game.Scripts.Factories;

/// <summary>A small flower of the third fairy stage; when its bloom ends it closes itself and the big bloom.</summary>
public sealed class FairyBloomsFlowerLvl3 : Behaviour, IAnimationEventReceiver
{
    private static readonly int Spawn = Animator.ParameterId("spawn");

    private Animator? _animator;
    private Animator? _bigFlower;

    public void Configure(Animator bigFlower) => _bigFlower = bigFlower;

    public void ResetSpawn()
    {
        _animator?.SetBool(Spawn, false);
        _bigFlower?.SetBool(Spawn, false);
    }

    public void OnAnimationEvent(string name)
    {
        if (name == "ResetSpawn")
        {
            ResetSpawn();
        }
    }

    protected override void Awake() => _animator = Object.GetComponent<Animator>();
}
