/*
 * Checks when the clickers manager starts events, on which island, and what an event is worth.
 * Every test builds an economy with two islands, each holding one stub event whose success the
 * test controls, and only the first island unlocked. Time moves by stepping the host, and results
 * are read from the manager's state and the stubs' run counts. The manager is reached through a
 * static instance, so the fixture must be built before it is used.
 */
using Game.Platform.Scene;
using Game.Scripts.Clickers;
using Game.Scripts.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Clickers;

public class ClickersManagerTests
{
    /// <summary>An event that succeeds when told to; it counts its runs.</summary>
    private sealed class StubClicker : Clicker2
    {
        /// <summary>
        /// Set by a test to make the running event succeed at its next check; Activate clears it,
        /// so a success never carries over to the next run.
        /// </summary>
        public bool Tapped;
        /// <summary>
        /// Never reset, so it counts the starts over the whole test.
        /// </summary>
        public int Runs;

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
            // The active flag is cleared before the end is announced, so whoever reacts to the
            // announcement already sees an idle event.
            _isActive = false;
            RaiseClickerJobEnded();
        }

        protected override bool CheckConditions() => Tapped;

        protected override void Succeed()
        {
        }
    }

    /// <summary>
    /// Returns the economy with the stub of each island. A test that needs an exact start time
    /// passes the same value for min and max, which leaves nothing to chance.
    /// </summary>
    private static (EconomyFixture Game, StubClicker First, StubClicker Second) Game(float min = 60f, float max = 120f, float duration = 10f)
    {
        StubClicker? a = null, b = null;
        // The pause range and the stubs are set up in the callback that runs before the game
        // starts, so the first draw already uses them. The callback also fills a and b, which is
        // why they can be returned as non-null.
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
        // The island gets a list holding only this stub, so the manager has a single choice there.
        island.SetClickers2([clicker]);
        return clicker;
    }

    /// <summary>Game seconds until the manager next starts an event, stepping frames.</summary>
    private static double SecondsUntilStart(EconomyFixture game, double limit = 400)
    {
        // If nothing starts, the loop gives up and returns about 400, which lies outside the
        // ranges the tests accept.
        var from = game.Host.World.Time.Time;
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
        game.Host.World.Random = new Game.Platform.Randomness.SeededRandom(seed);
        // The first pause was drawn before the seed was replaced, so it is drawn again to depend
        // on the seed under test.
        ClickersManager.instance!.SetNextClickerTime();

        // The 0.02 allows for a start being seen only on a frame boundary.
        Assert.InRange(SecondsUntilStart(game), 60 - 0.02, 120 + 0.02);
        // Five seconds is inside the ten-second duration, so the event ends by the tap and not by
        // running out.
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
        // Several five-second pauses pass while the locked island is in view, and no event may
        // start.
        game.Host.RunSeconds(30);
        Assert.False(ClickersManager.instance!.IsClickerActive);
        Assert.Equal(0, second.Runs);

        game.GameManager.ChangeActiveIsland(0);
        // One frame is enough: the overdue event starts at once instead of waiting out a new
        // pause.
        game.Host.Frames(1);
        Assert.Same(first, ClickersManager.instance.LastClicker);
        Assert.True(first.GetIsActive());
    }

    [Fact]
    public void One_event_at_a_time_across_islands_and_it_keeps_running_after_travel()
    {
        var (game, first, second) = Game(min: 5, max: 5, duration: 10);
        using var _g = game;
        // With the second island unlocked, only the event already running can hold back its stub.
        game.Second.Unlock();
        // The first event starts at about 5 s and ends at about 15. The steps below reach 14.1,
        // 15.1, 19.6 and 20.2 s, so the second event, due at about 20, falls between the last two.
        game.Host.RunSeconds(5.1);
        Assert.True(first.GetIsActive());

        game.GameManager.ChangeActiveIsland(1);
        game.Host.RunSeconds(9);
        Assert.True(first.GetIsActive());
        Assert.Equal(0, second.Runs);

        // Time runs out on the island left behind; the next one comes 5 s later on the island in view.
        game.Host.RunSeconds(1);
        Assert.False(first.GetIsActive());
        game.Host.RunSeconds(4.5);
        Assert.Equal(0, second.Runs);
        game.Host.RunSeconds(0.6);
        Assert.Equal(1, second.Runs);
        Assert.Equal(1, first.Runs);
    }

    [Fact]
    public void The_test_switch_starts_an_event_at_once_even_on_a_locked_island()
    {
        var (game, _, second) = Game();
        using var _g = game;
        game.GameManager.ChangeActiveIsland(1);
        ClickersManager.instance!.TestClicker();
        game.Host.Frames(1);
        Assert.True(second.GetIsActive());
    }

    [Fact]
    public void The_price_is_three_hundred_seconds_of_income_and_nothing_without_built_factories()
    {
        var (game, clicker, _) = Game();
        using var _g = game;
        Assert.Equal(Money.Zero, clicker.EvaluateClickerPrice());

        game.First.GetFactories()[0].Build(1);
        var income = game.First.GetIslandIncomePerSecond();
        // The expected price comes from the measured income, so the test holds whatever the
        // factory's numbers are.
        Assert.Equal(GameManager.MoneyEquation("*", income, new Money(300, 0)), clicker.EvaluateClickerPrice());
    }
}
