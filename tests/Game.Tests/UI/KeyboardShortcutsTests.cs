/*
 * Presses shortcut keys in a saved game and checks through the window coordinator that a key
 * toggles its window open and closed.
 */
using Game.Platform.Input;
using Game.Scripts.UI;
using Game.Tests.Meta;

namespace Game.Tests.UI;

public class KeyboardShortcutsTests
{
    [Theory]
    [InlineData(Key.Digit1, "MapsView")]
    [InlineData(Key.M, "MapsView")]
    [InlineData(Key.Digit2, "FactoriesPanel")]
    [InlineData(Key.Digit6, "Quests")]
    [InlineData(Key.Digit7, "Achievements")]
    [InlineData(Key.S, "Settings")]
    public void A_key_opens_its_window_and_the_same_key_closes_it(Key key, string window)
    {
        using var g = new SavedGame();
        var ui = (UIManager)g.Host.World.Services.Get<IWindowCoordinator>()!;

        Press(g, key);
        Assert.Equal(window, ui.ActiveWindow?.Name);

        Press(g, key);
        Assert.Null(ui.ActiveWindow);
    }

    /// <summary>
    /// Reports the key, then runs 0.4 s so the window change has finished before the caller looks
    /// at it.
    /// </summary>
    private static void Press(SavedGame g, Key key)
    {
        g.Host.World.Keys.Report(key);
        g.Host.RunSeconds(0.4);
    }
}
