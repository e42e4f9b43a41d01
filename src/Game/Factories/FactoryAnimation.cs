using Game.Platform.Scene;
using Game.Platform.Tweens;
using Game.Platform.UI;

namespace Game.Scripts.Factories;

/// <summary>
/// Slides and fades a factory window: it rises into place as it opens, swings sideways when the window switches
/// to the next or previous factory, and fades away on close before its top-level window is hidden.
/// </summary>
public sealed class FactoryAnimation : Behaviour
{
    /// <summary>The name of the interface root whose children are the top-level windows.</summary>
    public const string CanvasName = "Canvas";
    public const float SwitchSeconds = 0.1f;
    public const float SwitchHold = 0.05f;

    public EaseMode easeMode = EaseMode.easeOutBack;
    public SlideSide slideSide = SlideSide.right;

    private float _delay = 0.5f;
    private SceneObject? _mainParent;
    private CanvasGroup? _canvasGroup;
    private SceneObject? _gameObject;
    private RectTransform? _rectTransform;
    private Ease _easeType = Ease.OutBack;
    private float _startY;

    /// <summary>The easing curves by their usual names, in the order content and saves number them.</summary>
    public enum EaseMode
    {
        easeInBack, easeInBounce, easeInCirc, easeInCubic, easeInElastic, easeInExpo, easeInOutBack, easeInOutBounce,
        easeInOutCirc, easeInOutCubic, easeInOutElastic, easeInOutExpo, easeInOutQuad, easeInOutQuart, easeInOutQuint,
        easeInOutSine, easeInQuad, easeInQuart, easeInQuint, easeInSine, easeOutBack, easeOutBounce, easeOutCirc,
        easeOutCubic, easeOutElastic, easeOutExpo, easeOutQuad, easeOutQuart, easeOutQuint, easeOutSine, linear, punch,
    }

    public enum SlideSide
    {
        left = 0,
        right = 1,
    }

    public float Delay
    {
        get => _delay;
        set => _delay = float.IsFinite(value) && value > 0f ? value : 0.5f;
    }

    public float StartY => _startY;

    /// <summary>The easing named by <see cref="easeMode"/>; a value outside the names keeps the last one chosen.</summary>
    public Ease GetEaseType()
    {
        // The two lists name the same curves in the same order.
        if (easeMode is >= EaseMode.easeInBack and <= EaseMode.punch)
        {
            _easeType = (Ease)(int)easeMode;
        }

        return _easeType;
    }

    public int GetSlideSide() => slideSide == SlideSide.right ? 1 : -1;

    /// <summary>Swings the window out to one side and in from the other while it fades out and back.</summary>
    public void ChangeFactory(int direction)
    {
        var target = _gameObject ?? Object;
        var height = Height();
        World.Tweens.KillAll(target);
        World.Tweens.Sequence()
            .Append(World.Tweens.MoveX(target, height * direction, SwitchSeconds))
            .Append(World.Tweens.MoveX(target, height * -direction, 1e-12f))
            .Append(World.Tweens.MoveX(target, 0f, SwitchSeconds))
            .SetTarget(target);
        if (_canvasGroup is not null)
        {
            World.Tweens.Sequence()
                .Append(World.Tweens.Fade(_canvasGroup, 0f, SwitchSeconds))
                .AppendInterval(SwitchHold)
                .Append(World.Tweens.Fade(_canvasGroup, 1f, SwitchSeconds))
                .SetTarget(target);
        }
    }

    public void CloseUI()
    {
        if (_canvasGroup is null)
        {
            DeactivateWindow();
            return;
        }

        World.Tweens.Fade(_canvasGroup, 0f, _delay * 0.5f).SetTarget(_gameObject ?? Object).OnComplete(DeactivateWindow);
    }

    /// <summary>Hides the top-level window; a window that is not under the interface root hides itself.</summary>
    public void DeactivateWindow()
    {
        _mainParent ??= FindMainParent(Object);
        (_mainParent ?? Object).SetActive(false);
    }

    /// <summary>The ancestor (or the object itself) whose parent is the interface root; none when there is no such root above.</summary>
    public SceneObject? FindMainParent(SceneObject selectedObject)
    {
        for (var o = selectedObject; o.Parent is { } parent; o = parent)
        {
            if (parent.Name == CanvasName)
            {
                _mainParent = o;
                return o;
            }
        }

        return null;
    }

    protected override void Awake()
    {
        _gameObject = Object;
        _rectTransform = Object.GetComponent<RectTransform>();
        _canvasGroup = Object.GetComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        var target = _gameObject ?? Object;
        _startY = Height();
        World.Tweens.KillAll(target);
        target.LocalPosition = new System.Numerics.Vector3(0f, -_startY, 0f);
        World.Tweens.MoveY(target, 0f, _delay).SetEase(GetEaseType()).SetTarget(target);
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 0f;
            World.Tweens.Fade(_canvasGroup, 1f, _delay).SetTarget(target);
        }
    }

    private float Height() => _rectTransform?.Size.Y ?? 0f;
}
