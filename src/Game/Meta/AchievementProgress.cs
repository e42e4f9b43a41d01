using Game.Scripts.Save;

namespace Game.Scripts.Meta;

/// <summary>The player's state of one achievement; entry i belongs to achievement i (the key is not used for matching).</summary>
public sealed class AchievementProgress : ISaveRecord
{
    /// <summary>Set only for entries made while authoring; entries made at run time leave it unset.</summary>
    public string? _achievementKey;

    /// <summary>Counted steps not yet reported to the games service.</summary>
    public int actualGooglePlayStepProgress;
    public int actualProgress;
    public bool isAchieved;
    public bool isCollected;

    public AchievementProgress()
    {
    }

    public AchievementProgress(string achievementKey) => _achievementKey = achievementKey;

    public ISaveRecord CloneRecord() => (AchievementProgress)MemberwiseClone();
}
