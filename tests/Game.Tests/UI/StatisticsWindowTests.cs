/*
 * Opens the statistics window of a running game and compares its rows with the recorded figures,
 * then checks the duration texts by themselves. Rows are reduced to pairs of name and value, so
 * two snapshots taken ten seconds apart show whether the open window keeps up.
 */
using Game.Platform.UI;
using Game.Scripts;
using Game.Scripts.Meta;
using Game.Scripts.UI.Meta;

namespace Game.Tests.UI;

public class StatisticsWindowTests
{
    /// <summary>
    /// A heading row has no StatisticsName and no StatisticsValue, so its name comes from the
    /// heading text and its value is empty. Names are the texts' keys, while values are the texts
    /// as displayed.
    /// </summary>
    private static (string Name, string Value)[] Shown(UiGame game)
    {
        var window = game.Host.World.Root.FindDescendant("Statistics")!.GetComponent<StatisticsWindow>()!;
        return window.Rows.Select(row => (
            (row.FindDescendant("StatisticsName") ?? row.FindDescendant("StatisticsHeadingText"))!.GetComponent<UiText>()!.Key ?? "",
            row.FindDescendant("StatisticsValue")?.GetComponent<UiText>()!.Text ?? "")).ToArray();
    }

    [Fact]
    public void The_settings_open_the_figures_of_every_island_played_and_they_follow_while_the_window_is_open()
    {
        using var game = new UiGame(adjust: s => s with { DevBuildFactories = 3, DevView = new DevView(0, 5, 0f) });
        game.Host.RunSeconds(20);
        game.Tap("SettingsButton");
        game.Tap("StatisticsButton");
        var first = Shown(game);
        game.Host.RunSeconds(10);
        var later = Shown(game);

        Assert.Contains(("UndeadIsland", ""), first);
        Assert.DoesNotContain(first, r => r.Name == "NatureIsland");
        var sold = PlayerStatistics.instance!.Count(PlayerStatistics.SoldPrefix + "UndeadIsland");
        Assert.Contains(("STATS/SOLD", sold.ToString("n0", System.Globalization.CultureInfo.CurrentCulture)), later);
        // Refreshed once a second while open: half a minute and a little of play so far.
        Assert.Matches("^3[01]s$", later.Single(r => r.Name == "STATS/PLAYED").Value);
        Assert.NotEqual(first.Single(r => r.Name == "STATS/SOLD"), later.Single(r => r.Name == "STATS/SOLD"));
    }

    /// <summary>
    /// Seconds disappear from an hour up: 3725 is 1 h 2 min 5 s and reads 1h 2m, and 90061 is 1 day
    /// 1 h 1 min 1 s and reads 1d 1h 1m. Zero still gives a text.
    /// </summary>
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(59, "59s")]
    [InlineData(61, "1m 1s")]
    [InlineData(3725, "1h 2m")]
    [InlineData(90061, "1d 1h 1m")]
    public void Durations_read_in_the_largest_units_that_matter(long seconds, string text)
    {
        Assert.Equal(text, StatisticsWindow.Duration(seconds));
    }
}
