using Game.Platform.Scene;
using Game.Scripts.Minions;

namespace Game.Scripts.UI.Minions;

/// <summary>
/// The minion box list window and the assign banner, following the minion manager: the banner shows exactly while
/// assign mode is on, with the minion being placed; the list is made again, one box per roster minion, as it opens.
/// </summary>
public sealed class MinionBoxList : Behaviour
{
    private MinionManager? _manager;
    private AssignMode? _banner;
    private SceneObject? _container;
    private Func<SceneObject, int, MinionBox>? _boxMaker;

    public void Configure(MinionManager manager, AssignMode banner, SceneObject container, Func<SceneObject, int, MinionBox> boxMaker)
    {
        _manager = manager;
        _banner = banner;
        _container = container;
        _boxMaker = boxMaker;
        manager.AssignModeChanged += ShowBanner;
        manager.MinionToAssignChosen += banner.AssignMinion;
        ShowBanner(manager.IsAssignModeOn());
    }

    /// <summary>Rebuilds the list: one box per roster minion, in roster order.</summary>
    public void LoadMinionsView()
    {
        if (_manager is not { } manager || _container is null || _boxMaker is null)
        {
            return;
        }

        var children = _container.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].SetActive(false);
            World.Destroy(children[i]);
        }

        var minions = manager.MinionList;
        for (var i = 0; i < minions.Count; i++)
        {
            var box = _boxMaker(_container, i);
            var minion = minions[i];
            box.SetMinionData(minion, manager.MinionStatuses[i], manager.GetMinionTypeIcon(minion.type, true), MinionManager.AbilityTypeText(World, minion.type, minion.abilityValue));
        }
    }

    protected override void OnDestroy()
    {
        if (_manager is not null)
        {
            _manager.AssignModeChanged -= ShowBanner;
            if (_banner is not null)
            {
                _manager.MinionToAssignChosen -= _banner.AssignMinion;
            }
        }
    }

    private void ShowBanner(bool on) => _banner?.Object.SetActive(on);
}
