using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Meta;
using Game.Scripts.Notifications;

namespace Game.Scripts;

/// <summary>Creates the meta-progression managers of the full game, after the game scene and before its interface.</summary>
public static class MetaScene
{
    public static void Build(World world, GameSetup setup)
    {
        world.Services.Set<IAnalytics>(new JsonLinesAnalytics(setup.DataDir, world.Clock, world.Log));
        world.Services.Set<IGameAnalytics>(new FirebaseEvents(world));
        var meta = world.CreateObject("MetaManagers");
        var achievements = new AchievementsManager();
        achievements.Configure(AchievementContent.Load(setup.ContentDir));
        meta.AddComponent(achievements);
        meta.AddComponent<GPGSAuth>();
        var quests = new QuestsManager();
        quests.Configure(QuestContent.Load(setup.ContentDir));
        meta.AddComponent(quests);
        // The manager runs without a queue: the desktop shows a notification when it falls due, also while the
        // window is visible, which holding them until the game leaves the foreground would prevent.
        var notifications = world.CreateObject("Notifications");
        notifications.AddComponent<NotificationsManager>().SetDataDirectory(setup.DataDir);
        notifications.AddComponent<NotificationsController>();
        meta.AddComponent<BackgroundMusic>();
        world.Services.Set(SettingsContent.Load(setup.ContentDir));
    }
}
