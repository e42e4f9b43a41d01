/*
 * Plays the opening tutorial through taps and checks the guide's line, the pointing hand and the
 * saved progress. Line turns the text on the guide's panel into a script step, and WaitFor runs
 * the game until a given step is reached. The tests cover the straight path, a player who runs
 * ahead or strays, presses on the moving hand's target, and a returning player whose progress
 * record is lost. Helper and Hand read static instances, so a game must be built before either is
 * used.
 */
using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Save;
using Game.Scripts.Tutorial;
using Game.Tests.TestSupport;
using Game.Tests.UI;

namespace Game.Tests.Tutorial;

/// <summary>The real first-minutes script in the real game, played by taps as a new player would.</summary>
public class FirstMinutesTests
{
    private const string FirstFactory = "FACTORY_SKELETONS";

    private static TutorialHelper Helper => TutorialHelper.instance!;

    private static TutorialPointer Hand => TutorialPointer.instance!;

    /// <summary>
    /// The order matters while text is still being typed: a beginning shared by two phrases is
    /// taken for the one listed first.
    /// </summary>
    private static readonly string[] Lines = ["WELCOME", "PICK_ISLAND", "OPEN_MAPS", "TAP_PLOT", "BUILD", "TAP_UNIT", "WATCH_SALE", "DONE"];

    /// <summary>The line the guide is saying, without its "TUTORIAL/" prefix.</summary>
    private static string? Line(UiGame game) =>
        Guide.Says(game, [.. Lines.Select(l => "TUTORIAL/" + l)]) is { } key && key.StartsWith("TUTORIAL/", StringComparison.Ordinal) ? key["TUTORIAL/".Length..] : Guide.Says(game);

    /// <summary>Taps the guide's panel until the step is answered (the first tap may only finish the typing).</summary>
    private static void Continue(UiGame game)
    {
        // The loop stops once the line changes. Three taps are the limit, so a guide that is stuck
        // fails the caller's next check instead of hanging the test.
        var line = Line(game);
        for (var i = 0; i < 3 && Line(game) == line; i++)
        {
            game.Tap(TutorialUi.HelperName);
        }
    }

    private static void TapUnit(UiGame game)
    {
        // At least one unit must already be in the world, or the index below throws; callers let
        // the game run first.
        var units = new List<SceneObject>();
        game.Host.World.FindAllWithTag("Unit", units);
        game.Host.TapAt(game.Host.ScreenPointOf(units[0]));
    }

    private static void WaitFor(UiGame game, string line, double seconds = 20)
    {
        // Polls in steps of a quarter second of game time, so the default 20 seconds allow up to
        // 80 looks. Running out of time is not an error here; the assertion after the loop reports
        // the line actually shown.
        for (var t = 0.0; t < seconds && Line(game) != line; t += 0.25)
        {
            game.Host.RunSeconds(0.25);
        }

        Assert.Equal(line, Line(game));
    }

    [Fact]
    public void A_new_player_is_guided_from_the_island_pick_to_the_first_sale()
    {
        using var game = new UiGame(tutorials: true);
        WaitFor(game, "WELCOME");
        // Fails just when IsMirrored is false, so the guide has to be mirrored during the welcome.
        Assert.False(Helper.IsMirrored is false);
        Continue(game);

        Assert.Equal("PICK_ISLAND", Line(game));
        Assert.Equal("MapCard0Free", Hand.Target?.Name);
        Assert.True(Hand.IsShown);
        game.Tap("MapCard0Free");

        WaitFor(game, "TAP_PLOT");
        Assert.Equal(FirstFactory, Hand.Target?.Name);
        var items = new List<UiDrawItem>();
        // Being marked as shown does not prove the hand can be seen, so its sprite must be among
        // the drawn items and have a file in the content folder.
        game.Host.World.Ui.CollectDrawItems(items);
        Assert.Contains(items, i => i.SpriteId == TutorialPointer.SpriteFor(0f) && File.Exists(Path.Combine(RepoRoot.Content, "sprites", i.SpriteId + ".svg")));
        // The bottom bar's way to the factories is shut while the guide wants the plot itself
        // tapped; it has to be open again by TAP_UNIT.
        Assert.False(game.Host.World.Find("FactoriesButton")!.GetComponent<UiButton>()!.Interactable);
        game.Host.TapOn(FirstFactory);
        game.Host.RunSeconds(0.5);

        WaitFor(game, "BUILD");
        Assert.Equal("FactoryRow0Button", Hand.Target?.Name);
        game.Tap("FactoryRow0Button");
        Assert.Equal(1, game.Island(0).GetFactories()[0].GetLevel());

        WaitFor(game, "TAP_UNIT");
        // The test did not close the factory window, so building under the guide must have closed
        // it.
        Assert.Null(game.Ui.ActiveWindow);
        Assert.True(game.Host.World.Find("FactoriesButton")!.GetComponent<UiButton>()!.Interactable);
        Assert.False(Hand.IsShown);
        // Gives the new factory time to put a unit into the world for TapUnit to find.
        game.Host.RunSeconds(2.5);
        TapUnit(game);

        WaitFor(game, "WATCH_SALE");
        Assert.Equal("Portal", Hand.Target?.Name);
        // No tap comes between these two lines; the sale alone has to move the script on.
        WaitFor(game, "DONE");
        Assert.False(Hand.IsShown);
        Continue(game);

        Assert.False(Helper.Object.ActiveSelf);
        Assert.True(game.Host.World.Services.Get<ITutorialMarks>()!.IsDone("first_minutes"));
        Assert.False(TutorialManager.instance!.IsBlocking);
    }

    [Fact]
    public void A_player_who_taps_ahead_or_elsewhere_is_never_stuck()
    {
        using var game = new UiGame(tutorials: true);
        WaitFor(game, "WELCOME");

        // Pick the island while the guide is still talking, then tap an empty spot of the island.
        game.Tap("MapCard0Free");
        // The island is already picked when the welcome is answered, so the script must pass over
        // PICK_ISLAND and go to the plot.
        Continue(game);
        WaitFor(game, "TAP_PLOT");
        // A tap that hits nothing useful must neither advance the script nor close the guide.
        game.Host.TapAt(new Vector2(900f, 1000f));
        game.Host.RunSeconds(1);
        Assert.Equal("TAP_PLOT", Line(game));

        // Open the plot, close its window without building: the guide points at the plot again.
        game.Host.TapOn(FirstFactory);
        WaitFor(game, "BUILD");
        game.Tap("FactoriesPanelFrameClose");
        WaitFor(game, "TAP_PLOT");

        // Build straight from the window without waiting for the hint.
        game.Host.TapOn(FirstFactory);
        // A tenth of a second is allowed and the BUILD line is not awaited, so the purchase may
        // come before the hint.
        game.Host.RunSeconds(0.1);
        game.Tap("FactoryRow0Button");
        WaitFor(game, "TAP_UNIT");

        // Never tapping a unit: the sales move the script on.
        WaitFor(game, "DONE", 40);
    }

    /// <summary>
    /// The frame counts start the press at different points of the hand's movement, and the offsets
    /// move it 40 pixels up or down from the card's point.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(7, 0f)]
    [InlineData(14, 0f)]
    [InlineData(21, 0f)]
    [InlineData(28, 0f)]
    [InlineData(7, -40f)]
    [InlineData(21, -40f)]
    [InlineData(14, 40f)]
    public void A_press_held_on_what_the_glove_points_at_is_taken_at_any_moment_of_its_bob(int framesIntoTheBob, float offsetY)
    {
        using var game = new UiGame(tutorials: true);
        WaitFor(game, "WELCOME");
        Continue(game);
        Assert.Equal("MapCard0Free", Hand.Target?.Name);
        game.Host.Frames(framesIntoTheBob);
        var point = game.Host.ScreenPointOf(game.Host.World.Find("MapCard0Free")!) + new Vector2(0f, offsetY);

        // The press lasts eight frames at one fixed point, so the hand moves while the finger is
        // down. The card must still receive both ends of the press.
        game.Host.PointerDown(point);
        game.Host.Frames(8);
        game.Host.PointerUp(point);

        Assert.True(game.Island(0).GetIsActivated());
    }

    [Fact]
    public void Closing_the_islands_before_picking_points_at_the_map_button()
    {
        using var game = new UiGame(tutorials: true);
        WaitFor(game, "WELCOME");
        Continue(game);
        game.Tap("MapsViewFrameClose");

        WaitFor(game, "OPEN_MAPS");
        Assert.Equal("MapsButton", Hand.Target?.Name);
        game.Tap("MapsButton");
        WaitFor(game, "PICK_ISLAND");
    }

    /// <summary>
    /// The two cases are the two ways to lose the progress record: deleted, or overwritten with
    /// unreadable bytes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_returning_player_with_factories_never_sees_the_first_minutes_again(bool damageTheRecord)
    {
        using var folder = new TempFolder();
        // The first game is disposed at the end of this block, before its record is touched and a
        // second game opens the folder.
        using (var first = new UiGame(folder.Path, tutorials: true))
        {
            first.Tap("MapCard0Free");
            first.Host.TapOn(FirstFactory);
            first.Host.RunSeconds(0.5);
            first.Tap("FactoryRow0Button");
            Assert.Equal(1, first.Island(0).GetFactories()[0].GetLevel());
        }

        // Only the tutorial's record is harmed. The island and factory records stay, so the second
        // game still has signs of an experienced player.
        var record = Path.Combine(folder.Path, SaveManager.FileNameFor(SaveManager.TutorialProgressKey));
        if (damageTheRecord)
        {
            File.WriteAllBytes(record, [0x00, 0x01, 0xff, 0x7f]);
        }
        else
        {
            File.Delete(record);
        }

        using var again = new UiGame(folder.Path, tutorials: true);
        again.Host.RunSeconds(3);

        // Helper now belongs to the second game. Its panel must stay down, and the introduction to
        // the maps must count as seen too.
        Assert.False(Helper.Object.ActiveSelf);
        Assert.True(again.Host.World.Services.Get<ITutorialMarks>()!.IsDone("first_minutes"));
        Assert.True(again.Host.World.Services.Get<ITutorialMarks>()!.IsDone("intro_maps"));
    }
}
