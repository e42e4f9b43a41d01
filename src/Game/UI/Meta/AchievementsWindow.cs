using Game.Platform.Scene;
using Game.Scripts.Meta;

namespace Game.Scripts.UI.Meta;

/// <summary>The achievements window: builds its rows the first time it opens and redraws them every time.</summary>
public sealed class AchievementsWindow : Behaviour, IRefreshOnShow
{
    private AchievementsManager? _achievements;

    public void Configure(AchievementsManager achievements) => _achievements = achievements;

    public void ShowPanel()
    {
        _achievements?.RenderAchievementsView();
        _achievements?.RefreshBoxes();
    }
}
