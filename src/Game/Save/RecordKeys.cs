using Game.Scripts.Content;

namespace Game.Scripts.Save;

/// <summary>Every record key the game uses for a given island content, so a file name can be traced back to its key.</summary>
public static class RecordKeys
{
    /// <summary>The fixed keys first, then per island: the island, its portal, and each factory's record and upgrade states.</summary>
    public static IReadOnlyList<KnownRecord> Known(IEnumerable<IslandContent> islands)
    {
        var known = new List<KnownRecord>
        {
            new(SaveManager.PlayerDataKey, RecordCodecs.Player),
            new(SaveManager.RewardsAdsKey, RecordCodecs.DailyReward),
            new(SaveManager.TutorialProgressKey, RecordCodecs.TutorialProgress),
            new(SaveManager.ActiveIslandKey, RecordCodecs.ActiveIsland),
            new(SaveManager.ClockMarkKey, RecordCodecs.ClockMark),
            new(SaveManager.AchievementsProgressKey, RecordCodecs.AchievementsProgress),
            new(SaveManager.MinionsStatusKey, RecordCodecs.MinionsStatus),
            new(SaveManager.OwnedMinionsKey, RecordCodecs.OwnedMinions),
            new(SaveManager.StatisticsKey, RecordCodecs.Statistics),
            new(SaveManager.QuestsKey, RecordCodecs.Quests),
            new(SaveManager.AchievementsKey, null),
            new(SaveManager.LastLoginKey, null),
        };
        foreach (var island in islands)
        {
            var name = island.Values.Name;
            known.Add(new(name, RecordCodecs.Island));
            known.Add(new(name + SaveManager.PortalKeySuffix, RecordCodecs.Portal));
            known.Add(new(name + SaveManager.RebirthKeySuffix, RecordCodecs.Rebirth));
            foreach (var factory in island.Factories)
            {
                known.Add(new(factory.Name + SaveManager.FactoryKeySuffix, RecordCodecs.Factory));
                known.Add(new(factory.Name + SaveManager.UpgradesKeySuffix, RecordCodecs.FactoryUpgradeStatuses));
            }
        }

        return known;
    }
}
