namespace Game.Scripts.UI;

/// <summary>What the bottom bar's badge reads: how many achievements wait to be claimed.</summary>
public interface IUnclaimedAchievements
{
    int UnclaimedCount { get; }
}
