/*
 * Follows notifications from the list to a desktop that accepts, refuses, answers late or stays
 * silent, and checks when they leave the list and the file. A NotificationsFixture supplies the
 * manager and a RecordingDisplay whose Mode sets the answer. Each test schedules or restores
 * notifications, moves the clock past their time and runs frames, which is when they are handed
 * over. InFile and WriteFile go straight to the saved file, so a test can check or prepare it
 * apart from the manager. Pausing or quitting the world brings the file up to date.
 */
using Game.Scripts.Notifications;
using Game.Tests.TestSupport;
using static Game.Tests.Notifications.RecordingDisplay;

namespace Game.Tests.Notifications;

/// <summary>What the desktop answers decides what leaves the list: accepted, refused, answered late, or never.</summary>
public class NotificationsDeliveryTests
{
    /// <summary>
    /// The time a fresh ManualWallClock begins with. Due times written by WriteFile count from it,
    /// so they are early or late as meant only while the fixture's clock begins at the same moment.
    /// </summary>
    private static readonly DateTime Start = new Game.Platform.Time.ManualWallClock().Now;

    private static int[] InFile(NotificationsFixture f)
    {
        var bytes = File.ReadAllBytes(f.FilePath);
        // Decoding needs a platform to create its notifications. This one is thrown away and has a
        // display of its own, so reading the file adds nothing to the fixture's Shown or Log.
        var platform = new DesktopNotificationsPlatform(new RecordingDisplay(), new Game.Platform.Time.ManualWallClock(), new Game.Platform.Logging.MemoryLog(), ownTimer: false);
        // Sorted, so that tests compare which ids are saved and not their order. A missing or
        // undecodable file makes this throw, which fails the test instead of passing for an empty
        // list.
        return [.. DefaultSerializer.Decode(bytes, platform, out _)!.Select(n => n.Id ?? 0).Order()];
    }

    /// <summary>A notifications.bin as an earlier session left it: (id, title, due) each.</summary>
    private static void WriteFile(TempFolder folder, IEnumerable<(int Id, string Title, DateTime Due)> notifications)
    {
        var platform = new DesktopNotificationsPlatform(new RecordingDisplay(), new Game.Platform.Time.ManualWallClock(), new Game.Platform.Logging.MemoryLog(), ownTimer: false);
        var list = new List<PendingNotification>();
        foreach (var (id, title, due) in notifications)
        {
            var n = platform.CreateNotification();
            n.Id = id;
            n.Title = title;
            n.DeliveryTime = due;
            list.Add(new PendingNotification(n));
        }

        // Has to happen before the fixture is built, because its constructor initializes the
        // manager, which restores the file.
        File.WriteAllBytes(folder.File(NotificationsManager.DefaultFilename), DefaultSerializer.Encode(list));
    }

    /// <summary>
    /// RefusesLater and NeverAnswers both use Answers.Later; they differ only in whether the test
    /// calls AnswerHeld.
    /// </summary>
    public enum Desktop
    {
        Refuses,
        RefusesLater,
        NeverAnswers,
    }

    [Theory]
    [InlineData(Desktop.Refuses, "The desktop did not take a notification")]
    [InlineData(Desktop.RefusesLater, "The desktop did not take a notification")]
    [InlineData(Desktop.NeverAnswers, "did not answer")]
    public void A_notification_the_desktop_refuses_or_never_answers_stays_in_the_list_and_the_file_and_each_failure_is_logged_once(Desktop desktop, string logged)
    {
        using var f = new NotificationsFixture();
        f.Display.Mode = desktop == Desktop.Refuses ? Answers.RefuseAtOnce : Answers.Later;
        f.Schedule(TimeSpan.FromMinutes(1), id: 1, title: "minions");
        f.Schedule(TimeSpan.FromMinutes(1), id: 2, title: "daily");

        // Three rounds: handed over, answered (or left unanswered past the timeout), tried again after the pause.
        for (var round = 0; round < 3; round++)
        {
            f.Host.Clock.Advance(DesktopNotificationsPlatform.RetryDelay);
            f.Host.Frames(1);
            if (desktop == Desktop.RefusesLater)
            {
                // Comes before the timeout is let pass, so this case ends in a refusal and not in
                // a missing answer.
                f.Display.AnswerHeld(accept: false);
            }

            f.Host.Clock.Advance(DesktopNotificationsPlatform.AnswerTimeout);
            f.Host.Frames(1);
        }

        // There are two notifications, so more than two calls to the display prove that at least
        // one was tried again.
        Assert.True(f.Display.Shown.Count > 2, $"tried {f.Display.Shown.Count} times");
        Assert.Equal([1, 2], f.Manager.PendingNotifications.Select(p => p.Notification.Id ?? 0).Order());
        // One line for both notifications and all the rounds: repeated failures of the same sort
        // do not fill the log.
        Assert.Single(f.Log.Lines, l => l.Contains(logged, StringComparison.Ordinal));
        f.Host.World.Quit();
        Assert.Equal([1, 2], InFile(f));
    }

    [Fact]
    public void A_notification_accepted_late_leaves_the_list_and_the_file_in_the_frame_after_the_answer()
    {
        using var f = new NotificationsFixture();
        f.Display.Mode = Answers.Later;
        f.Schedule(TimeSpan.FromMinutes(1), id: 1, title: "minions");
        f.Schedule(TimeSpan.FromHours(5), id: 2, title: "daily");
        f.Host.Clock.Advance(TimeSpan.FromMinutes(2));
        f.Host.Frames(3);
        // Three frames but one call: while an answer is outstanding the notification is not handed
        // over again.
        Assert.Equal([(1, "minions")], f.Display.Shown);
        f.Host.World.SetPaused(true);
        // Pausing saves the file. The notification is still in it, so one that was handed over but
        // not answered would survive the end of the game.
        Assert.Equal([1, 2], InFile(f));
        f.Host.World.SetPaused(false);
        Assert.Equal(2, f.Manager.PendingNotifications.Count);

        f.Display.AnswerHeld(accept: true);
        // The answer alone does not change the list; this frame takes it in, and also writes the
        // file without a pause.
        f.Host.Frames(1);

        Assert.Equal([2], f.Manager.PendingNotifications.Select(p => p.Notification.Id ?? 0));
        Assert.Equal([2], InFile(f));
        // Passes the burst window, so that a second showing could not be hidden by the limit on
        // how many go out at a time.
        f.Host.Clock.Advance(DesktopNotificationsPlatform.BurstWindow);
        f.Host.Frames(3);
        Assert.Single(f.Display.Shown);
    }

    [Fact]
    public void An_answer_that_comes_while_the_window_is_minimised_keeps_the_notification_from_coming_back()
    {
        using var folder = new TempFolder();
        using (var f = new NotificationsFixture(folder: folder))
        {
            f.Display.Mode = Answers.Later;
            f.Schedule(TimeSpan.FromMinutes(1), id: 1, title: "minions");
            f.Host.Clock.Advance(TimeSpan.FromMinutes(2));
            f.Host.Frames(1);
            f.Host.World.SetPaused(true);
            f.Display.AnswerHeld(accept: true);
            // No frame runs before the checks below, so it is the pause or the resume that takes
            // in the answer and saves the file.
            f.Host.World.SetPaused(false);

            Assert.Empty(f.Manager.PendingNotifications);
            Assert.Empty(InFile(f));
            f.Host.Clock.Advance(DesktopNotificationsPlatform.BurstWindow);
            f.Host.Frames(3);
            Assert.Single(f.Display.Shown);
        }

        // The folder belongs to the test, so it outlives the first fixture. A notification left in
        // the file would be overdue or due here and could show again.
        using var again = new NotificationsFixture(folder: folder);
        again.Host.Frames(3);
        Assert.Empty(again.Display.Shown);
    }

    [Fact]
    public void A_restored_file_of_many_overdue_notifications_shows_one_of_each_kind_and_keeps_none_of_them()
    {
        using var folder = new TempFolder();
        // Due times run from 800 minutes to one minute before the start, with titles alternating.
        // The newest are i = 798 (1798, daily) and i = 799 (1799, minions).
        WriteFile(folder, Enumerable.Range(0, 800).Select(i => (1000 + i, i % 2 == 0 ? "daily" : "minions", Start.AddMinutes(-800 + i))));

        using var f = new NotificationsFixture(folder: folder);
        Assert.Equal(800, f.Manager.PendingNotifications.Count);
        f.Host.Frames(3);

        // Notifications with the same title count as one kind: only the newest of each is shown,
        // and the older 798 are dropped without a call to the display.
        Assert.Equal([(1798, "daily"), (1799, "minions")], f.Display.Shown);
        Assert.Empty(f.Manager.PendingNotifications);
        f.Host.World.Quit();
        Assert.Empty(InFile(f));
    }

    [Fact]
    public void Many_notifications_falling_due_together_go_out_a_few_at_a_time_and_the_rest_wait_in_the_file()
    {
        using var folder = new TempFolder();
        // Each gets a title of its own, since overdue ones that share a title would be folded into
        // one and the limit never reached.
        WriteFile(folder, Enumerable.Range(0, 50).Select(i => (1000 + i, "kind " + i, Start.AddMinutes(1))));
        using var f = new NotificationsFixture(folder: folder);

        f.Host.Clock.Advance(TimeSpan.FromMinutes(2));
        f.Host.Frames(10);

        // Ten frames pass within one burst window, so the limit is per stretch of time and not per
        // frame.
        Assert.Equal(DesktopNotificationsPlatform.BurstLimit, f.Display.Shown.Count);
        Assert.Equal(50 - DesktopNotificationsPlatform.BurstLimit, f.Manager.PendingNotifications.Count);
        f.Host.Clock.Advance(DesktopNotificationsPlatform.BurstWindow);
        f.Host.Frames(10);
        Assert.Equal(2 * DesktopNotificationsPlatform.BurstLimit, f.Display.Shown.Count);
        f.Host.World.Quit();
        Assert.Equal(50 - (2 * DesktopNotificationsPlatform.BurstLimit), InFile(f).Length);
    }

    [Fact]
    public void A_bus_that_never_answers_is_handed_only_a_few_calls_and_the_game_goes_on()
    {
        using var f = new NotificationsFixture();
        // Unlike in the test above, nothing is ever answered, and the limit then holds for good:
        // the unanswered calls keep their places, and a day of passing time does not free them.
        f.Display.Mode = Answers.Later;
        for (var i = 0; i < 20; i++)
        {
            f.Schedule(TimeSpan.FromMinutes(1), id: 100 + i, title: "kind " + i);
        }

        for (var hour = 0; hour < 24; hour++)
        {
            f.Host.Clock.Advance(TimeSpan.FromHours(1));
            f.Host.Frames(2);
        }

        Assert.Equal(DesktopNotificationsPlatform.BurstLimit, f.Display.Shown.Count);
        // Nothing is lost meanwhile: those handed over without an answer and those never handed
        // over all stay in the list.
        Assert.Equal(20, f.Manager.PendingNotifications.Count);
        Assert.Single(f.Log.Lines, l => l.Contains("did not answer", StringComparison.Ordinal));
    }
}
