/*
 * Checks the short introductions that the guide gives when a player first meets a feature.
 * PastTheFirstMinutes prepares a folder and a game with the opening script behind it, Meet brings
 * about the meeting by a button or a game event, and Shown tells which introduction is up. The
 * tests check that each comes once, even across a restart, that the guide's panel covers neither
 * its subject nor the bottom bar, and that taps and waiting introductions are handled in order.
 */
using System.Numerics;
using Game.Platform.Logging;
using Game.Platform.Time;
using Game.Platform.UI;
using Game.Scripts.Clickers;
using Game.Scripts.Save;
using Game.Scripts.Tutorial;
using Game.Tests.TestSupport;
using Game.Tests.UI;

namespace Game.Tests.Tutorial;

/// <summary>The one-time introductions in the real game, for a player past the first minutes.</summary>
public class IntroductionTests
{
    /// <summary>
    /// The progress record has to be written before the game is built, because the game reads it
    /// from the folder. The free island is then picked, which leaves an ordinary running game.
    /// </summary>
    private static UiGame PastTheFirstMinutes(TempFolder folder)
    {
        new NrbfRecordStore(folder.Path, NullLog.Instance, new ManualWallClock()).Save(SaveManager.TutorialProgressKey, 1);
        var game = new UiGame(folder.Path, tutorials: true);
        game.Tap("MapCard0Free");
        game.Host.RunSeconds(1);
        return game;
    }

    /// <summary>
    /// Null means the panel is down. Any other phrase comes back as "?" and its text, so a check
    /// for null also catches an unexpected message.
    /// </summary>
    private static string? Shown(UiGame game) =>
        Guide.Says(game, "TUTORIAL/INTRO_MAPS", "TUTORIAL/INTRO_UPGRADES", "TUTORIAL/INTRO_MINIONS", "TUTORIAL/INTRO_TAP_EVENT");

    /// <summary>
    /// Each case sets either a button or an event, not both. Upgrades and minions appear twice
    /// because either route must lead to the same introduction and the same mark.
    /// </summary>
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
        using (var game = PastTheFirstMinutes(folder))
        {
            Assert.Null(Shown(game));
            Meet(game, button, gameEvent);
            Assert.Equal(phrase, Shown(game));

            // Two taps are needed: the first completes the typing, the second dismisses the guide.
            game.Tap(TutorialUi.HelperName);
            game.Tap(TutorialUi.HelperName);
            Assert.Null(Shown(game));
            Assert.True(game.Host.World.Services.Get<ITutorialMarks>()!.IsDone(tutorial));

            // The same meeting again in the same game must stay silent.
            Meet(game, button, gameEvent);
            Assert.Null(Shown(game));
        }

        // Also not after a restart.
        using var again = new UiGame(folder.Path, tutorials: true);
        // This game is opened directly on the folder; PastTheFirstMinutes would save over the
        // progress record that the restart is meant to read.
        again.Host.RunSeconds(1);
        Meet(again, button, gameEvent);
        Assert.Null(Shown(again));
    }

    private static UiRect ScreenRect(UiGame game, string name) => game.Host.World.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect();

    private static bool IsDone(UiGame game, string tutorial) => game.Host.World.Services.Get<ITutorialMarks>()!.IsDone(tutorial);

    /// <summary>The guide sits clear of what it explains: the panel it is about, or the first island card.</summary>
    [Theory]
    [InlineData("UpgradesButton", "UpgradesPanelFrame")]
    [InlineData("MinionsPanelButton", "MinionsPanelFrame")]
    [InlineData("MapsButton", "MapCard0")]
    public void The_guide_leaves_what_it_introduces_in_sight(string button, string explained)
    {
        using var folder = new TempFolder();
        using var game = PastTheFirstMinutes(folder);
        Meet(game, button, null);
        Assert.NotNull(Shown(game));
        Assert.False(ScreenRect(game, TutorialUi.HelperName).Overlaps(ScreenRect(game, explained)));
        Assert.False(ScreenRect(game, TutorialUi.HelperName).Overlaps(ScreenRect(game, "BottomBar")));
    }

    [Fact]
    public void The_guide_introducing_a_tap_event_leaves_its_monster_in_sight()
    {
        using var folder = new TempFolder();
        using var game = PastTheFirstMinutes(folder);
        // The event is started by name and given a little over a second to become active before it
        // is inspected.
        ClickersManager.instance!.StartSoon("zombie");
        game.Host.RunSeconds(1.05);
        var zombie = ClickersManager.instance.LastClicker!;
        Assert.True(zombie.GetIsActive());

        // The view scrolled so that the monster stands low on the screen, where the guide would sit.
        var camera = game.Host.World.Camera;
        var feet = zombie.Spawner!.spawnPoint!.Position;
        // Setting the camera 4.5 world units above the monster's feet makes it appear low on the
        // screen.
        camera.Position = new Vector2(camera.Position.X, feet.Y + 4.5f);
        game.Host.RunSeconds(1);
        Assert.Equal("TUTORIAL/INTRO_TAP_EVENT", Shown(game));
        var monster = zombie.Spawner.spawnPoint.Children[^1];
        var at = game.Host.ScreenPointOf(monster);
        // Confirms the arrangement itself: screen Y grows downwards, and with the monster higher
        // up the overlap check below would prove little.
        Assert.InRange(at.Y, 1300f, 1650f);
        var guide = ScreenRect(game, TutorialUi.HelperName);
        // Tests the monster's own point and one 100 pixels above it, so its body has to be clear
        // as well as its feet.
        Assert.False(guide.Contains(at) || guide.Contains(at - new Vector2(0f, 100f)));
    }

    [Fact]
    public void A_tap_while_the_guide_types_shows_the_whole_message_which_stays_until_the_next_tap()
    {
        using var folder = new TempFolder();
        using var game = PastTheFirstMinutes(folder);
        Meet(game, "UpgradesButton", null);
        var text = game.Host.World.Find("HelperText")!.GetComponent<UiText>()!;
        var whole = game.Host.World.Ui.Phrases!.Get("TUTORIAL/INTRO_UPGRADES");
        // The text must still be incomplete here, or the next tap would dismiss the guide instead
        // of completing the message.
        Assert.NotEqual(whole, text.Resolved);

        game.Tap(TutorialUi.HelperName);
        Assert.Equal(whole, text.Resolved);
        // Five seconds without a tap show that a finished message does not time out.
        game.Host.RunSeconds(5);
        Assert.Equal("TUTORIAL/INTRO_UPGRADES", Shown(game));
        game.Tap(TutorialUi.HelperName);
        Assert.Null(Shown(game));
    }

    [Fact]
    public void An_introduction_met_while_another_waits_for_its_tap_comes_after_it()
    {
        using var folder = new TempFolder();
        using var game = PastTheFirstMinutes(folder);
        Meet(game, "MinionsPanelButton", null);
        Assert.Equal("TUTORIAL/INTRO_MINIONS", Shown(game));

        // The bottom bar stays in reach while the guide speaks.
        game.Tap("UpgradesButton");
        // The second feature is met while the first message is up. It must be neither shown nor
        // marked as done yet, since a mark now would lose it for good.
        game.Host.RunSeconds(1);
        Assert.Equal("TUTORIAL/INTRO_MINIONS", Shown(game));
        Assert.False(IsDone(game, "intro_upgrades"));

        game.Tap(TutorialUi.HelperName);
        game.Tap(TutorialUi.HelperName);
        // The waiting introduction follows without another meeting once the first is dismissed.
        game.Host.RunSeconds(1);
        Assert.Equal("TUTORIAL/INTRO_UPGRADES", Shown(game));
        game.Tap(TutorialUi.HelperName);
        game.Tap(TutorialUi.HelperName);
        Assert.Null(Shown(game));
        Assert.True(IsDone(game, "intro_minions") && IsDone(game, "intro_upgrades"));
    }

    /// <summary>
    /// Leaves any open window first, with 0.4 seconds for it to slide away, so that the meeting
    /// starts from the plain game view. When button is null, gameEvent must be given. The closing
    /// second lets the guide appear, but a long message may still be typing when this returns.
    /// </summary>
    private static void Meet(UiGame game, string? button, string? gameEvent)
    {
        if (game.Ui.ActiveWindow is not null)
        {
            game.Ui.CloseUiPanels();
            game.Host.RunSeconds(0.4);
        }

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
