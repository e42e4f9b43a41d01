namespace Game.Scripts.Meta;

/// <summary>How many achievements wait to be claimed (the bottom bar's badge reads it).</summary>
public interface IUnclaimedAchievements
{
    int UnclaimedCount { get; }
}
