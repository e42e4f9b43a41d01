using Game.Platform.Scene;
using Game.Platform.Services;

namespace Game.Scripts.Meta;

/// <summary>A thing in the world that counts towards an achievement each time the player taps it.</summary>
public sealed class ClickableAchievement : Behaviour
{
    public string achievementKey = string.Empty;

    protected override void OnTap()
    {
        World.Services.Get<IHaptics>()?.Success();
        World.Services.Get<IAchievementReports>()?.IncreaseAchievementProgress(achievementKey, 1);
    }
}
