/*
 * Runs each introduction in a complete UiGame on a temp folder whose saved progress is seeded
 * first. A case meets a feature by a button tap or a raised event, then reads the guide's phrase
 * through Guide.Says. The same meeting is repeated in that session and again in a second game on
 * the same folder, so both the live state and the saved one have to remember it.
 */
using Game.Platform.Logging;
using Game.Platform.Time;
using Game.Scripts.Save;
using Game.Scripts.Tutorial;
using Game.Tests.TestSupport;
using Game.Tests.UI;

namespace Game.Tests.Tutorial;

/// <summary>The one-time introductions in the real game, for a player past the first minutes.</summary>
public class IntroductionTests
{
    private static UiGame PastTheFirstMinutes(TempFolder folder)
    {
        // Saved before the game is built, so the record is already there at start-up. The value 1
        // has only bit 0 set, which leaves the bits of the introductions clear.
        new NrbfRecordStore(folder.Path, NullLog.Instance, new ManualWallClock()).Save(SaveManager.TutorialProgressKey, 1);
        var game = new UiGame(folder.Path, tutorials: true);
        game.Tap("MapCard0Free");
        game.Host.RunSeconds(1);
        return game;
    }

    /// <summary>
    /// A phrase outside these four comes back as "?" plus its text, so it fails a null check
    /// instead of passing for silence.
    /// </summary>
    private static string? Shown(UiGame game) =>
        Guide.Says(game, "TUTORIAL/INTRO_MAPS", "TUTORIAL/INTRO_UPGRADES", "TUTORIAL/INTRO_MINIONS", "TUTORIAL/INTRO_TAP_EVENT");

    [Theory]
    [InlineData("MapsButton", null, "TUTORIAL/INTRO_MAPS", "intro_maps")]
    [InlineData("UpgradesButton", null, "TUTORIAL/INTRO_UPGRADES", "intro_upgrades")]
    [InlineData("MinionsPanelButton", null, "TUTORIAL/INTRO_MINIONS", "intro_minions")]
    [InlineData(null, TutorialEvents.UpgradeUnlocked, "TUTORIAL/INTRO_UPGRADES", "intro_upgrades")]
    [InlineData(null, TutorialEvents.MinionAssigned, "TUTORIAL/INTRO_MINIONS", "intro_minions")]
    [InlineData(null, TutorialEvents.ClickerAppeared, "TUTORIAL/INTRO_TAP_EVENT", "intro_tap_event")]
    public void The_first_meeting_introduces_the_feature_once(string? button, string? gameEvent, string phrase, string tutorial)
    {
        using var folder = new TempFolder();
        // The inner block disposes the first game before the second one opens the same folder.
        using (var game = PastTheFirstMinutes(folder))
        {
            Assert.Null(Shown(game));
            Meet(game, button, gameEvent);
            Assert.Equal(phrase, Shown(game));

            game.Tap(TutorialUi.HelperName);
            game.Tap(TutorialUi.HelperName);
            Assert.Null(Shown(game));
            Assert.True(game.Host.World.Services.Get<ITutorialMarks>()!.IsDone(tutorial));

            Meet(game, button, gameEvent);
            Assert.Null(Shown(game));
        }

        // Also not after a restart.
        using var again = new UiGame(folder.Path, tutorials: true);
        again.Host.RunSeconds(1);
        Meet(again, button, gameEvent);
        Assert.Null(Shown(again));
    }

    private static void Meet(UiGame game, string? button, string? gameEvent)
    {
        // A meeting by button can leave a window open, so it is closed and given 0.4 s to go
        // before the next tap.
        if (game.Ui.ActiveWindow is not null)
        {
            game.Ui.CloseUiPanels();
            game.Host.RunSeconds(0.4);
        }

        // Each row gives exactly one of button and gameEvent, which is what the null-forgiving
        // operator below relies on.
        if (button is not null)
        {
            game.Tap(button);
        }
        else
        {
            game.Host.World.Services.Get<IEventBus>()!.TriggerEvent(gameEvent!);
        }

        game.Host.RunSeconds(1);
    }
}
