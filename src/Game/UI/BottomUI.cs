/*
 * Routes taps on the bottom bar to windows and keeps two count badges current. Each handler picks
 * a window from the set given to Configure; all but the map handler pass it to Open, which has the
 * UIManager show it and then leaves the minions' assign mode. Some handlers raise a tutorial event
 * first. Update polls the unclaimed quest and achievement counts and touches a badge only when its
 * count changed. Until Configure has run, taps open nothing.
 */
using System.Globalization;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Meta;
using Game.Scripts.Minions;
using Game.Scripts.Tutorial;
using Game.Scripts.UI.Minions;

namespace Game.Scripts.UI;

/// <summary>The bar of window buttons at the bottom of the screen, with the badges of unclaimed quests and achievements.</summary>
public sealed class BottomUI : Behaviour
{
    private BottomWindows? _windows;
    private UIManager? _manager;
    private SceneObject? _achievementsNotifications;
    private UiText? _achievementsNotificationsText;
    /// <summary>
    /// Starts at a value no count takes, so the first Update with a badge present sees a change
    /// even at 0 and hides the badge.
    /// </summary>
    private int _shownCount = int.MinValue;
    private SceneObject? _questsBadge;
    private UiText? _questsBadgeText;
    private int _shownQuests = int.MinValue;

    public void Configure(UIManager manager, BottomWindows windows, SceneObject badge, UiText badgeText)
    {
        _manager = manager;
        _windows = windows;
        _achievementsNotifications = badge;
        _achievementsNotificationsText = badgeText;
    }

    /// <summary>The quests button's badge: the quests done and not yet claimed.</summary>
    public void ConfigureQuestsBadge(SceneObject badge, UiText badgeText)
    {
        _questsBadge = badge;
        _questsBadgeText = badgeText;
    }

    /// <summary>The badge text for a count: hidden (null) at 0 or less, a "+" from 100 on.</summary>
    public static string? BadgeText(int count) =>
        count <= 0 ? null : count >= 100 ? count.ToString(CultureInfo.InvariantCulture) + "+" : count.ToString(CultureInfo.InvariantCulture);

    public void MinionPanelView()
    {
        Singleton.Get<IEventBus>()?.TriggerEvent(TutorialEvents.ClickedMinionsView);
        Open(_windows?.MinionsPanel);
    }

    public void UpdatesPanelView()
    {
        Singleton.Get<IEventBus>()?.TriggerEvent(TutorialEvents.ClickedUpgradesView);
        Open(_windows?.UpdatesPanel);
    }

    public void FactoriesPanelView() => Open(_windows?.FactoriesPanel);

    /// <summary>In assign mode the button only leaves it; otherwise it opens the freshly built minion box list.</summary>
    public void MinionView()
    {
        if (MinionManager.instance is { } minions && minions.IsAssignModeOn())
        {
            minions.ToggleAssign();
            return;
        }

        // The list is loaded before Open shows the window; if the window's object has no
        // MinionBoxList, the window opens without a reload.
        _windows?.Minions.GetComponent<MinionBoxList>()?.LoadMinionsView();
        Open(_windows?.Minions);
    }

    public void MapView()
    {
        Singleton.Get<IEventBus>()?.TriggerEvent(TutorialEvents.ClickedMapView);
        // Leaves assign mode before the screen changes, and does so even when no windows are
        // configured.
        CheckAssignMode();
        if (_windows is not null)
        {
            _manager?.ViewScreen(_windows.IslandManager);
        }
    }

    public void QuestView() => Open(_windows?.Quests);

    public void AchievementView() => Open(_windows?.Achievements);

    /// <summary>Opening another window leaves the minions' assign mode (and hides its banner).</summary>
    public void CheckAssignMode()
    {
        if (MinionManager.instance is { } minions && minions.IsAssignModeOn())
        {
            minions.ToggleAssign();
        }
    }

    protected override void Update()
    {
        // A missing quests manager counts as 0, which hides the badge.
        ShowBadge(_questsBadge, _questsBadgeText, QuestsManager.instance?.GetNumberOfUnclaimedAchievement() ?? 0, ref _shownQuests);
        var count = Singleton.Get<IUnclaimedAchievements>()?.UnclaimedCount ?? 0;
        // The count is remembered only when a badge exists, so a badge configured later still gets
        // its first update.
        if (count == _shownCount || _achievementsNotifications is null)
        {
            return;
        }

        _shownCount = count;
        var text = BadgeText(count);
        _achievementsNotifications.SetActive(text is not null);
        if (text is not null && _achievementsNotificationsText is not null)
        {
            _achievementsNotificationsText.Text = text;
        }
    }

    /// <summary>
    /// The caller's field is passed by reference as the memory of the last count shown. Going from
    /// 0 to 7 activates the badge and writes "7"; 120 writes "120+"; back at 0 the badge is hidden
    /// and its old text stays.
    /// </summary>
    private static void ShowBadge(SceneObject? badge, UiText? text, int count, ref int shown)
    {
        if (count == shown || badge is null)
        {
            return;
        }

        shown = count;
        var value = BadgeText(count);
        badge.SetActive(value is not null);
        if (value is not null && text is not null)
        {
            text.Text = value;
        }
    }

    private void Open(SceneObject? window)
    {
        // Without a window or manager nothing opens, and assign mode is left as it was.
        if (window is null || _manager is null)
        {
            return;
        }

        _manager.ViewScreen(window);
        CheckAssignMode();
    }
}
