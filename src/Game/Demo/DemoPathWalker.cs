using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Scripts.Demo;

/// <summary>Walks a path of world points at a fixed speed, faces where it goes and draws lower walkers in front.</summary>
public sealed class DemoPathWalker : Behaviour
{
    private const float FrameSeconds = 0.15f;

    private Vector2[] _path = [];
    private string[] _frames = [];
    private float _speed;
    private int _next = 1;
    private float _frameClock;
    private SpriteDrawer? _sprite;

    public bool Arrived => _next >= _path.Length;

    /// <summary>Tapping a walker makes it hurry.</summary>
    public float SpeedFactor { get; private set; } = 1f;

    public void Configure(Vector2[] path, float speed, string[] frames)
    {
        _path = path;
        _speed = speed;
        _frames = frames;
    }

    protected override void Awake() => _sprite = Object.GetComponent<SpriteDrawer>();

    protected override void OnTap() => SpeedFactor = 2f;

    protected override void Update()
    {
        if (Arrived)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        var p = Object.LocalPosition;
        var here = new Vector2(p.X, p.Y);
        var target = _path[_next];
        var step = _speed * SpeedFactor * dt;
        var to = target - here;
        var distance = to.Length();
        if (distance <= step)
        {
            here = target;
            _next++;
        }
        else
        {
            here += to / distance * step;
        }

        Object.LocalPosition = new Vector3(here, 0f);
        if (_sprite is not null)
        {
            if (MathF.Abs(to.X) > 0.001f)
            {
                _sprite.FlipX = to.X < 0f;
            }

            _sprite.SortingOrder = -(int)(here.Y * 100f);
            _frameClock += dt;
            _sprite.SpriteId = _frames[(int)(_frameClock / FrameSeconds) % _frames.Length];
        }
    }
}
