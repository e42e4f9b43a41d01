using Game.Platform.Routines;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI;

/// <summary>
/// Types its label's text out one character per delay, then shows the continue button. The delay is real time, so a
/// dialogue that pauses the game still finishes typing.
/// </summary>
public sealed class TypeAnimation : Behaviour
{
    private UiText? _label;
    private string _fullText = string.Empty;
    private string _currentText = string.Empty;
    private float _delay = 0.1f;
    private bool _isTyping = true;
    private bool _stopTyping;
    private RoutineHandle _routine = RoutineHandle.None;
    private bool _startWhenShown;

    /// <summary>Shown when typing ends; may be none.</summary>
    public SceneObject? ContinueButton { get; set; }

    public string CurrentText => _currentText;

    public void StartTyping()
    {
        var label = Label;
        if (label is null)
        {
            return;
        }

        _fullText = label.Resolved;
        label.Text = string.Empty;
        _currentText = string.Empty;
        ContinueButton?.SetActive(false);
        StopRoutine(_routine);

        // A hidden label cannot run its routine yet: it types from the start once shown.
        _startWhenShown = !Object.ActiveInHierarchy;
        if (!_startWhenShown)
        {
            _routine = StartRoutine(Type(label));
        }
    }

    public void SetTypeDelay(float delay) => _delay = delay;

    public bool GetIsTyping() => _isTyping;

    public void ShowFullText()
    {
        if (Label is { } label)
        {
            label.Text = _fullText;
        }
    }

    public void StopTyping() => _stopTyping = true;

    public void ResetTyping()
    {
        _isTyping = true;
        _stopTyping = false;
    }

    protected override void OnEnable()
    {
        if (_startWhenShown && Label is { } label)
        {
            _startWhenShown = false;
            _routine = StartRoutine(Type(label));
        }
    }

    private UiText? Label => _label ??= Object.GetComponent<UiText>();

    private IEnumerator<Wait> Type(UiText label)
    {
        var layout = Object.GetComponentInParent<VerticalLayoutGroup>();
        var due = World.Time.UnscaledTime;
        for (var i = 0; i <= _fullText.Length; i++)
        {
            if (_stopTyping)
            {
                i = _fullText.Length;
            }

            _currentText = _fullText[..i];
            label.Text = _currentText;
            // Against the start time, so a frame's lateness does not add up letter by letter.
            due += _delay;
            yield return Wait.SecondsRealtime((float)(due - World.Time.UnscaledTime));
            World.Ui.FlushLayout();
            layout?.Object.GetComponent<RectTransform>()?.MarkLayoutDirty();
        }

        ContinueButton?.SetActive(true);
        _isTyping = false;
        _stopTyping = true;
    }
}
