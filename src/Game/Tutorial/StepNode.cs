using Game.Platform.Routines;

namespace Game.Scripts.Tutorial;

/// <summary>
/// Waits its delay, runs its actions, then either hands over at once ([2]) or shows its dialogue; a dialogue with
/// buttons is waited on and the node goes on through [3] once it is answered.
/// </summary>
public sealed class StepNode : Node
{
    /// <summary>The beat between a message that waited its turn and the one before it.</summary>
    public const float FollowPause = 0.3f;

    public StepNode(string id, IReadOnlyList<TutorialAction> actions, HelperDialogue dialogue)
        : base(id)
    {
        Actions = actions;
        this.dialogue = dialogue;
        connectors.Add(new Connector(this));
        connectors.Add(new Connector(this));
    }

    public IReadOnlyList<TutorialAction> Actions { get; }

    public HelperDialogue dialogue { get; }

    public override IEnumerator<Wait> Work(SavePoint sp)
    {
        dialogue.buttonResult = -1;
        sp.NodeControl(0, this);

        // Real seconds: a paused dialogue of another step must not hold this one forever.
        if (delay > 0f)
        {
            yield return Wait.SecondsRealtime(delay);
        }

        // Another script's message still waits for its tap: this one comes after it rather than replacing it unread.
        if (dialogue.WaitsBehindAnother)
        {
            while (dialogue.WaitsBehindAnother)
            {
                yield return Wait.NextFrame;
            }

            yield return Wait.SecondsRealtime(MathF.Max(delay, FollowPause));
        }

        sp.NodeControl(1, this);
        sp.RunActions(Actions);
        if (dialogue.selectedDialogueID == 0)
        {
            Finish(sp, Through(2));
            yield break;
        }

        var timeScale = sp.World.Time.TimeScale;
        dialogue.SetActive(true, sp);
        sp.NodeControl(2, this);
        if (dialogue.buttonCount <= 0)
        {
            sp.StartRoutine(dialogue.TrackDialogueVariables(sp));
            Finish(sp, Through(2));
            yield break;
        }

        dialogue.AddButtonListeners();
        while (dialogue.buttonResult == -1)
        {
            yield return Wait.NextFrame;
        }

        dialogue.SetActive(false, sp);
        if (dialogue.pauseGame)
        {
            sp.World.Time.TimeScale = timeScale;
        }

        Finish(sp, Through(3));
    }

    protected override void OnStopped(SavePoint sp) => dialogue.RemoveButtonListeners();
}
