/*
 * Checks that a single-file write goes through a temporary neighbour, so the target keeps its old
 * bytes until the new ones are complete, both after an interrupted write and after a failing one.
 */
using Game.Platform.Storage;
using Game.Tests.TestSupport;

namespace Game.Tests.Platform.Storage;

public class AtomicFileTests
{
    [Fact]
    public void A_leftover_temporary_file_does_not_touch_the_old_file_and_is_overwritten_by_the_next_write()
    {
        using var folder = new TempFolder();
        var path = folder.File("player.f");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        // Longer than the two bytes written next, so reusing this file without truncating it would
        // leave nines at the end.
        File.WriteAllBytes(path + AtomicFile.TempSuffix, [9, 9, 9, 9, 9, 9, 9, 9]); // an interrupted write

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));

        AtomicFile.WriteAllBytes(path, [4, 5]);

        Assert.Equal([4, 5], File.ReadAllBytes(path));
        Assert.Equal(["player.f"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_whole()
    {
        using var folder = new TempFolder();
        var path = folder.File("player.f");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Directory.CreateDirectory(path + AtomicFile.TempSuffix); // the temporary file cannot be created

        var failure = Record.Exception(() => AtomicFile.WriteAllBytes(path, [4, 5]));

        // The exception type for a path blocked by a directory differs between platforms, so
        // either is accepted.
        Assert.True(failure is IOException or UnauthorizedAccessException, failure?.ToString());
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }
}
