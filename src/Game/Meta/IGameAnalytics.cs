using Game.Scripts.Factories;

namespace Game.Scripts.Meta;

/// <summary>The analytics events game code sends; the sender registers under this.</summary>
public interface IGameAnalytics
{
    void GameOpenedUnpaused();

    void GameClosedPaused();

    /// <summary>A factory reached level 1; the event names its island and the factory.</summary>
    void FactoryBuilt(Factory factory);

    void AchievementUnlocked(Achievement achievement);

    /// <summary>The game was opened from a notification carrying this intent data.</summary>
    void ComeBackViaNotification(string notificationType);
}
