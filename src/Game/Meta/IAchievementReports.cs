namespace Game.Scripts.Meta;

/// <summary>How game code reports achievement progress; the achievements manager registers under this.</summary>
public interface IAchievementReports
{
    bool CheckIfAchievementIsAchieved(string key);

    void IncreaseAchievementProgress(string key, int amount);
}
