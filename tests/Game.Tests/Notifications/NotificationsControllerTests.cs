/*
 * Checks the notifications controller inside a running game: the settings switch, a restart with
 * something still pending, and a start caused by a notification. The first two tests run a whole
 * saved game and reach the controller through its static Instance. The last builds a bare world
 * with just the manager and the controller, so that the platform can claim a notification opened
 * the game.
 */
using Game.Scripts.Notifications;
using Game.Scripts.Save;
using Game.Tests.Meta;

namespace Game.Tests.Notifications;

public class NotificationsControllerTests
{
    [Fact]
    public void The_switch_off_cancels_every_notification_and_blocks_new_ones_and_on_schedules_nothing()
    {
        using var g = new SavedGame();
        var controller = NotificationsController.Instance!;
        Assert.Same(controller, g.Host.World.Services.Get<Game.Scripts.Minions.IMinionsReadyNotification>());
        Assert.Same(controller, g.Host.World.Services.Get<IDailyRewardNotifications>());
        var manager = controller.Manager!;
        var now = g.Host.Clock.Now;
        controller.MinionsReadyToWorkNotification(now.AddHours(1));
        // Both calls use the same fixed id, so the second replaces the first: one entry remains
        // below, due in two hours and not in one.
        controller.MinionsReadyToWorkNotification(now.AddHours(2));
        controller.DailyRewardsNotification(now.AddHours(3));
        var minions = Assert.Single(manager.PendingNotifications, p => p.Notification.Id == NotificationsController.MinionsNotificationId).Notification;
        Assert.Equal((now.AddHours(2), "minion_ready_to_work", "Your minions are rested"), (minions.DeliveryTime, minions.IntentData, minions.Title));
        var platform = (DesktopNotificationsPlatform)manager.Platform!;
        // Read before the switch takes the count to 0. The last assertion needs it to be at least
        // 2 (minions and daily reward), which proves the zero came from cancelling.
        var held = platform.ScheduledCount;

        SettingsManager.instance!.ToggleNotifications();
        Assert.Empty(manager.PendingNotifications);
        Assert.Equal(0, platform.ScheduledCount);
        controller.DailyRewardsNotification(now.AddHours(3));
        Assert.Empty(manager.PendingNotifications);

        SettingsManager.instance!.ToggleNotifications();
        Assert.Empty(manager.PendingNotifications);
        Assert.True(held >= 2);
    }

    [Fact]
    public void A_notification_pending_at_the_quit_is_restored_and_shown_when_it_falls_due()
    {
        var display = new RecordingDisplay();
        using var g = new SavedGame(new Game.Scripts.DeviceServices { Notifications = display });
        var due = g.Host.Clock.Now.AddMinutes(30);
        NotificationsController.Instance!.MinionsReadyToWorkNotification(due);

        g.Restart();

        // Looked up again so that the assertions see the manager in use after the restart.
        var manager = NotificationsController.Instance!.Manager!;
        Assert.Contains(manager.PendingNotifications, p => p.Notification.Id == NotificationsController.MinionsNotificationId && p.Notification.DeliveryTime == due);
        // One minute past the due time; the frame that follows is what shows the notification and
        // drops it from the list.
        g.Host.Clock.Advance(TimeSpan.FromMinutes(31));
        g.Host.Frames(1);
        Assert.Contains((NotificationsController.MinionsNotificationId, "Your minions are rested"), display.Shown);
        Assert.DoesNotContain(manager.PendingNotifications, p => p.Notification.Id == NotificationsController.MinionsNotificationId);
    }

    [Fact]
    public void A_start_from_a_notification_is_reported_with_its_intent_data()
    {
        using var host = new Game.Platform.Hosting.HeadlessHost();
        host.World.MakeCurrent();
        var analytics = new Game.Tests.Meta.AchievementsFixture.UnlockLog();
        host.World.Services.Set<Game.Scripts.Meta.IGameAnalytics>(analytics);
        var opened = new LocalGameNotification(NotificationsController.ChannelId) { IntentData = "minion_ready_to_work" };
        var holder = host.World.CreateObject("Notifications");
        // The factory is set before the controller joins the object, so the manager has it by the
        // time it is initialized.
        holder.AddComponent<NotificationsManager>().PlatformFactory = () => new FakeNotificationsPlatform { LastNotification = opened };
        holder.AddComponent<NotificationsController>();

        host.Frames(1);

        Assert.Equal(["minion_ready_to_work"], analytics.CameBack);
    }
}
