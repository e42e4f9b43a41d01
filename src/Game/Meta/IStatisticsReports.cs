using Game.Scripts.Core;
using Game.Scripts.Maps;

namespace Game.Scripts.Meta;

/// <summary>How game code reports what the statistics count beyond the events they listen to; the statistics register under this.</summary>
public interface IStatisticsReports
{
    /// <summary>An offline-earnings offer was paid to the island (once, however it was taken).</summary>
    void OfflineEarningsCollected(Island island, Money amount, TimeSpan timeAway);

    void ChestOpened();

    void CrystalsEarned(int crystals);

    void CrystalsSpent(int crystals);
}
