using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Bench;

/// <summary>Walks a circle, faces its way and sorts lower walkers in front, like the game's units.</summary>
internal sealed class CircleWalker : Behaviour
{
    private SpriteDrawer? _sprite;
    private float _angle;

    public float Phase { get; set; }

    protected internal override void Awake()
    {
        _sprite = Object.GetComponent<SpriteDrawer>();
        _angle = Phase;
    }

    protected internal override void Update()
    {
        _angle += World.Time.DeltaTime;
        var (sin, cos) = MathF.SinCos(_angle);
        var here = new Vector2(cos * 4f, sin * 8f);
        Object.LocalPosition = new Vector3(here, 0f);
        _sprite!.FlipX = sin > 0f;
        _sprite.SortingOrder = -(int)(here.Y * 100f);
    }
}
