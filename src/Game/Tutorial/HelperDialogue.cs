using Game.Platform.Routines;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.UI;

namespace Game.Scripts.Tutorial;

/// <summary>The dialogue a step node shows: an on-screen object, an optional text with variables, and its answer.</summary>
public sealed class HelperDialogue
{
    private readonly string _text;
    private readonly int _buttonCount;
    private readonly int _selectedDialogueID;
    private UiButton? _listenedButton;
    private Action? _listener;

    public HelperDialogue(SceneObject? rectTransform = null, string text = "", int buttonCount = 0, int selectedDialogueID = 0)
    {
        this.rectTransform = rectTransform;
        _text = text;
        _buttonCount = buttonCount;
        _selectedDialogueID = selectedDialogueID;
    }

    /// <summary>No dialogue at all: the step only runs its actions.</summary>
    public static HelperDialogue None => new();

    public bool pauseGame { get; set; }

    public bool animate { get; set; }

    /// <summary>-1 while unanswered.</summary>
    public int buttonResult { get; set; } = -1;

    public SceneObject? rectTransform { get; set; }

    public string? audioClip { get; set; }

    public string text => _text;

    public string dialogue { get; } = string.Empty;

    public int buttonCount => _buttonCount;

    public int selectedDialogueID => _selectedDialogueID;

    public bool WaitForButtons { get; set; }

    /// <summary>Whether this dialogue put its object on screen and has not hidden it since.</summary>
    public bool Shown { get; private set; }

    /// <summary>Whether it is on screen waiting for the tap that answers it.</summary>
    public bool AwaitsAnswer => Shown && _listenedButton is not null;

    /// <summary>Whether another dialogue holds the same object and still waits for its answer.</summary>
    public bool WaitsBehindAnother =>
        rectTransform is { IsDestroyed: false } obj
        && obj.GetComponent<DialogueHolder>()?.Current is { AwaitsAnswer: true } other
        && !ReferenceEquals(other, this);

    /// <summary>Text with every "{%key%}" of the graph's variables replaced; "" when no placeholder occurred.</summary>
    public static string CheckVariables(string text, SavePoint? sp)
    {
        if (sp is null || sp.variableKeys.Count == 0)
        {
            return string.Empty;
        }

        var result = text;
        var found = false;
        for (var i = 0; i < sp.variableKeys.Count; i++)
        {
            var placeholder = "{%" + sp.variableKeys[i] + "%}";
            if (result.Contains(placeholder, StringComparison.Ordinal))
            {
                result = result.Replace(placeholder, sp.variableValues[i], StringComparison.Ordinal);
                found = true;
            }
        }

        return found ? result : string.Empty;
    }

    public void SetActive(bool value, SavePoint sp)
    {
        if (_selectedDialogueID == 0 || rectTransform is null || rectTransform.IsDestroyed)
        {
            return;
        }

        ShowVariables(sp);
        var holder = rectTransform.GetComponent<DialogueHolder>() ?? rectTransform.AddComponent<DialogueHolder>();
        if (!value)
        {
            RemoveButtonListeners();
            Shown = false;

            // Steps share the guide's panel: a later step showing it again keeps it up.
            if (holder.Current is { Shown: true } other && !ReferenceEquals(other, this))
            {
                return;
            }

            holder.Current = null;
            rectTransform.SetActive(false);
            return;
        }

        holder.Current = this;
        rectTransform.SetActive(true);
        Shown = true;

        var time = sp.World.Time;
        if (animate && time.TimeScale > 0f)
        {
            sp.StartRoutine(PopupAnimation(sp));
        }
        else if (pauseGame)
        {
            time.TimeScale = 0f;
        }
    }

    /// <summary>Keeps the shown text in step with the graph's variables while the dialogue is up.</summary>
    public IEnumerator<Wait> TrackDialogueVariables(SavePoint sp)
    {
        while (rectTransform is { IsDestroyed: false, ActiveSelf: true })
        {
            ShowVariables(sp);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Pops in from 0.85² of the full size over 0.15 s of real time; a pausing dialogue stops the game after.</summary>
    public IEnumerator<Wait> PopupAnimation(SavePoint sp)
    {
        if (rectTransform is null)
        {
            yield break;
        }

        var target = rectTransform.LocalScale;
        var t = 0.85f;
        rectTransform.LocalScale = target * t * t;
        while (t < 1f)
        {
            yield return Wait.NextFrame;
            t += sp.World.Time.UnscaledDeltaTime;
            rectTransform.LocalScale = t >= 1f ? target : target * t * t;
        }

        if (pauseGame)
        {
            sp.World.Time.TimeScale = 0f;
        }
    }

    /// <summary>A tap on the dialogue answers it with the object's place among its siblings; a tap while the text still types shows it whole first.</summary>
    public void AddButtonListeners()
    {
        if (_buttonCount == 0 || rectTransform?.GetComponent<UiButton>() is not { } button || _listenedButton is not null)
        {
            return;
        }

        var obj = rectTransform;
        _listener = () =>
        {
            if (obj.GetComponentInChildren<TypeAnimation>() is { } typing && typing.GetIsTyping())
            {
                typing.StopTyping();
                return;
            }

            buttonResult = obj.SiblingIndex;
        };
        button.Clicked += _listener;
        _listenedButton = button;
        obj.GetComponent<TutorialHelper>()?.SetTapToContinue(true);
    }

    public void RemoveButtonListeners()
    {
        if (_listenedButton is not null && _listener is not null)
        {
            _listenedButton.Clicked -= _listener;
            _listenedButton.Object.GetComponent<TutorialHelper>()?.SetTapToContinue(false);
        }

        _listenedButton = null;
        _listener = null;
    }

    /// <summary>Index -1 writes the child "Text"; any other the index-th child of "ButtonsPanel".</summary>
    private void ShowVariables(SavePoint sp)
    {
        if (_text.Length == 0 || rectTransform?.FindDescendant("TextMesh")?.GetComponent<UiText>() is not { } label)
        {
            return;
        }

        var shown = CheckVariables(_text, sp);
        label.Text = shown.Length > 0 ? shown : label.Text.Length == 0 ? _text : label.Text;
    }
}
