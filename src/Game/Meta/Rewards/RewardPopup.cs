/*
 * Fades a reward popup in when it wakes and out when it is closed, and keeps the button, text and
 * coin start point given to Configure for its creator. RewardPopupManager wires the button and
 * calls CloseWindow when the last picture lands. Closing is one-way, because _closing is never
 * reset.
 */
using Game.Platform.Scene;
using Game.Platform.Tweens;
using Game.Platform.UI;

namespace Game.Scripts.Meta;

/// <summary>One reward popup: its description, OK button and the point its coins start from.</summary>
public sealed class RewardPopup : Behaviour
{
    public const float FadeSeconds = 0.25f;

    private CanvasGroup? _canvasGroup;
    private UiText? _description;
    private UiButton? _okButton;
    private RectTransform? _spawnPoint;
    private bool _closing;

    public bool IsClosing => _closing;

    public void Configure(UiText? description, UiButton? okButton, RectTransform spawnPoint)
    {
        _description = description;
        _okButton = okButton;
        _spawnPoint = spawnPoint;
    }

    public UiButton? GetButton() => _okButton;

    /// <summary>
    /// Needs Configure to have run; before that it returns null in spite of its type.
    /// </summary>
    public RectTransform GetSpawnPoint() => _spawnPoint!;

    public UiText? GetDescription() => _description;

    /// <summary>Fades out, then removes itself; a second call does nothing.</summary>
    public void CloseWindow(Action? closed = null)
    {
        if (_closing)
        {
            // The later call's callback is dropped, so only the first caller hears of the end.
            return;
        }

        _closing = true;
        // Without a group there is nothing to fade, so the callback runs before this method
        // returns.
        if (_canvasGroup is null)
        {
            World.Destroy(Object);
            closed?.Invoke();
            return;
        }

        World.Tweens.Fade(_canvasGroup, 0f, FadeSeconds).OnComplete(() =>
        {
            World.Destroy(Object);
            closed?.Invoke();
        });
    }

    protected override void Awake()
    {
        _canvasGroup = Object.GetComponent<CanvasGroup>() ?? Object.AddComponent<CanvasGroup>();
        _canvasGroup.Alpha = 0f;
        World.Tweens.Fade(_canvasGroup, 1f, FadeSeconds);
    }
}
