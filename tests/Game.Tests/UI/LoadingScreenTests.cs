/*
 * Runs the loading screen frame by frame in a headless host against a fake load whose progress the
 * tests set by hand. Build wires the two together and counts how often a load is started. The
 * tests then follow the bar as it creeps towards the reported progress, holds, fills and at last
 * sets AllowSceneActivation, without which the fake load cannot finish.
 */
using Game.Platform.Hosting;
using Game.Platform.Loading;
using Game.Scripts.UI.Loading;

namespace Game.Tests.UI;

public class LoadingScreenTests
{
    private sealed class FakeLoad : ISceneLoad
    {
        public float Work { get; set; }

        /// <summary>
        /// Until activation is allowed, the reported value stays below the work done: Work 0.25
        /// gives 0.225, nine tenths of it.
        /// </summary>
        public float Progress => LoadProgress.Reported(Work, AllowSceneActivation);

        public bool IsDone => AllowSceneActivation && Work >= 1f;

        public bool AllowSceneActivation { get; set; }
    }

    private static (HeadlessHost Host, LoadingScreen Screen, FakeLoad Load, Func<int> Starts) Build()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        var load = new FakeLoad();
        var starts = 0;
        var screen = LoadingScene.Build(host.World, () =>
        {
            starts++;
            return load;
        });
        // The count is handed out as a function because a plain int would be copied here and miss
        // later starts.
        return (host, screen, load, () => starts);
    }

    [Fact]
    public void The_bar_creeps_a_hundredth_a_frame_and_never_runs_ahead_of_the_load()
    {
        var (host, screen, load, starts) = Build();
        using var _ = host;
        load.Work = 0.25f;
        var bar = screen.LoadingBar!;

        // Sixty frames at a hundredth each could bring the bar to 0.6, so stopping near 0.23 shows
        // that the load holds it back.
        host.Frames(60);

        Assert.Equal(1, starts());
        // 0.25 of the work reports 0.225; the bar stops on the first step past it.
        Assert.InRange(bar.FillAmount, 0.225f, 0.235f + 1e-4f);
        Assert.False(load.AllowSceneActivation);
    }

    [Fact]
    public void Once_loaded_the_bar_reaches_nine_tenths_holds_a_second_fills_and_lets_the_game_in_a_fifth_later()
    {
        var (host, screen, load, _) = Build();
        using var __ = host;
        load.Work = 1f;
        var bar = screen.LoadingBar!;
        float? reachedHold = null;
        float? full = null;
        var time = 0f;
        var highest = 0f;

        while (!load.AllowSceneActivation && time < 30f)
        {
            host.Frames(1);
            time += host.FrameSeconds;
            highest = MathF.Max(highest, bar.FillAmount);
            // The ??= keeps the first time the level was reached; until then the right side yields
            // null. The tolerance absorbs rounding in the bar's small steps.
            reachedHold ??= bar.FillAmount >= 0.9f - 1e-4f ? time : null;
            full ??= bar.FillAmount >= 1f ? time : null;
        }

        Assert.True(load.AllowSceneActivation);
        Assert.Equal(1f, highest);
        Assert.Equal(1f, full!.Value - reachedHold!.Value, 1);
        Assert.Equal(0.2f, time - full.Value, 1);
        Assert.True(load.IsDone);
    }

    [Fact]
    public void The_title_and_picture_show_once_the_picture_is_read_and_the_bar_creeps_the_same()
    {
        var (host, screen, load, _) = Build();
        using var __ = host;
        load.Work = 0.25f;
        host.Frames(5);
        Assert.False(screen.CoverShown);
        Assert.Null(host.World.Find("LoadingArt"));

        host.World.Sprites.Register(LoadingScene.ArtSprite, 1000, 860);
        // With the 5 frames above this makes 60, as in the first bar test, so the same range must
        // hold although the picture arrived midway.
        host.Frames(55);
        Assert.True(screen.CoverShown);
        Assert.Equal(LoadingScene.ArtSprite, host.World.Find("LoadingArt")!.GetComponent<Game.Platform.UI.UiImage>()!.SpriteId);
        Assert.Equal(LoadingScene.GameName, host.World.Find("LoadingTitle")!.GetComponent<Game.Platform.UI.UiText>()!.Text);
        Assert.InRange(screen.LoadingBar!.FillAmount, 0.225f, 0.235f + 1e-4f);
    }

    [Fact]
    public void The_load_button_starts_the_routine_again()
    {
        var (host, screen, _, starts) = Build();
        using var __ = host;
        host.Frames(5);

        screen.LoadButton();
        host.Frames(5);

        Assert.Equal(2, starts());
    }
}
