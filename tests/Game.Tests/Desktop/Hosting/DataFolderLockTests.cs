/*
 * Checks that one process at a time can hold a data folder, through a lock file inside it. The
 * first tests call the lock directly: a second take, a release, and names already occupied by
 * something else. The later ones hold the lock in this process and then start the game, the soak
 * command, the saves inspector or a real child process on the same folder. Starts that would write
 * must exit with the start-up failure code and leave the folder alone, while the inspector may
 * still read.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Game.Desktop.Cli;
using Game.Desktop.Hosting;
using Game.Tests.TestSupport;
using Game.Tools;

namespace Game.Tests.Desktop.Hosting;

public class DataFolderLockTests
{
    /// <summary>
    /// What may already sit under the lock's name. Make builds each kind, and the theory below
    /// pairs it with the words the refusal must contain.
    /// </summary>
    public enum Hostile
    {
        Folder,
        Fifo,
        Socket,
        LinkToAFileOutside,
        LinkToNothingOutside,
        LinkToDevZero,
    }

    private static string LockPath(TempFolder temp) => Path.Combine(temp.Path, DataFolderLock.FileName);

    /// <summary>What is in the folder, with each file's size and last write, to show a refused start left it alone.</summary>
    private static string[] Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder)
            .Select(p => $"{Path.GetFileName(p)} {new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p).Ticks}")
            .Order(StringComparer.Ordinal)
            .ToArray();

    [Fact]
    public void A_second_lock_on_a_held_folder_is_refused_naming_the_folder_and_another_folder_is_free()
    {
        using var temp = new TempFolder();
        using var other = new TempFolder();
        // Kept in a variable until the test ends, since disposing it would free the folder and let
        // the second take succeed.
        using var first = DataFolderLock.TryTake(temp.Path, out _);
        Assert.NotNull(first);

        var second = DataFolderLock.TryTake(temp.Path, out var problem);
        // A different folder is taken while the first is still held, which shows that the lock
        // belongs to the folder and not to the process.
        using var elsewhere = DataFolderLock.TryTake(other.Path, out _);

        Assert.Null(second);
        Assert.Contains("already running", problem, StringComparison.Ordinal);
        Assert.Contains(temp.Path, problem, StringComparison.Ordinal);
        Assert.NotNull(elsewhere);
    }

    [Fact]
    public void The_folder_is_free_again_once_the_lock_is_disposed()
    {
        using var temp = new TempFolder();
        // Taken and released in one statement; the take below can only succeed if Dispose really
        // let go.
        DataFolderLock.TryTake(temp.Path, out _)!.Dispose();

        using var again = DataFolderLock.TryTake(temp.Path, out var problem);

        Assert.NotNull(again);
        Assert.Equal(string.Empty, problem);
    }

    [Fact]
    public void A_plain_file_already_under_the_name_is_locked_and_keeps_its_bytes()
    {
        using var temp = new TempFolder();
        File.WriteAllText(LockPath(temp), "someone's notes");

        var held = DataFolderLock.TryTake(temp.Path, out _);
        Assert.NotNull(held);
        // Released before the file is read, so the check covers the whole cycle of taking and
        // letting go.
        held.Dispose();

        Assert.Equal("someone's notes", File.ReadAllText(LockPath(temp)));
    }

    [Theory]
    [InlineData(Hostile.Folder, "is a folder")]
    [InlineData(Hostile.Fifo, "not a plain file")]
    [InlineData(Hostile.Socket, "not a plain file")]
    [InlineData(Hostile.LinkToAFileOutside, "is a link")]
    [InlineData(Hostile.LinkToNothingOutside, "is a link")]
    [InlineData(Hostile.LinkToDevZero, "is a link")]
    public void Anything_but_a_plain_file_under_the_name_is_refused_and_left_as_it_is(Hostile kind, string expected)
    {
        using var temp = new TempFolder();
        using var outside = new TempFolder();
        var path = LockPath(temp);
        // Lies in a second temporary folder, so anything written through a link shows up there,
        // apart from the lock's own folder.
        var target = Path.Combine(outside.Path, "precious.txt");
        // Null for all kinds but the socket, which has to stay open while the lock is tried; using
        // accepts null.
        using var socket = Make(kind, path, target);

        var held = DataFolderLock.TryTake(temp.Path, out var problem);

        Assert.Null(held);
        Assert.Contains(path, problem, StringComparison.Ordinal);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
        // No single test sees every kind: a folder shows up in Directory.Exists, a pipe or socket
        // in FileInfo.Exists, and a link whose target is missing only through LinkTarget.
        Assert.True(Directory.Exists(path) || new FileInfo(path).Exists || new FileInfo(path).LinkTarget is not null);
        // Only one kind puts a file outside. For the dangling link the list must stay empty, which
        // proves that the take did not create the target by following the link.
        string[] untouched = kind == Hostile.LinkToAFileOutside ? ["precious.txt keep"] : [];
        Assert.Equal(untouched, Directory.GetFiles(outside.Path).Select(f => $"{Path.GetFileName(f)} {File.ReadAllText(f)}"));
    }

    [Theory]
    [InlineData("game")]
    [InlineData("soak")]
    public async Task A_start_on_a_held_folder_exits_2_with_one_line_and_writes_nothing_there(string entry)
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        using var running = DataFolderLock.TryTake(data, out _);
        // Taken after the lock, so the lock file is part of the picture and a refused start that
        // rewrote it would be noticed.
        var before = Snapshot(data);
        var errors = new StringWriter();

        var code = entry == "game"
            ? DesktopApp.Start(new DesktopOptions { DataDir = data }, RepoRoot.Content, errors)
            : await SoakCommand.Run(data, 1, 60, RepoRoot.Content, TextWriter.Null, errors, CancellationToken.None);

        Assert.Equal(DesktopApp.StartupFailed, code);
        // Empty pieces are dropped, so the newline that ends the message does not count as a
        // second line.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("already running on the data folder " + data, line, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(data));
    }

    [Fact]
    public void The_saves_inspector_reads_a_folder_held_by_a_running_game()
    {
        using var temp = new TempFolder();
        using var running = DataFolderLock.TryTake(temp.Path, out _);
        var output = new StringWriter();

        var code = CommandLine.Run(["saves", "check", "--data-dir", temp.Path], _ => 0, new StringWriter(), output);

        Assert.Equal(0, code);
        // Shows that the folder was really held during the check; without a lock the exit code
        // would prove nothing.
        Assert.NotNull(running);
    }

    [Fact]
    public async Task A_second_game_process_on_a_held_folder_exits_2_naming_the_folder()
    {
        using var temp = new TempFolder();
        using var running = DataFolderLock.TryTake(temp.Path, out _);
        Assert.NotNull(running);
        // Runs the built program from the test's output folder, because a lock tried within one
        // process does not show that it also holds between two.
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Game.Desktop"))
        {
            ArgumentList = { "--data-dir", temp.Path },
            RedirectStandardError = true,
        };

        // The guard only keeps a hung child from hanging the run; nothing here is timed.
        using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        using var game = Process.Start(start)!;
        // Reads to the end before waiting for the exit: a child that fills the error pipe while
        // nobody reads it would block and never finish.
        var errors = await game.StandardError.ReadToEndAsync(guard.Token);
        await game.WaitForExitAsync(guard.Token);

        Assert.Equal(DesktopApp.StartupFailed, game.ExitCode);
        Assert.Contains("already running on the data folder " + temp.Path, errors, StringComparison.Ordinal);
        // The lock file of this process is the only entry, so the refused child left no log, save
        // or settings behind.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// Puts the chosen kind at the lock's path. Only the socket comes back as an object, and the
    /// caller must dispose it; the others live on disk alone and go with the temporary folder.
    /// </summary>
    private static Socket? Make(Hostile kind, string path, string outsideTarget)
    {
        switch (kind)
        {
            case Hostile.Folder:
                Directory.CreateDirectory(path);
                break;
            case Hostile.Fifo:
                Assert.Equal(0, Fifo.Make(path));
                break;
            case Hostile.Socket:
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Binding is what creates the entry on disk; a socket that is only constructed
                // leaves the path empty.
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            case Hostile.LinkToAFileOutside:
                File.WriteAllText(outsideTarget, "keep");
                File.CreateSymbolicLink(path, outsideTarget);
                break;
            case Hostile.LinkToNothingOutside:
                // The target is never written, so the link points at nothing.
                File.CreateSymbolicLink(path, outsideTarget);
                break;
            case Hostile.LinkToDevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }

        return null;
    }
}
