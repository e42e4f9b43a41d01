/*
 * Runs the balance command in process and checks its exit code and its two text streams. The tests
 * pin three outcomes: 0 for a finished run, 2 for a refused option with nothing on the output, and
 * 1 when the table was printed but the plot could not be saved.
 */
using Game.Tests.TestSupport;
using Game.Tools;

namespace Game.Tests.Tools;

public class BalanceCommandTests
{
    /// <summary>
    /// Puts the command name in front, so a test passes only the options.
    /// </summary>
    private static (int Code, string Output, string Errors) Balance(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = ToolsCommandLine.Run(["balance", .. args], output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_short_run_prints_the_milestones_and_writes_a_plot()
    {
        using var temp = new TempFolder();
        var plot = Path.Combine(temp.Path, "curve.png");

        var (code, output, errors) = Balance("--minutes", "3", "--seed", "7", "--plot", plot);

        // The error text serves as the failure message, so a failing run shows what the command
        // complained about.
        Assert.True(code == 0, errors);
        Assert.Contains("first sale", output, StringComparison.Ordinal);
        Assert.Contains("seed 7", output, StringComparison.Ordinal);
        var png = File.ReadAllBytes(plot);
        Assert.True(png.Length > 10_000, $"{png.Length} bytes");
        // These four bytes open the PNG signature; the size check above rules out a file with
        // little more than a header.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
    }

    [Theory]
    [InlineData("--minutes", "0")]
    [InlineData("--minutes", "10081")]
    [InlineData("--rebirth-multiple", "-1")]
    [InlineData("--tap-share", "1.5")]
    [InlineData("--away-minutes", "-1")]
    [InlineData("--daily-sets", "-2")]
    public void A_bad_option_is_refused_with_a_message(string option, string value)
    {
        var (code, output, errors) = Balance(option, value);

        Assert.Equal(2, code);
        Assert.Contains(option, errors, StringComparison.Ordinal);
        Assert.Empty(output);
    }

    [Fact]
    public void A_plot_that_cannot_be_written_is_reported_after_the_table()
    {
        using var temp = new TempFolder();
        // The subfolder is not created, so saving the plot fails while the simulation itself
        // succeeds.
        var plot = Path.Combine(temp.Path, "missing-folder", "curve.png");

        var (code, output, errors) = Balance("--minutes", "1", "--plot", plot);

        Assert.Equal(1, code);
        Assert.Contains("first sale", output, StringComparison.Ordinal);
        Assert.Contains("could not be written", errors, StringComparison.Ordinal);
    }
}
