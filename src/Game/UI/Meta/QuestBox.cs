/*
 * Draws one quest row and passes its Claim click to the quests manager. SetParts supplies the
 * controls, Bind the manager and the quest's index, and SetQuestData can then redraw the row as
 * progress changes.
 */
using System.Globalization;
using Game.Platform.Scene;
using Game.Scripts.Meta;

namespace Game.Scripts.UI.Meta;

/// <summary>One row of the quests window: the quest, its progress, its crystals, and Claim once it is done.</summary>
public sealed class QuestBox : Behaviour
{
    private QuestBoxParts? _parts;
    private QuestsManager? _manager;
    private int _order;
    /// <summary>
    /// Starts at -1 so that a first progress of 0 counts as a change and gets written.
    /// </summary>
    private int _shownProgress = -1;
    private int _shownGoal = -1;

    public int Order => _order;

    public void SetParts(QuestBoxParts parts)
    {
        _parts = parts;
        // Each call adds a handler, so parts should be set once per row.
        parts.ClaimButton.Clicked += Claim;
    }

    public void Bind(QuestsManager manager, int order)
    {
        _manager = manager;
        _order = order;
    }

    public void SetQuestData(Quest quest, QuestProgress questProgress, bool withPosition = true)
    {
        // Accepted but without effect here: the row's position is left alone.
        _ = withPosition;
        if (_parts is not { } p)
        {
            return;
        }

        p.Icon.SpriteId = quest.icon ?? UiSprites.Quests;
        p.Name.Key = quest.displayNameTransKey;
        p.Description.Key = quest.descriptionTransKey;
        p.Description.SetToken("GOAL", quest.goal);
        p.RewardText.Text = quest.reward.ToString(CultureInfo.InvariantCulture);
        // The cast avoids whole-number division: 3 of 4 gives 0.75, and 7 of 5 is held at 1. A
        // goal of zero or less leaves the bar empty instead of dividing by it.
        p.ProgressBar.FillAmount = quest.goal > 0 ? Math.Clamp(questProgress.progress / (float)quest.goal, 0f, 1f) : 0f;
        // The text is rebuilt only when one of its two numbers changes, which spares new strings
        // on repeated redraws.
        if (_shownProgress != questProgress.progress || _shownGoal != quest.goal)
        {
            _shownProgress = questProgress.progress;
            _shownGoal = quest.goal;
            p.ProgressValue.Text = questProgress.progress.ToString(CultureInfo.InvariantCulture) + "/" + quest.goal.ToString(CultureInfo.InvariantCulture);
        }

        // Done but not yet collected: only then is the button shown. The reward stays visible
        // until collection, when the claimed text replaces it.
        var claimable = questProgress.isDone && !questProgress.isCollected;
        p.Background.SpriteId = claimable ? UiSprites.CardUnlocked : UiSprites.Card;
        p.ClaimButton.Object.SetActive(claimable);
        p.ClaimedText.Object.SetActive(questProgress.isCollected);
        p.RewardBox.SetActive(!questProgress.isCollected);
    }

    /// <summary>The Claim button: the manager pays the quest once and the row redraws with the list.</summary>
    public void Claim() => _manager?.Collect(_order);
}
