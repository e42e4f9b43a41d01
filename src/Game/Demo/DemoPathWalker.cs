/*
 * Advances the object along its path in Update until Arrived turns true, after which Update does
 * nothing. Configure supplies the path and speed but does not move the object, so the caller has
 * to place it at the first point.
 */
using System.Numerics;
using Game.Platform.Animation;
using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Scripts.Demo;

/// <summary>Walks a path of world points at a fixed speed, faces where it goes and draws lower walkers in front.</summary>
public sealed class DemoPathWalker : Behaviour
{
    private static readonly int Hurry = Animator.ParameterId("hurry");

    private Vector2[] _path = [];
    private float _speed;
    /// <summary>
    /// Index of the point being walked to. It starts at 1 because point 0 is the start, and an
    /// empty path therefore counts as arrived.
    /// </summary>
    private int _next = 1;
    private SpriteDrawer? _sprite;
    private Animator? _animator;

    public bool Arrived => _next >= _path.Length;

    /// <summary>Tapping a walker makes it hurry.</summary>
    public float SpeedFactor { get; private set; } = 1f;

    public void Configure(Vector2[] path, float speed)
    {
        _path = path;
        _speed = speed;
    }

    protected override void Awake()
    {
        _sprite = Object.GetComponent<SpriteDrawer>();
        _animator = Object.GetComponent<Animator>();
    }

    protected override void OnTap()
    {
        // Assigned, not multiplied, so further taps do not add speed.
        SpeedFactor = 2f;
        _animator?.SetBool(Hurry, true);
    }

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
        // Snaps to the point and drops the rest of the step, so at most one point is passed per
        // frame. This branch also catches a distance of 0, which the division below could not
        // handle.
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
            // On a nearly vertical stretch the sprite keeps its last facing instead of flickering.
            if (MathF.Abs(to.X) > 0.001f)
            {
                _sprite.FlipX = to.X < 0f;
            }

            // Steps of 0.01 units: y = 1.25 gives -125, and y = -2 gives 200, which is drawn in
            // front.
            _sprite.SortingOrder = -(int)(here.Y * 100f);
        }
    }
}
