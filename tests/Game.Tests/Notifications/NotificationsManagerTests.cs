/*
 * Covers the manager's own rules: what waits in queue mode, how badges are numbered, how a due
 * notification is delivered, what survives a quit and which calls fail before Initialize. In Queue
 * mode notifications are held back until the world is paused, so those tests schedule, pause and
 * look at the result. In the fixture's default mode they go to the platform at once, and moving
 * the clock and running a frame delivers them. Tests that need another platform build the fixture
 * with initialize set to false, replace PlatformFactory and then call Initialize.
 */
using Game.Scripts.Notifications;

namespace Game.Tests.Notifications;

public class NotificationsManagerTests
{
    [Fact]
    public void In_queue_mode_a_notification_due_within_two_seconds_of_leaving_is_dropped_and_a_later_one_handed_over()
    {
        using var f = new NotificationsFixture(OperatingMode.Queue);
        var soon = f.Schedule(TimeSpan.FromSeconds(1))!;
        var later = f.Schedule(TimeSpan.FromSeconds(3))!;
        // No id was given, so scheduling filled one in, even though the platform has not received
        // the notification yet.
        Assert.NotNull(soon.Notification.Id);
        Assert.Equal(0, f.Platform.ScheduledCount);

        // Leaving the foreground is what hands over the queue. One second ahead is too soon and is
        // dropped, three seconds is kept.
        f.Host.World.SetPaused(true);

        Assert.Equal([later], f.Manager.PendingNotifications);
        Assert.True(later.Notification.Scheduled);
        Assert.Equal(1, f.Platform.ScheduledCount);
    }

    [Fact]
    public void Automatic_badges_number_the_queued_by_time_and_are_cleared_once_handed_over()
    {
        using var f = new NotificationsFixture(OperatingMode.Queue, initialize: false);
        var service = new FakeNotificationsPlatform();
        // The factory is used during Initialize, so replacing it afterwards would have no effect.
        f.Manager.PlatformFactory = () => service;
        f.Manager.Initialize(NotificationsController.GameChannel);
        // Scheduled out of order on purpose; each id equals the place by time, so the expected
        // pairs show the numbering directly.
        var third = f.Schedule(TimeSpan.FromHours(3), id: 3)!;
        var first = f.Schedule(TimeSpan.FromHours(1), id: 1)!;
        var second = f.Schedule(TimeSpan.FromHours(2), id: 2)!;

        f.Host.World.SetPaused(true);

        Assert.Equal([first, second, third], f.Manager.PendingNotifications);
        // The hand-over runs from the latest to the earliest, while the list itself is sorted with
        // the earliest first.
        Assert.Equal([(3, 3), (2, 2), (1, 1)], service.Handed);
        // The numbers exist only for the hand-over. Left in place, they would look like badges set
        // by the game, which stop the numbering the next time.
        Assert.All(f.Manager.PendingNotifications, p => Assert.Null(p.Notification.BadgeNumber));
    }

    [Fact]
    public void A_queued_notification_with_its_own_badge_stops_the_numbering()
    {
        using var f = new NotificationsFixture(OperatingMode.Queue);
        var a = f.Schedule(TimeSpan.FromHours(1), id: 1)!;
        var b = f.Schedule(TimeSpan.FromHours(2), id: 2)!;
        // Set after scheduling, which still counts because the queue is only numbered at the
        // pause.
        b.Notification.BadgeNumber = 9;

        f.Host.World.SetPaused(true);

        // The 9 survives the hand-over, whereas automatic numbers are cleared after it.
        Assert.Equal((null, 9), (a.Notification.BadgeNumber, b.Notification.BadgeNumber));
    }

    [Fact]
    public void A_due_notification_is_shown_and_leaves_the_list_and_the_same_id_replaces_at_the_service()
    {
        using var f = new NotificationsFixture();
        var delivered = new List<PendingNotification>();
        f.Manager.LocalNotificationDelivered += delivered.Add;
        f.Schedule(TimeSpan.FromMinutes(5), id: 1, title: "early");
        var kept = f.Schedule(TimeSpan.FromMinutes(10), id: 1, title: "late")!;
        // Two calls with id 1 leave one entry at the platform: the later call replaces the
        // earlier.
        Assert.Equal(1, f.Platform.ScheduledCount);

        // Both due times have been reached by now, so a first entry that had not been replaced
        // would show up as "early".
        f.Host.Clock.Advance(TimeSpan.FromMinutes(10));
        f.Host.Frames(1);

        Assert.Equal([(1, "late")], f.Display.Shown);
        Assert.Contains(kept, delivered);
        Assert.Equal(0, f.Platform.ScheduledCount);
    }

    [Fact]
    public void Without_a_desktop_service_a_due_notification_stays_in_the_list_and_is_logged_once()
    {
        using var f = new NotificationsFixture(initialize: false);
        // NoNotificationDisplay stands for a machine without a notification service, where nothing
        // can be shown.
        f.Manager.PlatformFactory = () => new DesktopNotificationsPlatform(new Game.Platform.Services.NoNotificationDisplay(), f.Host.Clock, f.Log, ownTimer: false);
        f.Manager.Initialize(NotificationsController.GameChannel);
        var first = f.Schedule(TimeSpan.FromMinutes(1), id: 1)!;
        var second = f.Schedule(TimeSpan.FromMinutes(2), id: 2)!;

        f.Host.Clock.Advance(TimeSpan.FromMinutes(3));
        f.Host.Frames(3);

        Assert.Equal([first, second], f.Manager.PendingNotifications);
        // Two overdue notifications over three frames still give one log line.
        Assert.Single(f.Log.Lines, l => l.Contains("No desktop notification service", StringComparison.Ordinal));
    }

    [Fact]
    public void Pending_notifications_at_the_quit_come_back_on_the_next_start()
    {
        using var folder = new Game.Tests.TestSupport.TempFolder();
        DateTime due;
        using (var f = new NotificationsFixture(folder: folder))
        {
            f.Schedule(TimeSpan.FromHours(2), id: 1, title: "minions");
            // Has no id, so the check at the end can see that the one it was given was saved and
            // restored.
            f.Schedule(TimeSpan.FromHours(1), title: "daily");
            // The clock does not move between scheduling and this line, so it is exactly the due
            // time of "daily".
            due = f.Now + TimeSpan.FromHours(1);
            f.Host.World.Quit();
        }

        using var again = new NotificationsFixture(folder: folder);

        // The two-hour one comes first: in this mode the list keeps the order of scheduling
        // through the file and is not sorted by time.
        Assert.Equal(["minions", "daily"], again.Manager.PendingNotifications.Select(p => p.Notification.Title));
        Assert.Equal(due, again.Manager.PendingNotifications[1].Notification.DeliveryTime);
        // Ids given out by the platform begin at FirstServiceId, and this one was not replaced by
        // another value on loading.
        Assert.True(again.Manager.PendingNotifications[1].Notification.Id >= DesktopNotificationsPlatform.FirstServiceId);
    }

    [Fact]
    public void Calls_before_initializing_and_a_second_initialize_fail_with_their_messages()
    {
        using var f = new NotificationsFixture(initialize: false);
        // The null passed to ScheduleNotification shows that the check for initialization comes
        // before any look at the argument.
        Action[] early = [() => f.Manager.CreateNotification(), () => f.Manager.ScheduleNotification(null), () => f.Manager.CancelNotification(1), () => f.Manager.CancelAllNotifications(), () => f.Manager.DismissNotification(1), () => f.Manager.DismissAllNotifications()];
        foreach (var call in early)
        {
            Assert.Equal(NotificationsManager.NotInitialized, Assert.Throws<InvalidOperationException>(call).Message);
        }

        f.Manager.Initialize(NotificationsController.GameChannel);
        // The second call passes no channel, yet it fails for being the second, and the channel
        // set by the first stays the default.
        Assert.Equal(NotificationsManager.AlreadyInitialized, Assert.Throws<InvalidOperationException>(() => f.Manager.Initialize()).Message);
        Assert.Equal(NotificationsController.ChannelId, f.Platform.DefaultChannelId);
    }
}
