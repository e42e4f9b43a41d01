using Game.Platform.Scene;
using Game.Scripts.Core;

namespace Game.Scripts.Meta;

/// <summary>
/// The quest list beside the achievements: its records and the count of quests done and not collected. Nothing
/// reports quest progress yet, so the list is empty, nothing is counted and nothing is saved.
/// </summary>
public sealed class QuestsManager : Behaviour
{
    private readonly List<Quest> _questList = [];
    private readonly List<QuestProgress> _questProgress = [];

    public static QuestsManager? instance => Singleton.Get<QuestsManager>();

    public IReadOnlyList<Quest> Quests => _questList;

    public List<QuestProgress> Progress => _questProgress;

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

    protected override void Awake() => Singleton.Claim(this);

    protected override void OnDestroy() => Singleton.Release(this);
}
