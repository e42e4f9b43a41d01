/*
 * Runs the demo scene without a window and plays it through taps and elapsed time. Start builds a
 * session over the repository's content and a temporary save folder, and each test then advances
 * the host and looks up objects by name or tag. The first test covers the tap counter and its
 * translated text, the second a walker's animation, its reaction to a tap and the portal.
 */
using Game.Platform.Animation;
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Platform.UI;
using Game.Scripts;
using Game.Scripts.Demo;
using Game.Tests.TestSupport;

namespace Game.Tests.Demo;

public class DemoSceneTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it; a null language is passed on
    /// unchanged and gives the English text.
    /// </summary>
    private static (HeadlessHost Host, GameSession Session) Start(TempFolder temp, string? language = null)
    {
        var host = new HeadlessHost(log: new MemoryLog());
        var setup = new GameSetup(RepoRoot.Content, temp.Path, host.World.Log, host.Clock) { Language = language, Scene = GameSetup.SceneKind.Demo };
        var session = GameBootstrap.Build(setup, host.World);
        return (host, session);
    }

    [Theory]
    [InlineData(null, "Taps: 2")]
    [InlineData("es", "Toques: 2")]
    public void The_button_counts_taps_through_a_phrase_token(string? language, string expected)
    {
        using var temp = new TempFolder();
        var (host, _) = Start(temp, language);
        // A deconstructed variable can't be declared with using, so this alias disposes the host.
        // Being declared after temp, it is disposed before the folder.
        using var _host = host;
        host.Frames(1);

        host.TapOn("TapButton");
        host.TapOn("TapButton");

        Assert.Equal(2, host.World.Find("Canvas")!.GetComponent<DemoTapCounter>()!.Count);
        Assert.Equal(expected, host.World.Find("CountText")!.GetComponent<UiText>()!.Resolved);
    }

    [Fact]
    public void Walkers_animate_along_the_path_and_the_portal_takes_them_in()
    {
        using var temp = new TempFolder();
        var (host, _) = Start(temp);
        using var _host = host;
        host.RunSeconds(6); // the first walker is clear of the button by then
        var walker = host.World.FindWithTag("Walker")!;
        var animator = walker.GetComponent<Animator>()!;
        Assert.Equal("Walk", animator.CurrentState);

        // The walker moves, so its screen position is worked out at the moment of the tap.
        host.TapAt(host.ScreenPointOf(walker));
        host.Frames(1);
        Assert.Equal("Hurry", animator.CurrentState);
        Assert.Equal(2f, walker.GetComponent<DemoPathWalker>()!.SpeedFactor);

        host.RunSeconds(40);
        Assert.True(host.World.Find("Portal")!.GetComponent<DemoPortal>()!.Collected > 0);
    }
}
