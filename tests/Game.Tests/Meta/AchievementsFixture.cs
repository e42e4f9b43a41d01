/*
 * Starts the economy on an in-memory store and adds a real achievements manager, with a local
 * games service and a recording analytics sink. Both services are registered before the manager
 * joins the world, and one frame runs before a test gets the fixture. Passing in a used store lets
 * a second fixture load what the first one saved.
 */
using Game.Platform.Services;
using Game.Scripts.Content;
using Game.Scripts.Meta;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Meta;

/// <summary>The small economy with a real achievements manager over three achievements: two counting, one one-shot.</summary>
internal sealed class AchievementsFixture : IDisposable
{
    /// <summary>
    /// The order matters, because tests address the entries by index. MORE has a step of 10, so 11
    /// counts send 10 to the games service and leave 1 over.
    /// </summary>
    public const string List = """
        { "achievements": [
          { "key": "COUNT", "displayNameTransKey": "N1", "descriptionTransKey": "D1", "isProgressMode": true, "goal": 5,
            "translationCounterToken": "goal", "reward": 7, "googlePlayId": "g1", "googlePlayStep": 2, "iconLocked": "l", "iconUnlocked": "u" },
          { "key": "ONCE", "displayNameTransKey": "N2", "descriptionTransKey": "D2", "isProgressMode": false, "goal": 0,
            "reward": 11, "googlePlayId": "g2", "googlePlayStep": 1, "iconLocked": "l", "iconUnlocked": "u" },
          { "key": "MORE", "displayNameTransKey": "N3", "descriptionTransKey": "D3", "isProgressMode": true, "goal": 50,
            "reward": 3, "googlePlayId": "g3", "googlePlayStep": 10, "iconLocked": "l", "iconUnlocked": "u" }
        ] }
        """;

    public AchievementsFixture(InMemoryRecordStore? store = null)
    {
        Economy = new EconomyFixture(store ?? new InMemoryRecordStore());
        Economy.Host.World.Services.Set<IGamesService>(Games);
        Economy.Host.World.Services.Set<IGameAnalytics>(Analytics);
        Manager = new AchievementsManager();
        // The list is set before the component is added to the world, so the manager already has
        // it on its first frame.
        Manager.Configure(AchievementContent.Parse("achievements.json", List));
        Economy.Host.World.CreateObject("Achievements").AddComponent(Manager);
        Economy.Host.Frames(1);
    }

    public EconomyFixture Economy { get; }

    public AchievementsManager Manager { get; }

    public LocalGamesService Games { get; } = new(new Game.Platform.Logging.MemoryLog());

    public UnlockLog Analytics { get; } = new();

    /// <summary>
    /// Takes a place in the manager's list, not a key; removing an achievement shifts the ones
    /// after it.
    /// </summary>
    public AchievementProgress Entry(int i) => Manager.GetAchievementProgress(Manager.Achievements[i])!;

    /// <summary>
    /// Loads again on each call, so it shows what has been written and not counts the manager still
    /// holds in memory.
    /// </summary>
    public List<AchievementProgress> Saved() => SaveManager.instance!.LoadAchievementsProgress();

    public void Dispose() => Economy.Dispose();

    /// <summary>
    /// Records unlocked keys and notification types in call order; the other events are accepted
    /// and dropped.
    /// </summary>
    internal sealed class UnlockLog : IGameAnalytics
    {
        public List<string> Unlocked { get; } = [];

        public void AchievementUnlocked(Achievement achievement) => Unlocked.Add(achievement.key);

        public void GameOpenedUnpaused()
        {
        }

        public void GameClosedPaused()
        {
        }

        public void FactoryBuilt(Game.Scripts.Factories.Factory factory)
        {
        }

        public List<string> CameBack { get; } = [];

        public void ComeBackViaNotification(string notificationType) => CameBack.Add(notificationType);
    }
}
