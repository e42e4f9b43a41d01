using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Meta;

namespace Game.Scripts.UI.Meta;

/// <summary>
/// The achievements window: builds its rows the first time it opens and redraws them every time, and again after
/// a new game cleared the progress.
/// </summary>
public sealed class AchievementsWindow : Behaviour, IRefreshOnShow
{
    private AchievementsManager? _achievements;
    private Template? _box;
    private RectTransform? _container;

    public void Configure(AchievementsManager achievements, Template box, RectTransform container)
    {
        _achievements = achievements;
        _box = box;
        _container = container;
        achievements.ProgressReset += ShowPanel;
    }

    public void ShowPanel()
    {
        RenderAchievementsView();
        RefreshBoxes();
    }

    /// <summary>Builds one box per achievement unless the container already holds exactly that many.</summary>
    public void RenderAchievementsView()
    {
        if (_achievements is not { } manager || _container is null || _box is null)
        {
            return;
        }

        manager.LoadProgress();
        var container = _container.Object;
        var achievements = manager.Achievements;
        if (container.Children.Count == achievements.Count)
        {
            return;
        }

        for (var i = container.Children.Count - 1; i >= 0; i--)
        {
            World.Destroy(container.Children[i]);
        }

        for (var i = 0; i < achievements.Count; i++)
        {
            var box = World.Instantiate(_box, container, Vector3.Zero).GetComponent<AchievementBox>();
            box?.Bind(manager, i);
            box?.SetAchievementData(achievements[i], manager.Progress[i]);
        }
    }

    /// <summary>Redraws the boxes that exist (after a reset, or when the window opens).</summary>
    public void RefreshBoxes()
    {
        if (_achievements is not { } manager || _container is null)
        {
            return;
        }

        foreach (var child in _container.Object.Children)
        {
            if (child.GetComponent<AchievementBox>() is { } box && box.Order < manager.Achievements.Count)
            {
                box.SetAchievementData(manager.Achievements[box.Order], manager.Progress[box.Order], false);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_achievements is not null)
        {
            _achievements.ProgressReset -= ShowPanel;
        }
    }
}
