/*
 * Shows one achievement and lets the player collect its reward. SetParts supplies the widgets and
 * Bind ties the box to a manager and a position in its list, after which the manager's progress
 * event redraws the box through SetViewData. All drawing goes through SetAchievementData, which
 * also records the achieved and claimed flags that OnBoxTapped checks before collecting.
 */
using System.Globalization;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.Meta;

namespace Game.Scripts.UI.Meta;

/// <summary>One row of the achievements view: name, description, progress, reward, and collecting when unlocked.</summary>
public sealed class AchievementBox : Behaviour
{
    public static readonly Rgba UnlockedRewardColour = new(0.94509804f, 0.8666667f, 0.6039216f);

    /// <summary>
    /// Index 0 is the normal background, index 1 the one for an achievement waiting to be
    /// collected.
    /// </summary>
    private readonly string[] _boxSprites = [UiSprites.Card, UiSprites.CardUnlocked];
    private AchievementBoxParts? _parts;
    private AchievementsManager? _manager;
    private int _achievementOrder;
    private bool _isAchieved;
    private bool _isClaimed;
    /// <summary>
    /// Starts at -1 so that a progress of 0 still gets its text on the first draw.
    /// </summary>
    private int _shownProgress = -1;

    public int Order => _achievementOrder;

    public bool IsAchieved => _isAchieved;

    public bool IsClaimed => _isClaimed;

    public void SetParts(AchievementBoxParts parts) => _parts = parts;

    public void Bind(AchievementsManager manager, int order)
    {
        _manager = manager;
        _achievementOrder = order;
        // Every call adds a subscription while OnDestroy removes one, so bind a box once.
        manager.AchievementProgressEvent += SetViewData;
    }

    public void SetAchievementData(Achievement achievement, AchievementProgress achievementProgress, bool withPosition = true)
    {
        // Without parts nothing is drawn and the achieved and claimed flags keep their old values.
        if (_parts is not { } p)
        {
            return;
        }

        var achieved = achievementProgress.isAchieved;
        p.Icon.SpriteId = achieved ? achievement.iconUnlocked : achievement.iconLocked;
        p.Name.Key = achievement.displayNameTransKey;
        p.Description.Key = achievement.descriptionTransKey;
        p.RewardText.Text = achievement.reward.ToString(CultureInfo.InvariantCulture);
        p.RewardText.Color = UiPalette.Cream;

        p.ProgressBox.SetActive(achievement.isProgressMode);
        if (achievement.isProgressMode)
        {
            // The cast avoids integer division: 3 of 10 fills 0.3. Progress past the goal stays at
            // 1, and a goal of 0 leaves the bar empty instead of dividing by zero.
            p.ProgressBar.FillAmount = achievement.goal > 0 ? Math.Clamp(achievementProgress.actualProgress / (float)achievement.goal, 0f, 1f) : 0f;
            if (_shownProgress != achievementProgress.actualProgress)
            {
                _shownProgress = achievementProgress.actualProgress;
                p.ProgressValue.Text = achievementProgress.actualProgress.ToString(CultureInfo.InvariantCulture) + "/" + achievement.goal.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (achievement.translationCounterToken.Length > 0)
        {
            p.Description.SetToken(achievement.translationCounterToken, achievement.goal);
        }

        // Rows are laid out by the list's layout group; the order only ties the box to its achievement.
        _ = withPosition;

        // Resets the box to its locked look, so a redraw does not depend on the state shown
        // before. The achieved and then the claimed block override it.
        p.Background.SpriteId = _boxSprites[0];
        p.NormalBox.SetActive(true);
        p.ToCollectBox.SetActive(false);
        p.RewardBox.SetActive(true);
        p.ClaimedBox.SetActive(false);
        _isAchieved = achieved;
        _isClaimed = achievementProgress.isCollected;

        if (achieved)
        {
            p.Background.SpriteId = _boxSprites[1];
            p.NormalBox.SetActive(false);
            p.ProgressBox.SetActive(false);
            p.ToCollectBox.SetActive(true);
            p.CollectCaption.Key = achievement.displayNameTransKey;
            p.RewardText.Color = UnlockedRewardColour;
        }

        // Has to come after the achieved block: a collected achievement that is also achieved
        // passes through both, and this one must undo the collect look.
        if (achievementProgress.isCollected)
        {
            p.Background.SpriteId = _boxSprites[0];
            p.NormalBox.SetActive(true);
            p.ProgressBox.SetActive(achievement.isProgressMode);
            p.ToCollectBox.SetActive(false);
            p.RewardBox.SetActive(false);
            p.ClaimedBox.SetActive(true);
        }
    }

    /// <summary>Redraws this box when the reported achievement is its own.</summary>
    public void SetViewData(Achievement achievementFromEvent)
    {
        // The event reports any achievement, so the box compares by reference with the entry at
        // its own position; the count check keeps that position inside the list.
        if (_manager is null || _achievementOrder >= _manager.Achievements.Count || !ReferenceEquals(_manager.Achievements[_achievementOrder], achievementFromEvent))
        {
            return;
        }

        if (_manager.GetAchievementProgress(achievementFromEvent) is { } entry)
        {
            SetAchievementData(achievementFromEvent, entry, false);
        }
    }

    /// <summary>The tap on the row: collects only an unlocked, unclaimed achievement.</summary>
    public void OnBoxTapped()
    {
        if (_isAchieved && !_isClaimed)
        {
            Collect();
        }
    }

    public void Collect()
    {
        // The manager has the final say; when it refuses, the box stays as it is.
        if (_manager is null || !_manager.Collect(_achievementOrder))
        {
            return;
        }

        var achievement = _manager.Achievements[_achievementOrder];
        // Redraws from the manager's progress entry, which brings the claimed flag up to date for
        // the next tap.
        SetAchievementData(achievement, _manager.GetAchievementProgress(achievement)!, false);
    }

    protected override void OnDestroy()
    {
        // Unsubscribes so the manager's event does not keep calling a destroyed box; a box that
        // was not bound has nothing to remove.
        if (_manager is not null)
        {
            _manager.AchievementProgressEvent -= SetViewData;
        }
    }
}
