using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.Tweens;
using Game.Platform.UI;
using Game.Scripts.Core;

namespace Game.Scripts.Tutorial;

/// <summary>
/// The pointing hand. It follows its target every frame (windows slide, the camera scrolls), hides while the target
/// is not on screen, bobs towards it, and passes a tap on itself through to the target. A new pointing or turn
/// replaces the bobbing already running.
/// </summary>
public sealed class TutorialPointer : Behaviour
{
    private RectTransform? _rect;
    private UiImage? _image;
    private SceneObject? _target;
    private bool _onMap;
    private float _bob;
    private float _angle;
    private ValueTween? _bobbing;

    public float _animationOffset { get; set; } = 36f;

    public float _animationDuration { get; set; } = 0.45f;

    public static TutorialPointer? instance => Singleton.Get<TutorialPointer>();

    public SceneObject? Target => _target;

    public bool IsShown => _image is { Enabled: true };

    public float Angle => _angle;

    /// <summary>Where the fingertip is now, in screen pixels (y down).</summary>
    public Vector2 TipOnScreen { get; private set; }

    public void Configure(RectTransform rect, UiImage image)
    {
        _rect = rect;
        _image = image;
        Hide();
    }

    public void PointOnUI(SceneObject target)
    {
        Aim(target, onMap: false);
        AnimatePointer();
    }

    /// <summary>Points at a world object and scrolls the island view to it (only up or down, within the island).</summary>
    public void PointOnMap(SceneObject target)
    {
        Aim(target, onMap: true);
        var camera = World.Camera;
        var y = target.Position.Y;
        if (GameManager.instance?.GetActiveIsland() is { } island && island.MapCameraBoundary.Size.Y > 0f)
        {
            var (centre, size) = island.MapCameraBoundary;
            var half = camera.OrthographicSize;
            y = Math.Clamp(y, centre.Y - (size.Y * 0.5f) + half, MathF.Max(centre.Y - (size.Y * 0.5f) + half, centre.Y + (size.Y * 0.5f) - half));
        }

        camera.Position = new Vector2(camera.Position.X, y);
        AnimatePointer();
    }

    /// <summary>Turns the hand in quarter turns (the nearest one), then bobs along its new direction.</summary>
    public void RotatePointer(float angle)
    {
        _angle = ((MathF.Round(angle / 90f) * 90f % 360f) + 360f) % 360f;
        if (_image is not null)
        {
            _image.SpriteId = SpriteFor(_angle);
        }

        if (_rect is not null)
        {
            _rect.Pivot = TipPivot(_angle);
        }

        AnimatePointer();
    }

    public void AnimatePointer()
    {
        _bobbing?.Kill();
        _bob = 0f;
        _bobbing = World.Tweens.To(() => _bob, v => _bob = v, _animationOffset, _animationDuration)
            .SetEase(Ease.OutQuad)
            .SetLoops(-1, LoopType.Yoyo)
            .SetUnscaledTime()
            .SetTarget(this);
    }

    public void Hide()
    {
        _bobbing?.Kill();
        _bobbing = null;
        _target = null;
        if (_image is not null)
        {
            _image.Enabled = false;
        }
    }

    /// <summary>The hand's picture for a quarter turn: the fingertip points down at 0 degrees.</summary>
    public static string SpriteFor(float angle) => "tutorial/hand_" + ((int)angle).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The fingertip as a pivot of the hand's picture: bottom middle at 0 degrees, turned with the hand.</summary>
    public static Vector2 TipPivot(float angle)
    {
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        var tip = new Vector2(0f, -0.47f);
        return new Vector2(0.5f + (tip.X * cos) - (tip.Y * sin), 0.5f + (tip.X * sin) + (tip.Y * cos));
    }

    protected override void Awake() => Singleton.Claim(this);

    protected override void OnDestroy() => Singleton.Release(this);

    protected override void LateUpdate()
    {
        if (_target is null || _rect is null || _image is null)
        {
            return;
        }

        var screen = Vector2.Zero;
        var visible = !_target.IsDestroyed && _target.ActiveInHierarchy && TryTargetOnScreen(out screen);
        _image.Enabled = visible;
        if (!visible)
        {
            return;
        }

        // Canvas space is y up; the hand rests one bob away from the target and bobs onto it.
        var up = Up(_angle);
        var tip = new Vector2(screen.X, World.ReferenceScreen.Y - screen.Y) + (up * (_animationOffset - _bob));
        _rect.AnchoredPosition = tip;
        TipOnScreen = new Vector2(tip.X, World.ReferenceScreen.Y - tip.Y);
    }

    private static Vector2 Up(float angle)
    {
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        return new Vector2(-sin, cos);
    }

    private void Aim(SceneObject target, bool onMap)
    {
        _target = target;
        _onMap = onMap;
        if (_image is not null)
        {
            _image.Enabled = true;
        }

        LateUpdate();
    }

    private bool TryTargetOnScreen(out Vector2 screen)
    {
        if (!_onMap)
        {
            return World.Ui.TryGetScreenCentre(_target!, out screen);
        }

        var p = _target!.Position;
        screen = World.Camera.WorldToScreen(new Vector2(p.X, p.Y + MapTargetLift));
        return screen.Y > 0f && screen.Y < World.ReferenceScreen.Y;
    }

    /// <summary>World objects stand on their base; point a little above it, at their middle.</summary>
    private const float MapTargetLift = 1.1f;
}
