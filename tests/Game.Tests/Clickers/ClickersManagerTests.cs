/*
 * Checks when ClickersManager starts tap events and what holds them back. Most tests use an
 * EconomyFixture with two islands, each given one StubClicker in place of its real events, so that
 * a run ends when the test says so or when its duration is up. The rest open real windows in a
 * UiGame. Time is stepped in game seconds and the pause between events is usually set to a fixed
 * length, which lets a test look just before and just after the expected start.
 */
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Clickers;
using Game.Scripts.Core;
using Game.Tests.TestSupport;
using Game.Tests.UI;

namespace Game.Tests.Clickers;

public class ClickersManagerTests
{
    /// <summary>An event that succeeds when told to; it counts its runs.</summary>
    private sealed class StubClicker : Clicker2
    {
        public bool Tapped;
        public int Runs;

        /// <summary>
        /// Clears the last result and Tapped, so an earlier success cannot end the new run, and
        /// then starts the clock for its duration.
        /// </summary>
        public override void Activate()
        {
            _isActive = true;
            _isActivated = false;
            Tapped = false;
            Runs++;
            SetActiveDurationTime();
        }

        public override void Deactivate()
        {
            _isActive = false;
            // The manager learns through this event that the run is over and can plan the next
            // one; without it the manager would stay busy.
            RaiseClickerJobEnded();
        }

        /// <summary>
        /// Setting Tapped makes the running event succeed at its next check, one frame later in
        /// these tests.
        /// </summary>
        protected override bool CheckConditions() => Tapped;

        protected override void Succeed()
        {
        }
    }

    /// <summary>A window coordinator that only says whether the island is covered.</summary>
    private sealed class View : IIslandView
    {
        public bool IsIslandCovered { get; set; }

        public bool IsWindowOpen => false;

        public bool HoldsToasts => false;

        public bool TryGetOpenWindowRect(out UiRect rect)
        {
            rect = default;
            return false;
        }
    }

    /// <summary>
    /// Makes the economy with the first island unlocked and the second still locked. Equal min and
    /// max make the pause exact.
    /// </summary>
    private static (EconomyFixture Game, StubClicker First, StubClicker Second) Game(float min = 60f, float max = 120f, float duration = 10f)
    {
        StubClicker? a = null, b = null;
        // The pause range and the stubs have to be in place before the game starts, as the first
        // pause is drawn from that range.
        var game = new EconomyFixture(beforeStart: g =>
        {
            ClickersManager.instance!.Configure(min, max);
            a = Stub(g.Host.World, g.First, duration);
            b = Stub(g.Host.World, g.Second, duration);
        });
        game.GameManager.UnlockedFirstIsland(game.First);
        return (game, a!, b!);
    }

    private static StubClicker Stub(World world, Scripts.Maps.Island island, float duration)
    {
        var clicker = world.CreateObject("Clicker", island.Object).AddComponent<StubClicker>();
        clicker.Configure(duration, null, null);
        // Replaces the island's whole list, so the stub is the one event the manager can choose
        // there.
        island.SetClickers2([clicker]);
        return clicker;
    }

    /// <summary>Game seconds until the manager next starts an event, stepping frames.</summary>
    private static double SecondsUntilStart(EconomyFixture game, double limit = 400)
    {
        var from = game.Host.World.Time.Time;
        // Without a start the loop stops at the limit and returns about that many seconds, which
        // then fails the caller's range check.
        while (!ClickersManager.instance!.IsClickerActive && game.Host.World.Time.Time - from < limit)
        {
            game.Host.Frames(1);
        }

        return game.Host.World.Time.Time - from;
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(12345UL)]
    public void First_and_next_events_start_within_the_range_the_next_counted_from_the_end_of_the_last(ulong seed)
    {
        var (game, clicker, _) = Game();
        using var _g = game;
        // The seeded source must be set before the next call, which draws a new start time from
        // it; the pause drawn at game start is thereby replaced.
        game.Host.World.Random = new Game.Platform.Randomness.SeededRandom(seed);
        ClickersManager.instance!.SetNextClickerTime();

        // The slack of 0.02 s covers the frame in which the start is noticed.
        Assert.InRange(SecondsUntilStart(game), 60 - 0.02, 120 + 0.02);
        // Five seconds into a run of ten, so the pause measured below clearly counts from the end
        // of the event and not from its start.
        game.Host.RunSeconds(5);
        clicker.Tapped = true;
        game.Host.Frames(1);
        Assert.False(ClickersManager.instance.IsClickerActive);
        var ended = game.Host.World.Time.Time;
        Assert.InRange(ClickersManager.instance.NextClickerTime - ended, 60 - 0.02, 120);
        Assert.InRange(SecondsUntilStart(game), 60 - 0.02, 120 + 0.02);
        Assert.Equal(2, clicker.Runs);
    }

    [Fact]
    public void A_locked_active_island_postpones_the_event_until_an_unlocked_one_is_in_view()
    {
        var (game, first, second) = Game(min: 5, max: 5);
        using var _g = game;
        game.GameManager.ChangeActiveIsland(1);
        // The pause of 5 s is long over, yet the locked island in view gets no event.
        game.Host.RunSeconds(30);
        Assert.False(ClickersManager.instance!.IsClickerActive);
        Assert.Equal(0, second.Runs);

        game.GameManager.ChangeActiveIsland(0);
        // The event was overdue, so a single frame on the unlocked island is enough to start it.
        game.Host.Frames(1);
        Assert.Same(first, ClickersManager.instance.LastClicker);
        Assert.True(first.GetIsActive());
    }

    [Fact]
    public void One_event_at_a_time_across_islands_and_it_keeps_running_after_travel()
    {
        var (game, first, second) = Game(min: 5, max: 5, duration: 10);
        using var _g = game;
        game.Second.Unlock();
        game.Host.RunSeconds(5.1);
        Assert.True(first.GetIsActive());

        game.GameManager.ChangeActiveIsland(1);
        // The run began at 5 s and lasts 10. At 14.1 s it is still going on the island that is out
        // of view, and the second island has to wait.
        game.Host.RunSeconds(9);
        Assert.True(first.GetIsActive());
        Assert.Equal(0, second.Runs);

        // Time runs out on the island left behind; the next one comes 5 s later on the island in view.
        game.Host.RunSeconds(1);
        Assert.False(first.GetIsActive());
        // The first run ended at about 15 s, so the next start is due at 20: nothing yet at 19.6
        // s, started at 20.2 s.
        game.Host.RunSeconds(4.5);
        Assert.Equal(0, second.Runs);
        game.Host.RunSeconds(0.6);
        Assert.Equal(1, second.Runs);
        Assert.Equal(1, first.Runs);
    }

    [Fact]
    public void The_pause_before_an_event_runs_only_while_the_island_is_in_view()
    {
        var (game, clicker, _) = Game(min: 10, max: 10);
        using var _g = game;
        var view = new View();
        // The manager asks this service whether the island is covered. It is set before the pause
        // is drawn, so the full 10 seconds run with it in place.
        game.Host.World.Services.Set<IIslandView>(view);
        ClickersManager.instance!.SetNextClickerTime();
        // Uses 4 of the 10 seconds. The covered minute must take nothing off the remaining 6, so
        // no start comes after 5.9 s more, but one does by 6.1 s.
        game.Host.RunSeconds(4);

        view.IsIslandCovered = true;
        game.Host.RunSeconds(60);
        Assert.Equal(0, clicker.Runs);

        // Six seconds of the pause were left when the window opened.
        view.IsIslandCovered = false;
        game.Host.RunSeconds(5.9);
        Assert.Equal(0, clicker.Runs);
        game.Host.RunSeconds(0.2);
        Assert.Equal(1, clicker.Runs);
    }

    /// <summary>The real windows that cover the island: no event starts under them, one starts soon after they close.</summary>
    [Theory]
    [InlineData("shop")]
    [InlineData("welcome back")]
    [InlineData("factories panel")]
    public void No_event_starts_while_a_window_covers_the_island(string window)
    {
        using var g = new UiGame(adjust: s => s with { DevBuildFactories = 1, DevView = new Scripts.DevView(0, 5, 0f) });
        var events = ClickersManager.instance!;
        // Shortens the pause to exactly 5 s; the next call is needed to put the new range to use
        // at once.
        events.Configure(5f, 5f);
        events.SetNextClickerTime();
        Action close = Open(g, window);
        g.Host.RunSeconds(30);
        // LastClicker is still null, which shows that no event ran and ended unseen during the 30
        // seconds.
        Assert.Null(events.LastClicker);

        close();
        // One second more than the whole pause, so the start is due however much of the pause was
        // left.
        g.Host.RunSeconds(6);
        Assert.True(events.IsClickerActive);
    }

    /// <summary>
    /// Opens the window and returns the action that closes it: the first two go through the UI's
    /// close call, the welcome window through its own collect button.
    /// </summary>
    private static Action Open(UiGame g, string window)
    {
        switch (window)
        {
            case "shop":
                g.Tap("ShopButton");
                return () => g.Ui.CloseUiPanels();
            case "factories panel":
                g.Tap("FactoriesButton");
                return () => g.Ui.CloseUiPanels();
            default:
                var offer = g.Host.World.Root.FindDescendant("PassiveIncomeWindow")!.GetComponent<PassiveIncomeWindow>()!;
                // The welcome window is opened by handing it an absence of five minutes and an
                // amount to collect.
                offer.UpdateValues(TimeSpan.FromMinutes(5), new Money(1f, 3f));
                return () => g.Host.TapOn("PassiveIncomeCollect");
        }
    }

    [Fact]
    public void The_test_switch_starts_an_event_at_once_even_on_a_locked_island()
    {
        var (game, _, second) = Game();
        using var _g = game;
        game.GameManager.ChangeActiveIsland(1);
        // Starts without waiting for the pause of at least 60 s and passes over the lock, which
        // stops ordinary events on this island.
        ClickersManager.instance!.TestClicker();
        game.Host.Frames(1);
        Assert.True(second.GetIsActive());
    }

    [Fact]
    public void The_price_is_three_hundred_seconds_of_income_and_nothing_without_built_factories()
    {
        var (game, clicker, _) = Game();
        using var _g = game;
        // With nothing built the island earns nothing, so the price is zero as well.
        Assert.Equal(Money.Zero, clicker.EvaluateClickerPrice());

        // One built factory gives the island an income; the price is that income per second times
        // 300.
        game.First.GetFactories()[0].Build(1);
        var income = game.First.GetIslandIncomePerSecond();
        Assert.Equal(income * 300, clicker.EvaluateClickerPrice());
    }
}
