/*
 * Pins down the saved notifications file: its exact bytes, what comes back from it, and what
 * happens when it cannot be read. The layout test calls DefaultSerializer directly. The others put
 * something at the file's path first and then build a NotificationsFixture, whose constructor
 * initializes the manager and so restores from that path. Whatever cannot be restored is moved out
 * of the way, and the manager begins with an empty list.
 */
using Game.Scripts.Notifications;
using Game.Tests.TestSupport;

namespace Game.Tests.Notifications;

public class NotificationsFileTests
{
    /// <summary>
    /// Local, because a restored delivery time is expected to come back with that kind too.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void The_file_is_laid_out_byte_for_byte()
    {
        // Ticks of 2026-01-01 12:00: (2025 * 365 + 491 leap days) days and 12 hours, in 100 ns.
        Assert.Equal(639028656000000000L, Noon.Ticks);
        var platform = new DesktopNotificationsPlatform(new RecordingDisplay(), new Game.Platform.Time.ManualWallClock(), new Game.Platform.Logging.MemoryLog(), ownTimer: false);
        var first = platform.CreateNotification();
        first.Id = 1;
        first.Title = "Hi";
        // The ë takes two bytes in UTF-8, which shows whether a length counts bytes or characters.
        first.Body = "Zoë";
        first.Group = "g";
        first.BadgeNumber = 3;
        first.DeliveryTime = Noon;
        // Has no Id, body, group or badge and a title of 200 characters, so unset values and a
        // long string are covered as well.
        var second = platform.CreateNotification();
        second.Title = new string('a', 200);
        second.DeliveryTime = Noon;
        // Without a DeliveryTime a notification is left out by Encode: three go in and two are
        // written.
        var untimed = platform.CreateNotification();
        untimed.Title = "never saved";

        var bytes = DefaultSerializer.Encode([new(first), new(untimed), new(second)]);

        byte[] ticks = [0x00, 0xE0, 0x2C, 0x4A, 0x2D, 0x49, 0xDE, 0x08];
        // Written out by hand rather than read back through Decode. A change made to both Encode
        // and Decode would still pass a round trip, but files that players already have would no
        // longer load.
        byte[] expected =
        [
            0x00, 0x02, 0x00, 0x00, 0x00,
            0x01, 0x01, 0x00, 0x00, 0x00, 0x02, (byte)'H', (byte)'i', 0x04, (byte)'Z', (byte)'o', 0xC3, 0xAB, 0x00, 0x01, (byte)'g',
            0x01, 0x03, 0x00, 0x00, 0x00, .. ticks,
            0x00, 0xC8, 0x01, .. Enumerable.Repeat((byte)'a', 200), 0x00, 0x00, 0x00, 0x00, .. ticks,
        ];
        Assert.Equal(expected, bytes);
        // An empty list still gives a file with content, so it can be told from a file that was
        // cut off at nothing.
        Assert.Equal([0, 0, 0, 0, 0], DefaultSerializer.Encode([]));
    }

    [Fact]
    public void A_saved_past_and_future_notification_both_come_back_and_the_past_one_never_shown_is_shown_now()
    {
        using var folder = new TempFolder();
        var start = new Game.Platform.Time.ManualWallClock().Now;
        var platform = new DesktopNotificationsPlatform(new RecordingDisplay(), new Game.Platform.Time.ManualWallClock(), new Game.Platform.Logging.MemoryLog(), ownTimer: false);
        var past = platform.CreateNotification();
        past.Id = 7;
        past.Title = "past";
        past.DeliveryTime = start - TimeSpan.FromMinutes(1);
        var future = platform.CreateNotification();
        future.Id = 8;
        future.Title = "future";
        future.Subtitle = "s";
        future.BadgeNumber = 2;
        future.DeliveryTime = start + TimeSpan.FromHours(1);
        // Written before the fixture exists, since its constructor does the restoring.
        File.WriteAllBytes(folder.File(NotificationsManager.DefaultFilename), DefaultSerializer.Encode([new(past), new(future)]));

        using var f = new NotificationsFixture(folder: folder);

        Assert.Equal([7, 8], f.Manager.PendingNotifications.Select(p => p.Notification.Id));
        var restored = f.Manager.PendingNotifications[1].Notification;
        Assert.Equal((8, "future", "s", 2, start + TimeSpan.FromHours(1), DateTimeKind.Local),
            (restored.Id, restored.Title, restored.Subtitle, restored.BadgeNumber, restored.DeliveryTime, restored.DeliveryTime!.Value.Kind));
        // The overdue one is handed to the platform as well, not dropped on loading; that is how
        // it can be shown in the first frame.
        Assert.Equal(2, f.Platform.ScheduledCount);
        // A restored notification is already with the platform, so it is not marked to be
        // scheduled again.
        Assert.False(f.Manager.PendingNotifications[1].Reschedule);

        f.Host.Frames(1);

        Assert.Equal([(7, "past")], f.Display.Shown);
        // The same object and not an equal copy: delivering the past one leaves the other entry
        // untouched.
        Assert.Same(restored, Assert.Single(f.Manager.PendingNotifications).Notification);
        Assert.Equal(1, f.Platform.ScheduledCount);
    }

    /// <summary>
    /// Each row is a file that cannot be decoded in full. Restoring is all or nothing: no entry is
    /// kept from a damaged file.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 0xFF, 0xFF, 0xFF, 0x7F })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 1, 0xC3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 1, 0 })]
    public void A_damaged_file_restores_nothing_and_is_set_aside(byte[] bytes)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(NotificationsManager.DefaultFilename), bytes);

        using var f = new NotificationsFixture(folder: folder);

        Assert.Empty(f.Manager.PendingNotifications);
        Assert.False(File.Exists(f.FilePath));
        // The damaged file is renamed, not deleted, so its bytes remain for inspection and the
        // next save has a free path.
        Assert.Single(Directory.GetFiles(folder.Path, NotificationsManager.DefaultFilename + ".corrupt-*"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_folder_or_fifo_in_place_of_the_file_is_set_aside_and_the_next_save_writes_a_file(bool fifo)
    {
        using var folder = new TempFolder();
        var path = folder.File(NotificationsManager.DefaultFilename);
        if (fifo)
        {
            // Opening a FIFO for reading normally blocks until something writes to it, so a loader
            // that simply opened the path would hang here. Zero means that the FIFO was made.
            Assert.Equal(0, Fifo.Make(path));
        }
        else
        {
            Directory.CreateDirectory(path);
        }

        using var f = new NotificationsFixture(folder: folder);
        f.Schedule(TimeSpan.FromHours(1), id: 5);

        // Pausing triggers the save, which can only succeed if the path was cleared during
        // Initialize or is cleared now.
        f.Host.World.SetPaused(true);

        Assert.Equal(1, DefaultSerializer.Encode(f.Manager.PendingNotifications)[1]);
        // File.Exists is false for a directory, so in that case a true result means that a real
        // file has taken its place.
        Assert.True(File.Exists(f.FilePath));
    }
}
