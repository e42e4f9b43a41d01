using Game.Platform.Rendering;

namespace Game.Scripts.Clickers;

/// <summary>The vampire: a bat between the trees, a caped walker once it lands; tapped on three trees it stays.</summary>
public sealed class Dracula2 : SpawnedUnit2
{
    // Flying above the walkers, then among them.
    public const string BatLayer = GameScene.FlyingLayer;
    public const string GroundLayer = GameScene.WorldLayer;
    public const int FlyingSound = 0;
    public const int LaughSound = 1;
    public const int SpawnSound = 2;

    private SpriteDrawer? _spriteRenderer;
    private bool _isInBatForm = true;

    public bool IsInBatForm => _isInBatForm;

    public override void TimeToDie() => _animator?.SetBool("notClicked", true);

    public override void OnAnimationEvent(string name, int argument)
    {
        base.OnAnimationEvent(name, argument);
        switch (name)
        {
            case "SetIsInBatForm":
                _isInBatForm = argument > 0;
                SetLayer(_isInBatForm ? BatLayer : GroundLayer);
                break;
            case "ChangeSortingLayer":
                SetLayer(argument == 0 ? BatLayer : GroundLayer);
                break;
        }
    }

    protected override void Start()
    {
        _spriteRenderer = Object.GetComponent<SpriteDrawer>();
        PlaySound(SpawnSound);
    }

    private void SetLayer(string layer)
    {
        // Content may leave out a layer; the drawer then keeps the one it has.
        if (_spriteRenderer is not null && World.SortingLayers.IndexOf(layer) >= 0)
        {
            _spriteRenderer.SortingLayerName = layer;
        }
    }
}
