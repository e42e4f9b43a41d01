/*
 * Turns the manager's unlock announcements into popup objects under this one, handing over the
 * achievement and the manager's display time. Configure starts the subscription, and destroying
 * this behaviour ends it.
 */
using System.Numerics;
using Game.Platform.Scene;
using Game.Scripts.Meta;

namespace Game.Scripts.UI.Meta;

/// <summary>Shows each unlock the achievements manager announces as a popup on the popup layer.</summary>
public sealed class AchievementPopups : Behaviour
{
    private AchievementsManager? _achievements;
    private Template? _popup;

    public void Configure(AchievementsManager achievements, Template popup)
    {
        _achievements = achievements;
        _popup = popup;
        achievements.UnlockAnnounced += Show;
    }

    protected override void OnDestroy()
    {
        if (_achievements is not null)
        {
            _achievements.UnlockAnnounced -= Show;
        }
    }

    private void Show(Achievement achievement)
    {
        if (_achievements is not { } manager || _popup is null)
        {
            return;
        }

        if (World.Instantiate(_popup, Object, Vector3.Zero).GetComponent<AchievementPopup>() is not { } popup)
        {
            // The new object carries no AchievementPopup to show, so the manager is told at once
            // that this popup is over.
            manager.PopupDestroyed();
            return;
        }

        popup.SetInitData(achievement, manager.displayTime);
    }
}
