/*
 * Checks the file dialogs that are shown by running zenity or kdialog. The lookup takes its
 * environment as a function, so a test can offer a PATH with nothing on it or with a shell script
 * that plays the dialog. The script records the arguments it was given, which lets a test check
 * both what was sent and what came back.
 */
using Game.Desktop.Services;
using Game.Platform.Logging;
using Game.Tests.TestSupport;

namespace Game.Tests.Desktop.Services;

public class DesktopFileDialogsTests
{
    /// <summary>A stand-in dialog program on a private PATH: it prints its arguments to a file, then an answer.</summary>
    private static Func<string, string?> PathWith(TempFolder folder, string program, string answer, int exitCode)
    {
        // Writes one argument per line, so an argument that was split or altered on the way shows
        // up as different lines.
        var script = folder.Write(program, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > \"{folder.File("arguments")}\"\nprintf '%s\\n' '{answer}'\nexit {exitCode}\n");
        if (!OperatingSystem.IsWindows())
        {
            // Without the execute bit the script could not be started as a program.
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return name => name == "PATH" ? folder.Path : null;
    }

    [Fact]
    public void Without_zenity_or_kdialog_on_the_path_there_are_no_dialogs()
    {
        using var folder = new TempFolder();

        Assert.Null(DesktopFileDialogs.Find(new MemoryLog(), name => name == "PATH" ? folder.Path : null));
    }

    /// <summary>
    /// Expected arguments are joined with "|". With zenity, opening passes the start path with a
    /// slash at its end and saving passes it without.
    /// </summary>
    [Theory]
    [InlineData(DesktopFileDialogs.Zenity, true, "--file-selection|--save|--confirm-overwrite|--title=Export|--filename=/home/p/a.zip|--file-filter=*.zip")]
    [InlineData(DesktopFileDialogs.Zenity, false, "--file-selection|--title=Export|--filename=/home/p/a.zip/|--file-filter=*.zip")]
    [InlineData(DesktopFileDialogs.KDialog, true, "--getsavefilename|/home/p/a.zip|*.zip|--title|Export")]
    [InlineData(DesktopFileDialogs.KDialog, false, "--getopenfilename|/home/p/a.zip|*.zip|--title|Export")]
    public void Each_program_gets_its_own_arguments_for_a_zip_file(string program, bool write, string expected)
    {
        Assert.Equal(expected.Split('|'), DesktopFileDialogs.Arguments("/usr/bin/" + program, write, "Export", "/home/p/a.zip"));
    }

    [Theory]
    [InlineData(0, "/home/p/chosen game.zip", "/home/p/chosen game.zip")]
    [InlineData(1, "", null)]
    public async Task The_chosen_path_comes_back_and_a_cancel_gives_none(int exitCode, string answer, string? expected)
    {
        using var folder = new TempFolder();
        var dialogs = DesktopFileDialogs.Find(new MemoryLog(), PathWith(folder, DesktopFileDialogs.Zenity, answer, exitCode))!;

        // The title and path hold a semicolon, spaces and a quote; they must arrive as plain text
        // in one argument each, not be read by a shell.
        var chosen = await dialogs.ChooseFileToWrite("Export; rm -rf ~", "/home/p/it's.zip");

        Assert.Equal(expected, chosen);
        Assert.Contains("--title=Export; rm -rf ~", File.ReadAllLines(folder.File("arguments")));
        Assert.Contains("--filename=/home/p/it's.zip", File.ReadAllLines(folder.File("arguments")));
    }
}
