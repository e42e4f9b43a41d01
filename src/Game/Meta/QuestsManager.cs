using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Units;

namespace Game.Scripts.Meta;

/// <summary>
/// The quest list beside the achievements: its records and the count of quests done and not collected. Nothing
/// reports quest progress yet, so the list is empty, nothing is counted and nothing is saved.
/// </summary>
public sealed class QuestsManager : Behaviour
{
    private readonly List<Factory> _factories = [];
    private readonly List<Quest> _questList = [];
    private readonly List<QuestProgress> _questProgress = [];
    private readonly List<SpawnedUnit> _spawnedUnits = [];
    private Template[] _questPrefabs = [];
    private SceneObject? _questsContainer;

    public static QuestsManager? instance => Singleton.Get<QuestsManager>();

    public IReadOnlyList<Quest> Quests => _questList;

    public List<QuestProgress> Progress => _questProgress;

    public void Configure(IEnumerable<Quest> quests, SceneObject? container, Template[] rowTemplates)
    {
        _questList.Clear();
        _questList.AddRange(quests);
        _questsContainer = container;
        _questPrefabs = rowTemplates;
    }

    public int GetNumberOfUnclaimedAchievement()
    {
        var count = 0;
        foreach (var p in _questProgress)
        {
            if (p.isDone && !p.isCollected)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Clears the quests view; there are no rows to make.</summary>
    public void RenderQuestsView()
    {
        if (_questsContainer is null)
        {
            return;
        }

        for (var i = _questsContainer.Children.Count - 1; i >= 0; i--)
        {
            World.Destroy(_questsContainer.Children[i]);
        }
    }

    public void CheckForQuestProgress(int eventType, string objectName)
    {
        _ = eventType;
        _ = objectName;
    }

    public void PrepareQuestItems()
    {
        _ = _factories;
        _ = _spawnedUnits;
        _ = _questPrefabs;
    }

    protected override void Awake() => Singleton.Claim(this);

    protected override void OnDestroy() => Singleton.Release(this);
}
