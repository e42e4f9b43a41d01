/*
 * Checks that a damaged file is renamed within its own folder, under a name built from the given
 * time, and that success and failure both come back as a bool with one log line. The fixed clock
 * makes the expected names exact.
 */
using Game.Platform.Logging;
using Game.Platform.Storage;
using Game.Tests.TestSupport;

namespace Game.Tests.Platform.Storage;

public class QuarantineTests
{
    private static readonly DateTime Now = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);

    /// <summary>
    /// The first free name wins. With 3 taken, the plain name, -1 and -2 exist, so the file becomes
    /// -3.
    /// </summary>
    [Theory]
    [InlineData(0, "save.f.corrupt-20260304050607")]
    [InlineData(1, "save.f.corrupt-20260304050607-1")]
    [InlineData(3, "save.f.corrupt-20260304050607-3")]
    public void A_damaged_file_is_moved_next_to_itself_under_a_free_timestamped_name(int taken, string expected)
    {
        using var folder = new TempFolder();
        var path = folder.File("save.f");
        File.WriteAllBytes(path, [7, 7]);
        for (var n = 0; n < taken; n++)
            File.WriteAllBytes(folder.File(n == 0 ? "save.f.corrupt-20260304050607" : $"save.f.corrupt-20260304050607-{n}"), [0]);
        var log = new MemoryLog();

        Assert.True(Quarantine.MoveAside(path, Now, log));

        Assert.False(File.Exists(path));
        Assert.Equal([7, 7], File.ReadAllBytes(folder.File(expected)));
        Assert.Equal($"[WARN] Damaged file {path} moved aside as {expected}", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_missing_file_is_reported_not_thrown()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();

        Assert.False(Quarantine.MoveAside(folder.File("gone.f"), Now, log));
        // Here the parent folder is missing too. Both failures return false and log one line
        // apiece, hence two lines.
        Assert.False(Quarantine.MoveAside(folder.File("no-such-dir/gone.f"), Now, log));

        Assert.Equal(2, log.Lines.Count);
    }
}
