/*
 * Checks that the money notation picked in the settings reaches the texts on screen and the
 * preferences store. Both tests run a whole game whose first island holds about 12.3 million, so
 * that one amount can be compared across notations. The first starts two games in turn on the same
 * folder; the second switches through SettingsManager while time stands still.
 */
using Game.Platform.Preferences;
using Game.Scripts;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.UI;

public class NotationSettingTests
{
    // 12.3 million of the first island's money (handed over at every start) and one crypt.
    private static UiGame Game(string folder) =>
        new(folder, adjust: s => s with { DevBuildFactories = 1, DevView = new DevView(0, 1, 0f, 12_345_678f) });

    [Fact]
    public void The_button_goes_through_the_notations_and_the_choice_is_kept_for_the_next_start()
    {
        using var folder = new TempFolder();
        var samples = new List<string>();
        // The block disposes the first game before the second one opens the same folder.
        using (var game = Game(folder.Path))
        {
            game.Tap("SettingsButton");
            // Each sample is read before the tap, so the fourth tap goes unrecorded: it steps from
            // 12.3M to 1.23e7 once more, and that is the choice the next start must find.
            for (var i = 0; i < 4; i++)
            {
                samples.Add(game.Text("NotationSample"));
                game.Tap("NotationButton");
            }
        }

        using var again = Game(folder.Path);
        again.Tap("SettingsButton");

        Assert.Equal(["12.3M", "1.23e7", "12.3e6", "12.3M"], samples);
        Assert.Equal("1.23e7", again.Text("NotationSample"));
        Assert.Matches("^[0-9][.][0-9]{2}e7$", again.Text("TopMoney"));
        Assert.Equal("scientific", PreferencesStore.Open(folder.Path, new Game.Platform.Logging.MemoryLog(), () => default).GetString(SettingsManager.NotationPreference));
    }

    [Fact]
    public void The_top_bar_follows_a_new_notation_at_once_while_the_money_stands_still()
    {
        using var folder = new TempFolder();
        using var game = Game(folder.Path);
        // With the time scale at zero no income arrives, so a changed text can only come from the
        // notation.
        game.Host.World.Time.TimeScale = 0f;
        game.Host.Frames(2);
        var money = game.Island(0).GetCurrency();
        var before = game.Text("TopMoney");

        SettingsManager.instance!.ToggleNotation();
        game.Host.Frames(1);

        Assert.Equal(money, game.Island(0).GetCurrency());
        Assert.Equal(("12.3M", "1.23e7"), (before, game.Text("TopMoney")));
    }
}
