/*
 * Exercises the tutorial's blocking, guide and pointing hand inside a UiGame with tutorials
 * switched on. The game is built first in each test, because TutorialManager, TutorialHelper and
 * TutorialPointer are then reached through their static instances. Effects are read from the real
 * buttons, colliders, tweens and islands after the host has run some frames.
 */
using Game.Platform.Triggers;
using Game.Platform.UI;
using Game.Scripts.Tutorial;
using Game.Tests.UI;

namespace Game.Tests.Tutorial;

public class TutorialManagerTests
{
    [Fact]
    public void A_blocked_button_keeps_its_look_ignores_taps_and_comes_back_unchanged()
    {
        using var game = new UiGame(tutorials: true);
        var manager = TutorialManager.instance!;
        var maps = game.Host.World.Find("MapsButton")!;
        var button = maps.GetComponent<UiButton>()!;
        var normal = button.NormalColor;
        // No window may be open before the blocked tap, otherwise the null check on ActiveWindow
        // would say nothing about that tap.
        game.Ui.CloseUiPanels();
        game.Host.RunSeconds(0.4);

        manager.DisableClickableObject(maps);
        Assert.Equal(normal, button.CurrentTint(true));
        game.Tap("MapsButton");
        Assert.Null(game.Ui.ActiveWindow);

        manager.EnableClickableObject(maps);
        // Compared with the colour captured before blocking, so whatever blocking did to the
        // button's colours has to be undone.
        Assert.Equal(normal, button.NormalColor);
        game.Tap("MapsButton");
        Assert.NotNull(game.Ui.ActiveWindow);
    }

    [Fact]
    public void Blocking_the_factories_turns_off_their_trigger_areas_only_and_releasing_gives_everything_back()
    {
        using var game = new UiGame(tutorials: true);
        var manager = TutorialManager.instance!;
        // The control for this test: a collider on the same island that belongs to the portal, not
        // to a factory, and so must stay enabled.
        var portalArea = game.Island(0).GetPortal()!.Object.GetComponent<Collider2D>()!;

        manager.AreFactoriesInteractable(false);
        manager.AreUIButtonsInteractable(false);

        foreach (var island in game.Game.GetIslands())
        {
            foreach (var factory in island.GetFactories())
            {
                Assert.All(factory.Object.Components.OfType<Collider2D>(), c => Assert.False(c.Enabled));
            }
        }

        Assert.True(portalArea.Enabled);
        Assert.False(game.Host.World.Find("MapsButton")!.GetComponent<UiButton>()!.Interactable);
        Assert.True(manager.IsBlocking);

        // One release has to undo both blocks, the factories' and the buttons'.
        manager.ReleaseBlocks();
        Assert.False(manager.IsBlocking);
        Assert.True(game.Host.World.Find("MapsButton")!.GetComponent<UiButton>()!.Interactable);
        Assert.All(game.Island(0).GetFactories()[0].Object.Components.OfType<Collider2D>(), c => Assert.True(c.Enabled));
    }

    [Fact]
    public void The_guide_keeps_a_mirrored_look_when_asked_to_leave_it_and_shows_the_text_when_a_key_has_no_phrase()
    {
        using var game = new UiGame(tutorials: true);
        var helper = TutorialHelper.instance!;

        // Here mirror: 0 ends in the mirrored look and mirror: 1 in the plain one. The last of the
        // three calls starts from IsMirrored false and still comes out true.
        helper.ShowHelper("Hello there", "NO_SUCH_KEY", variant: 1, mirror: 0);
        Assert.True(helper.IsMirrored);
        helper.MirrorHelper(false);
        helper.ShowHelper("Again", "NO_SUCH_KEY", variant: 7, mirror: 1);
        Assert.False(helper.IsMirrored);
        helper.ShowHelper("Once more", "NO_SUCH_KEY", mirror: 0);
        Assert.True(helper.IsMirrored);
        helper.StopTextTyping();
        helper.Object.SetActive(true);
        game.Host.Frames(2); // before the script's own first line
        // The key has no phrase, so the text given as the first argument is shown in its place.
        Assert.Equal("Once more", game.Host.World.Root.FindDescendant("HelperText")!.GetComponent<UiText>()!.Resolved);
        // Three ShowHelper calls with different variants must leave one image in the container,
        // not a pile of them.
        Assert.Single(game.Host.World.Root.FindDescendant("HelperImageCon")!.Children);
    }

    [Fact]
    public void A_new_pointing_replaces_the_bobbing_and_a_tap_on_the_hand_reaches_its_target()
    {
        using var game = new UiGame(tutorials: true);
        var hand = TutorialPointer.instance!;
        var tweens = game.Host.World.Tweens;
        // Tweens already running are counted first, so the check below measures only what the hand
        // adds: two pointings, but one more tween.
        var before = tweens.Count;

        hand.PointOnUI(game.Host.World.Find("MapCard0Free")!);
        hand.PointOnUI(game.Host.World.Find("MapCard1Free")!);
        hand.RotatePointer(180f);
        game.Host.Frames(1);
        Assert.Equal(before + 1, tweens.Count);
        Assert.Equal(TutorialPointer.SpriteFor(180f), hand.Object.GetComponent<UiImage>()!.SpriteId);

        // The hand lies over the card it points at, so the tap has to be passed on. The last
        // target was MapCard1Free, hence island 1 opens.
        game.Host.TapAt(hand.TipOnScreen);
        game.Host.RunSeconds(0.3);
        Assert.True(game.Island(1).GetIsActivated());
    }
}
