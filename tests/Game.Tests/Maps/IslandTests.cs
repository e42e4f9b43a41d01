/*
 * Checks an island's money, activation, income figures, factory order and saving, using the
 * EconomyFixture game with its islands First and Second. Saved states are prepared by StoreWith
 * before the fixture is built, because the island reads its record while the game starts. Other
 * tests begin with a fresh fixture and unlock First through the game manager, which leaves it with
 * 100, so later amounts are counted from there.
 */
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Maps;

public class IslandTests
{
    /// <summary>
    /// The record is saved under the island's own name, the key it is loaded by, and keeps blank
    /// values for everything but money and activation.
    /// </summary>
    private static InMemoryRecordStore StoreWith(string island, Money currency, bool activated)
    {
        var store = new InMemoryRecordStore();
        var record = IslandData.Blank();
        record.currency = currency;
        record.isActivated = activated;
        store.Save(island, record);
        return store;
    }

    /// <summary>
    /// Amounts are number times ten to the power. 99.9 and 5 are raised to 100, exactly 100 and
    /// 2500 stay, and an island that is not activated keeps its 5.
    /// </summary>
    [Theory]
    [InlineData(99.9f, 0f, true, 1f, 2f)]
    [InlineData(5f, 0f, true, 1f, 2f)]
    [InlineData(1f, 2f, true, 1f, 2f)]
    [InlineData(2.5f, 3f, true, 2.5f, 3f)]
    [InlineData(5f, 0f, false, 5f, 0f)]
    public void An_activated_island_never_starts_below_100(float number, float power, bool activated, float n, float p)
    {
        using var game = new EconomyFixture(StoreWith("First", new Money(number, power), activated));
        Assert.Equal(new Money(n, p), game.First.GetCurrency());
    }

    [Fact]
    public void Unlocking_adds_the_starting_gift_and_sets_the_portal_level()
    {
        using var game = new EconomyFixture();
        Assert.False(game.First.GetIsActivated());

        game.GameManager.UnlockedFirstIsland(game.First);

        Assert.True(game.First.GetIsActivated());
        Assert.Equal(new Money(1, 2), game.First.GetCurrency());
        Assert.Equal(1, game.First.GetPortal()!.GetLevelProgressionComponent.GetActualLevel());
        // No save is asked for here, so unlocking itself has to write both the island's and the
        // portal's record.
        Assert.True(game.Store.Exists("First"));
        Assert.True(game.Store.Exists("First_portal"));
    }

    [Fact]
    public void The_rich_check_uses_the_active_island()
    {
        using var game = new EconomyFixture();
        game.GameManager.UnlockedFirstIsland(game.First);
        game.First.AddCurrency(new Money(1, 6));
        Assert.Equal(1, game.Achievements.Progress[Island.RichAchievement]);

        // Second receives the money but First is active and rich, so progress still rises: a gain
        // on either island starts the check, which then looks at the active island's balance.
        game.Second.AddCurrency(new Money(1, 0));
        Assert.Equal(2, game.Achievements.Progress[Island.RichAchievement]);

        game.GameManager.ChangeActiveIsland(1);
        // Now Second is active and holds little, so even a large gain on First leaves the progress
        // at 2.
        game.First.AddCurrency(new Money(5, 7));
        Assert.Equal(2, game.Achievements.Progress[Island.RichAchievement]);

        // Once achieved, the progress stays at 2 although rich First is active again and gains
        // money.
        game.Achievements.Achieved.Add(Island.RichAchievement);
        game.GameManager.ChangeActiveIsland(0);
        game.First.AddCurrency(new Money(1, 0));
        Assert.Equal(2, game.Achievements.Progress[Island.RichAchievement]);
    }

    [Fact]
    public void Passive_income_sums_built_factories_and_the_reward_figure_uses_twice_the_level()
    {
        using var game = new EconomyFixture();
        game.GameManager.UnlockedFirstIsland(game.First);
        game.First.AddCurrency(new Money(1, 5));
        var a = game.First.GetFactories()[0];
        var b = game.First.GetFactories()[1];
        Assert.True(a.Build(1));
        Assert.True(b.Build(2));

        // F_A: 1 x 1 / 2 s / 20; F_B: 9 x 2 / 3 s / 20.
        var income = game.First.GetPassiveIncome();
        Assert.Equal(0.025f + 0.3f, income.Number, 4);

        // Level offsets: price and cooldown of level 2L: F_A 2 / 2, F_B 36 / 3.
        var perSecond = game.First.GetIslandIncomePerSecond();
        // 2 / 2 + 36 / 3 = 13 per second, held as 1.3 with power 1. Unlike the passive income
        // above, this figure is not divided by 20. The third factory is not built and adds nothing
        // to either.
        Assert.Equal(1.3f, perSecond.Number, 4);
        Assert.Equal(1f, perSecond.Power);
    }

    [Fact]
    public void Next_and_previous_factory_wrap_around()
    {
        using var game = new EconomyFixture();
        var f = game.First.GetFactories();
        Assert.Same(f[0], game.First.GetNextFactory(f[2]));
        Assert.Same(f[2], game.First.GetPrevFactory(f[0]));
        Assert.Same(f[1], game.First.GetNextFactory(f[0]));
        var stranger = game.Second.GetFactories()[0];
        // A factory of another island has index -1. Next then lands on index 0, and previous must
        // go to the last factory; plain wrapping by the count would give (-1 - 1 + 3) % 3 = 1
        // instead.
        Assert.Equal(-1, game.First.FactoryIndex(stranger));
        Assert.Same(f[0], game.First.GetNextFactory(stranger));
        Assert.Same(f[2], game.First.GetPrevFactory(stranger));
    }

    [Fact]
    public void Pausing_saves_the_island_and_unsettles_its_offline_earnings()
    {
        using var game = new EconomyFixture();
        game.GameManager.UnlockedFirstIsland(game.First);
        game.First.AddCurrency(new Money(2, 0));
        game.Host.World.SetPaused(true);

        Assert.True(game.Store.TryLoad<IslandData>("First", out var record));
        // The gift of 100 plus 2 is 102, normalised to 1.02 with power 2. No frame runs after the
        // pause, so the clock still shows the time that was saved.
        Assert.Equal(new Money(1.02f, 2), record.currency);
        Assert.Equal(game.Host.Clock.Now, record.lastLoginDate);
        Assert.False(game.First.GetPassiveIncomeReceived());
    }
}
