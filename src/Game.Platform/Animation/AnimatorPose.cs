using System.Numerics;
using Game.Platform.Rendering;

namespace Game.Platform.Animation;

/// <summary>
/// Writes an animator's state onto its sprite drawer: the frame's sprite id and the procedural motion through the
/// drawer's visual offset, scale and rotation. States with neither leave the drawer alone; leaving a state with
/// motion puts the drawer back to rest.
/// </summary>
internal struct AnimatorPose
{
    private readonly Animator _owner;
    private SpriteDrawer? _drawer;
    private string? _drawerPath;
    private SpriteDrawer? _resolved;
    private bool _dirty = true;
    private bool _motionApplied;
    private int _aliveAt = -1;

    public AnimatorPose(Animator owner) => _owner = owner;

    public SpriteDrawer? Drawer
    {
        get => _drawer;
        set
        {
            _drawer = value;
            _dirty = true;
        }
    }

    public string? DrawerPath
    {
        get => _drawerPath;
        set
        {
            _drawerPath = value;
            _dirty = true;
        }
    }

    /// <summary>Looks the drawer up again on next use (objects may gain their drawer after the animator).</summary>
    public void Invalidate() => _dirty = true;

    /// <summary>Poses the drawer; playing is true on the ticks of a state that was already playing.</summary>
    public void Apply(AnimationStateDefinition state, int loops, float passSeconds, int destructions, bool playing)
    {
        var frames = state.FrameArray;
        var moves = state.HasMotion;
        if (!moves)
        {
            Rest(destructions);
        }

        if (frames.Length == 0 && !moves)
        {
            return;
        }

        var drawer = Resolve(destructions);
        if (drawer is null)
        {
            return;
        }

        if (frames.Length > 0)
        {
            // While a state plays its frame changes a few times a second, and comparing first spares the reference
            // store its GC barrier; entering a state nearly always changes it, so there the read is not worth it.
            var sprite = frames[state.FrameAt(passSeconds)];
            if (!playing || !ReferenceEquals(drawer.SpriteId, sprite))
            {
                drawer.SpriteId = sprite;
            }
        }

        if (moves)
        {
            // The whole cycles are dropped in double, so hours of play keep the phase exact.
            var cycles = (((double)loops * state.Length) + passSeconds) * state.CyclesPerSecond;
            var w = MathF.Sin((float)(cycles - Math.Floor(cycles)) * MathF.Tau);
            drawer.VisualOffset = new Vector2(0f, state.BobAmplitude * w);
            drawer.VisualScale = new Vector2(1f - (state.Squash * w), 1f + (state.Squash * w));
            drawer.VisualRotation = state.TiltDegrees * w;
            _motionApplied = true;
        }
    }

    /// <summary>The drawer to animate; destructions is the world's count, to skip asking a drawer known alive since.</summary>
    public SpriteDrawer? Resolve(int destructions)
    {
        // Only reading the drawer would bring it into the cache; the pose only writes to it, which does not wait.
        if (!_dirty && (_resolved is null || _aliveAt == destructions || !_resolved.IsDestroyed))
        {
            _aliveAt = destructions;
            return _resolved;
        }

        _aliveAt = destructions;
        _dirty = false;
        var obj = _owner.Object;
        if (_drawer is not null)
        {
            _resolved = _drawer.IsDestroyed ? null : _drawer;
        }
        else if (_drawerPath is not null)
        {
            _resolved = obj.FindChild(_drawerPath)?.GetComponent<SpriteDrawer>();
        }
        else
        {
            _resolved = obj.GetComponent<SpriteDrawer>();
        }

        return _resolved;
    }

    private void Rest(int destructions)
    {
        if (!_motionApplied)
        {
            return;
        }

        _motionApplied = false;
        var drawer = Resolve(destructions);
        if (drawer is not null)
        {
            drawer.VisualOffset = Vector2.Zero;
            drawer.VisualScale = Vector2.One;
            drawer.VisualRotation = 0f;
        }
    }
}
