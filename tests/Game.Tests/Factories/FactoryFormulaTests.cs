/*
 * Runs the factory component in a headless world and checks its costs, prices, spawn timing, taps
 * and visual stage. Tests take one of two set-ups: Standalone gives a lone factory with no island
 * and a multiplier the test can change, while EconomyFixture brings a game manager and islands,
 * used where a build is paid for or a tap is matched to an island's factory. UpdateLevel adds to
 * the current level without asking for money, whereas Build fails if the island cannot pay. Spawn
 * times are measured on the world's clock, which the tests move on by running the host.
 */
using System.Numerics;
using Game.Platform.Hosting;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Meta;
using Game.Scripts.Minions;
using Game.Tests.TestSupport;

namespace Game.Tests.Factories;

public class FactoryFormulaTests
{
    /// <summary>
    /// Overrides the multiplier the factory reads from its own object, so a price can be worked out
    /// by hand.
    /// </summary>
    private sealed class FixedMultiplier : FactoryUpgrades
    {
        public int Value { get; set; } = 1;

        public override int GetActualMultiplier() => Value;
    }

    /// <summary>
    /// The factory gets null for its island, so this suits only calls that need none. The caller
    /// must dispose the host.
    /// </summary>
    private static (HeadlessHost Host, Factory Factory, FixedMultiplier Upgrades) Standalone(Money unitPrice, Money cost, float cooldown, int level)
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("F");
        var upgrades = obj.AddComponent<FixedMultiplier>();
        var factory = obj.AddComponent<Factory>();
        factory.Configure(new FactoryValues("F", unitPrice, cost, cooldown, 1f), null!);
        factory.UpdateLevel(level);
        return (host, factory, upgrades);
    }

    [Fact]
    public void An_unbuilt_factory_costs_its_base_for_every_level_and_earns_nothing()
    {
        var (host, f, _) = Standalone(new Money(1, 0), new Money(5, 2), 2f, 0);
        // A deconstructed tuple cannot be declared with using, so a second variable takes on the
        // disposal.
        using var _h = host;
        Assert.Equal(new Money(5, 2), f.GetUpgradeCostOnLevel(7));
        Assert.Equal(new Money(5, 2), f.GetBuildCost());
        // Three levels at the flat base: 3 x 500 = 1500, which is 1.5 at power 3.
        Assert.Equal(new Money(1.5f, 3), f.GetCost(3));
        Assert.Equal(0f, f.GetCost(0).Number);
        Assert.Equal(0f, f.GetIncome().Number);
    }

    [Fact]
    public void Level_cost_grows_by_the_step_and_price_income_follow_multiplier_and_minions()
    {
        var (host, f, upgrades) = Standalone(new Money(1, 0), new Money(5, 2), 3f, 10);
        using var _h = host;
        // Level 11 costs 500 x 1.07^10 = 983.58. The amount is expanded to a plain number, so the
        // check does not depend on how number and power are split.
        Assert.Equal(983.58f, f.GetCost(1).Number * MathF.Pow(10, f.GetCost(1).Power), 1);

        upgrades.Value = 3;
        // Price 1 x level 10 x multiplier 3 = 30.
        Assert.Equal(new Money(3, 1), f.GetUnitPrice());
        f.MinionAssigned(new Minion("Goldie", Minion.UNIT_PRICE_TYPE, 150f));
        // The flag decides whether the minion counts: 150% of 30 is 45, without it the price stays
        // 30.
        Assert.Equal(new Money(4.5f, 1), f.GetUnitPrice(0, true));
        Assert.Equal(new Money(3, 1), f.GetUnitPrice(0, false));

        // (30 / 3 s) / 20; a price minion does not count for income.
        Assert.Equal(new Money(0.5f, 0), f.GetIncome());
    }

    [Fact]
    public void A_production_minion_halves_the_cooldown_and_restarts_the_loop_one_new_cooldown_later()
    {
        var (host, f, _) = Standalone(new Money(1, 0), new Money(1, 2), 4f, 1);
        using var _h = host;
        var stages = new[] { host.World.CreateObject("S0"), host.World.CreateObject("S1") };
        var unit = new Game.Platform.Scene.Template("Unit", _ => { });
        f.ConfigureScene(stages, [unit], host.World.CreateObject("Spawn").AddComponent<Game.Scripts.Units.SpawnPoint>(), host.World.CreateObject("Path"));
        var spawns = new List<double>();
        f.UnitSpawned += () => spawns.Add(host.World.Time.Time);
        f.StartSpawning();
        // Just past one 4 s cooldown: the first unit comes after a full wait, not at the start.
        host.RunSeconds(4.05);
        Assert.Single(spawns);

        f.MinionAssigned(new Minion("Speedy", Minion.UNIT_PRODUCTION_TYPE, 50f));
        Assert.Equal(2f, f.GetSpawnCooldown(0));
        Assert.Equal(2f, f.GetSpawnCooldown(30));
        // The new wait of 2 s counts from here, about 4.05 s, so the second unit is due near 6.05
        // s. Had the old loop run on, it would come only at 8 s.
        var restart = host.World.Time.Time;
        host.RunSeconds(2.1);

        Assert.Equal(2, spawns.Count);
        Assert.Equal(restart + 2.0, spawns[1], 1);
    }

    /// <summary>
    /// With 1 the factory goes 0 to 1, which is reported, then 1 to 2, which is not. With 3 it
    /// jumps past level one, so neither build is reported.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void Only_a_build_to_exactly_level_one_reports_the_first_build(int levels, bool reported)
    {
        using var game = new EconomyFixture();
        var analytics = new RecordingAnalytics();
        game.Host.World.Services.Set<IGameAnalytics>(analytics);
        game.GameManager.UnlockedFirstIsland(game.First);
        // Enough to pay for both builds; the starting 100 is not relied on.
        game.First.AddCurrency(new Money(1, 4));
        var factory = game.First.GetFactories()[0];

        Assert.True(factory.Build(levels));
        Assert.True(factory.Build(1));

        Assert.Equal(reported ? 1 : 0, analytics.Built.Count);
        Assert.True(factory.IsSpawning);
    }

    [Fact]
    public void A_build_the_island_cannot_pay_changes_nothing()
    {
        using var game = new EconomyFixture();
        game.GameManager.UnlockedFirstIsland(game.First);
        var factory = game.First.GetFactories()[1];
        Assert.False(factory.Build(1));
        Assert.Equal(0, factory.GetLevel());
        // The starting 100 is still whole, so a refused build takes no part payment.
        Assert.Equal(new Money(1, 2), game.First.GetCurrency());
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(21f, false)]
    public void A_tap_that_moved_more_than_20_pixels_is_a_drag(float moved, bool opens)
    {
        using var game = new EconomyFixture();
        game.GameManager.UnlockedFirstIsland(game.First);
        var factory = game.First.GetFactories()[2];
        var tapped = new List<int>();
        factory.Tapped += f => tapped.Add(game.First.FactoryIndex(f));
        // Gives the pointer something to hit; the press lands on the factory's own position.
        var collider = factory.Object.AddComponent<Game.Platform.Triggers.BoxCollider2D>();
        collider.Size = new Vector2(2, 2);
        var at = game.Host.World.Camera.WorldToScreen(new Vector2(factory.Object.Position.X, factory.Object.Position.Y));

        game.Host.PointerDown(at);
        // Exactly 20 pixels still counts as a tap, 21 does not.
        game.Host.PointerUp(at + new Vector2(0, moved));

        Assert.Equal(opens ? [2] : [], tapped);
    }

    [Fact]
    public void Visual_stage_follows_the_thresholds()
    {
        var (host, f, _) = Standalone(new Money(1, 0), new Money(1, 2), 1f, 0);
        using var _h = host;
        var stages = new[] { host.World.CreateObject("S0"), host.World.CreateObject("S1"), host.World.CreateObject("S2"), host.World.CreateObject("S3") };
        f.ConfigureScene(stages, [], host.World.CreateObject("Spawn").AddComponent<Game.Scripts.Units.SpawnPoint>(), host.World.CreateObject("Path"));
        // The first number is added to the level, so the levels tested are 0, 1, 24, 25, 74 and
        // 75: both sides of each threshold.
        foreach (var (levels, stage) in new[] { (0, 0), (1, 1), (23, 1), (1, 2), (49, 2), (1, 3) })
        {
            f.UpdateLevel(levels);
            Assert.Equal(stage, f.GetFactoryVisualLevel());
            Assert.Equal(stage, Array.FindIndex(stages, s => s.ActiveSelf));
            // The index search stops at the first active stage, so the count is needed to show
            // that no second one is left on.
            Assert.Equal(1, stages.Count(s => s.ActiveSelf));
        }
    }

    private sealed class RecordingAnalytics : IGameAnalytics
    {
        public List<string> Built { get; } = [];

        public void GameOpenedUnpaused()
        {
        }

        public void GameClosedPaused()
        {
        }

        /// <summary>
        /// The entry needs a factory that belongs to an island.
        /// </summary>
        public void FactoryBuilt(Factory factory) => Built.Add(factory.GetIsland()!.GetName(false) + "/" + factory.GetName(false));

        public void AchievementUnlocked(Achievement achievement)
        {
        }

        public void ComeBackViaNotification(string notificationType)
        {
        }
    }
}
