/*
 * Follows one notification through four sessions on the same data folder, each with its own
 * display or none. It stays pending after a refusal and on a machine without a display, is shown
 * by the first display that accepts it, and is then gone for good.
 */
using Game.Scripts;
using Game.Scripts.Notifications;
using Game.Tests.Notifications;
using Game.Tests.TestSupport;

namespace Game.Tests.Journey;

/// <summary>A notification is done only once a desktop took it: until then every start brings it back from notifications.bin.</summary>
public class NotificationsAcrossRestartsTests
{
    private static readonly DateTime Monday = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);

    private static PlayerSession Start(TempFolder folder, DateTime now, RecordingDisplay? display = null) =>
        new(folder.Path, now, devices: display is null ? null : new DeviceServices { Notifications = display });

    /// <summary>
    /// Asks the static controller, so the session in question must be the one running.
    /// </summary>
    private static bool MinionsPending(PlayerSession s) =>
        NotificationsController.Instance!.Manager!.PendingNotifications.Exists(p => p.Notification.Id == NotificationsController.MinionsNotificationId);

    [Fact]
    public void A_notification_no_desktop_took_comes_back_at_every_start_until_one_shows_it_and_then_never()
    {
        using var folder = new TempFolder();
        var refusing = new RecordingDisplay { Mode = RecordingDisplay.Answers.RefuseAtOnce };
        using (var first = Start(folder, Monday, refusing))
        {
            NotificationsController.Instance!.MinionsReadyToWorkNotification(first.Now.AddMinutes(30));
            // Passes the due time by one minute; the frames after it let the delivery be tried.
            first.Host.Clock.Advance(TimeSpan.FromMinutes(31));
            first.Host.Frames(2);
            // The display records the attempt even though it refuses, so one entry here does not
            // mean delivered.
            Assert.Single(refusing.Shown);
            Assert.True(MinionsPending(first));
            first.Close();
        }

        // A machine without a notification service, ended by a kill: nothing was shown, nothing is lost.
        using (var second = Start(folder, Monday.AddHours(2)))
        {
            Assert.True(MinionsPending(second));
            second.Kill();
        }

        var accepting = new RecordingDisplay();
        using (var third = Start(folder, Monday.AddHours(3), accepting))
        {
            // About two and a half hours overdue, it is delivered by the start itself, before the
            // test runs a frame.
            Assert.Equal([(NotificationsController.MinionsNotificationId, "Your minions are rested")], accepting.Shown);
            Assert.False(MinionsPending(third));
            // A kill rather than a close, so the removal must already be on disk for the fourth
            // start to stay silent.
            third.Kill();
        }

        var later = new RecordingDisplay();
        using var fourth = Start(folder, Monday.AddHours(4), later);
        fourth.Host.RunSeconds(2);
        Assert.Empty(later.Shown);
        Assert.False(MinionsPending(fourth));
    }
}
