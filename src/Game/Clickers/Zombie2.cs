namespace Game.Scripts.Clickers;

/// <summary>The zombie in the dirt: a tap makes it climb out and walk; at the deadline it sinks back.</summary>
public sealed class Zombie2 : SpawnedUnit2
{
    public const string DirtName = "zombie_dirt";

    private Platform.Animation.Animator? _dirt;

    public override void TimeToDie()
    {
        _animator?.SetBool("notClicked", true);
        _dirt?.SetBool("active", false);
    }

    protected override void OnTapped() => _animator?.SetBool("startSpawning", true);

    protected override void Start()
    {
        _movement?.SetIsMoving(0);
        _dirt = Object.Parent?.FindChild(DirtName)?.GetComponent<Platform.Animation.Animator>();
        _dirt?.SetBool("active", true);
        PlaySound(0);
    }
}
