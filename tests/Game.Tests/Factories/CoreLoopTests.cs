/*
 * Plays the main loop of the game without a window: a factory spawns units, they walk a path to
 * the portal, and the portal sells each one and pays the island. Each test builds a small world
 * from inline island and layout JSON, unlocks the island, builds its factories and then advances
 * game time. Sales are watched through the portal's PortalSoldUnit event, so handlers are attached
 * before time runs. The expected times follow from the spawn interval, the walking speed and the
 * path length in that JSON.
 */
using Game.Platform.Hosting;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Units;
using Game.Tests.TestSupport;

namespace Game.Tests.Factories;

public class CoreLoopTests
{
    private const string Islands = """
        { "islands": [ { "name": "Loop", "price": [0, 0], "premiumPrice": 300, "position": [0, 0],
          "factories": [ { "name": "F_LOOP", "unitPrice": [1, 0], "cost": [1, 2], "spawnCooldown": 2, "unitSpeed": 2 } ] } ] }
        """;

    // A straight walk of 13 units (6.5 s at speed 2) from the factory door to the lower edge of the portal square.
    private static string Layout(string polygon, string end) => $$"""
        { "background": "bg", "size": [1080, 1920],
          "portal": { "sprite": "portal", "at": [540, 300], "polygon": {{polygon}} },
          "factories": [ { "kind": "skeletons", "at": [540, 1700], "path": [[540, 1650], {{end}}] } ] }
        """;

    /// <summary>
    /// Corners are relative to the portal at (540, 300), so the lower edge lies at y = 350. From
    /// the door at 1650 that is 1300 layout units, the 13 world units of the walk.
    /// </summary>
    private const string Square = "[[-100, -50], [100, -50], [100, 50], [-100, 50]]";

    /// <summary>
    /// The same island with an upgrade that takes 10 seconds to unlock and then triples the unit
    /// price.
    /// </summary>
    private const string WithUpgrade = """
        { "islands": [ { "name": "Loop", "price": [0, 0], "premiumPrice": 300, "position": [0, 0],
          "factories": [ { "name": "F_LOOP", "unitPrice": [1, 0], "cost": [1, 2], "spawnCooldown": 2, "unitSpeed": 2 } ],
          "upgrades": [ { "name": "UP", "multiplier": 3, "requiredLevel": 1, "unlockCost": [1, 0], "premiumCost": 5, "unlockSeconds": 10 } ] } ] }
        """;

    private static (HeadlessHost Host, GameManager Game, EconomyFixture.RecordingAchievements Achievements) Start(string layout, string islands = Islands)
    {
        var achievements = new EconomyFixture.RecordingAchievements();
        var game = TestGame.Scene(islands).WithLayout(layout).WithService<Game.Scripts.Meta.IAchievementReports>(achievements).Build();
        return (game.Host, game.Game, achievements);
    }

    [Fact]
    public void Sixty_seconds_of_one_factory_sell_every_unit_that_reached_the_portal_once()
    {
        var (host, game, achievements) = Start(Layout(Square, "[540, 300]"));
        using var _ = host;
        var island = game.GetIslands()[0];
        var sold = new List<Sellable>();
        island.GetPortal()!.PortalSoldUnit += sold.Add;
        game.UnlockedFirstIsland(island);
        Assert.True(island.GetFactories()[0].Build(1));
        // The build spends all the starting money, so what the island holds at the end comes from
        // sales alone.
        Assert.Equal(0f, island.GetCurrency().Number);

        host.RunSeconds(60);

        // Spawns every 2 s from t = 2; each walks 6.5 s to the polygon: those spawned at 2 .. 52 s are sold.
        Assert.Equal(26, sold.Count);
        // The same count without repeats shows that no unit was sold twice while it stood in the
        // portal.
        Assert.Equal(26, sold.Distinct().Count());
        Assert.All(sold, s => Assert.Equal(new Money(1, 0), s.GetPrice()));
        // Summed one sale at a time, as the island does it, so both sides go through the same
        // Money additions and can be compared exactly.
        var expected = Money.Zero;
        for (var i = 0; i < 26; i++)
        {
            expected += new Money(1, 0);
        }

        Assert.Equal(expected, island.GetCurrency());
        Assert.Equal(26, achievements.Progress[Portal.SoldAchievement]);
    }

    [Fact]
    public void Units_made_after_an_upgrade_ends_sell_at_its_multiplier()
    {
        var (host, game, _) = Start(Layout(Square, "[540, 300]"), WithUpgrade);
        using var _host = host;
        var island = game.GetIslands()[0];
        var sold = new List<Sellable>();
        island.GetPortal()!.PortalSoldUnit += sold.Add;
        game.UnlockedFirstIsland(island);
        var factory = island.GetFactories()[0];
        factory.Build(1);
        factory.FactoryUpgrades!.StartUnlockingUpgrade(island.GetFactoryUpgrades()[0]);
        // Read after the unlock has started, so the costs of building and unlocking are already
        // out of it.
        var before = island.GetCurrency();

        host.RunSeconds(60);

        // Spawned at 2, 4, 6 and 8 s at the old price; from 12 s on at three times it (the one at 10 s is at the edge).
        Assert.Equal(26, sold.Count);
        Assert.All(sold.Take(4), s => Assert.Equal(new Money(1, 0), s.GetPrice()));
        // Index 4 is left out on purpose: that unit spawns at 10 s, just as the upgrade ends, and
        // may carry either price.
        Assert.All(sold.Skip(5), s => Assert.Equal(new Money(3, 0), s.GetPrice()));
        var paid = before;
        foreach (var s in sold)
        {
            paid += s.GetPrice();
        }

        Assert.Equal(paid, island.GetCurrency());
        var currency = island.GetCurrency();
        // Four units at 1 make 4 and the last 21 at 3 make 63; the fifth adds whatever price it
        // got. The power of ten is multiplied out to compare plain amounts.
        Assert.Equal(before.Number + 4 + 63 + sold[4].GetPrice().Number, currency.Number * MathF.Pow(10, currency.Power), 0.01);
    }

    [Fact]
    public void Sold_units_are_removed_six_game_seconds_after_the_sale_and_labels_show_the_price()
    {
        var (host, game, _) = Start(Layout(Square, "[540, 300]"));
        using var _host = host;
        var island = game.GetIslands()[0];
        game.UnlockedFirstIsland(island);
        island.GetFactories()[0].Build(1);
        Sellable? first = null;
        // Keeps only the first sale; later ones leave the variable as it is.
        island.GetPortal()!.PortalSoldUnit += s => first ??= s;

        host.RunSeconds(8.6); // spawn at 2 s, sold at 8.5 s
        Assert.NotNull(first);
        var label = host.World.Find("MoneyForUnit")!.GetComponent<MoneyForUnit>()!;
        Assert.Equal("$1", label.Text);

        // The clock is now at 14.4 s, just short of 14.5, which is six seconds after the sale at
        // 8.5. The next 0.2 s pass that moment.
        host.RunSeconds(5.8);
        Assert.False(first!.Object.IsDestroyed);
        host.RunSeconds(0.2);
        // Being taken out of the world counts as removed, whether the object was destroyed or only
        // detached from its parent.
        Assert.True(first.Object.IsDestroyed || first.Object.Parent is null);
    }

    [Fact]
    public void A_sold_unit_keeps_its_look_then_fades_and_shrinks_over_its_last_second_and_a_half()
    {
        var (host, game, _) = Start(Layout(Square, "[540, 300]"));
        using var _host = host;
        var island = game.GetIslands()[0];
        game.UnlockedFirstIsland(island);
        island.GetFactories()[0].Build(1);
        Sellable? first = null;
        island.GetPortal()!.PortalSoldUnit += s => first ??= s;
        // Advances one frame at a time, so the test goes on right after the sale and the times
        // below can be counted from it. The limit of 20 s ends the loop if nothing is ever sold.
        while (first is null && host.World.Time.Time < 20)
        {
            host.Frames(1);
        }

        var unit = first!.Object;
        var sprite = unit.GetComponent<Game.Platform.Rendering.SpriteDrawer>()!;
        var scale = unit.LocalScale.X;
        // The fade covers the last 1.5 of 6 seconds and so starts at 4.5; at 4.4 the unit must
        // still look unchanged.
        host.RunSeconds(4.4);
        Assert.Equal(1f, sprite.Alpha, 3);
        Assert.Equal(scale, unit.LocalScale.X, 4);

        host.RunSeconds(0.85); // 5.25 s after the sale: half-way through the fade
        Assert.InRange(sprite.Alpha, 0.45f, 0.55f);
        // Half-way the scale is near 0.8 of its start, on its way to 0.6 at the end, while the
        // alpha goes from 1 to 0.
        Assert.InRange(unit.LocalScale.X / scale, 0.78f, 0.82f);

        host.RunSeconds(0.7); // just before its removal at 6 s
        Assert.False(unit.IsDestroyed);
        Assert.InRange(sprite.Alpha, 0f, 0.05f);
        Assert.InRange(unit.LocalScale.X / scale, 0.6f, 0.62f);
    }

    /// <summary>
    /// Prices of 1 and 3 make "$4" a text that no single sale can give. The unequal spawn times
    /// keep changing the gap between the two factories' sales.
    /// </summary>
    private const string TwoFactories = """
        { "islands": [ { "name": "Loop", "price": [0, 0], "premiumPrice": 300, "position": [0, 0],
          "factories": [ { "name": "F_ONE", "unitPrice": [1, 0], "cost": [1, 2], "spawnCooldown": 2, "unitSpeed": 2 },
                         { "name": "F_TWO", "unitPrice": [3, 0], "cost": [1, 2], "spawnCooldown": 2.3, "unitSpeed": 2 } ] } ] }
        """;

    /// <summary>
    /// Both factories share one door and one path, so their units arrive at the same spot and their
    /// labels compete for the same space.
    /// </summary>
    private const string TwoFactoriesLayout = """
        { "background": "bg", "size": [1080, 1920],
          "portal": { "sprite": "portal", "at": [540, 300], "polygon": [[-100, -50], [100, -50], [100, 50], [-100, 50]] },
          "factories": [ { "kind": "skeletons", "at": [540, 1700], "path": [[540, 1650], [540, 300]] },
                         { "kind": "skeletons", "at": [540, 1700], "path": [[540, 1650], [540, 300]] } ] }
        """;

    [Fact]
    public void Sale_labels_never_print_over_each_other_and_show_every_sale_once()
    {
        var (host, game, _) = Start(TwoFactoriesLayout, TwoFactories);
        using var _host = host;
        var island = game.GetIslands()[0];
        game.UnlockedFirstIsland(island);
        var portal = island.GetPortal()!;
        var sold = 0f;
        portal.PortalSoldUnit += s => sold += s.GetPrice().Number * MathF.Pow(10f, s.GetPrice().Power);
        // Adds 200, enough to pay for both factories at 100 each.
        island.AddCurrency(new Money(2, 2));
        Assert.True(island.GetFactories()[0].Build(1));
        Assert.True(island.GetFactories()[1].Build(1));

        // Both first units leave at 2 s on the same path and reach the portal in the same frame.
        var seen = new HashSet<MoneyForUnit>();
        var merged = false;
        // Looks at each of the 2400 frames, because an overlap that lasts a single frame would be
        // missed by coarser steps.
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            host.Frames(1);
            var live = portal.Object.Children.Select(c => c.GetComponent<MoneyForUnit>()).OfType<MoneyForUnit>().Where(l => !l.Object.IsDestroyed).ToList();
            for (var i = 0; i < live.Count; i++)
            {
                for (var j = i + 1; j < live.Count; j++)
                {
                    var apart = MathF.Abs(live[i].Object.LocalPosition.Y - live[j].Object.LocalPosition.Y);
                    // Every pair of live labels must be at least one clearance apart in height;
                    // the 0.001 allows for float rounding.
                    Assert.True(apart >= live[i].Clearance - 0.001f, $"two labels {apart:0.000} apart at frame {frame}: {live[i].Text} and {live[j].Text}");
                }

                merged |= live[i].Text == "$4";
                // A set, since a label lives for many frames but must count once in the sum below.
                seen.Add(live[i]);
            }
        }

        // Added up only after the run, so a label that took in a later sale counts with its final
        // sum.
        var shown = seen.Sum(l => l.SoldFor.Number * MathF.Pow(10f, l.SoldFor.Power));
        // Without a floor, a run that sold nothing would pass the comparison of the two sums, as 0
        // equals 0.
        Assert.True(sold > 20f, $"only {sold} sold");
        Assert.Equal(sold, shown, 3);
        Assert.True(merged, "the two sales of one frame show as one sum");
    }

    [Fact]
    public void A_unit_that_only_touches_the_bounding_box_is_never_sold()
    {
        // A triangle over the lower-right half of the square: the path ends in the upper-left, inside the box only.
        var (host, game, _) = Start(Layout("[[-100, 50], [100, 50], [100, -50]]", "[300, 1650], [300, 260], [460, 260]"));
        // Relative to the portal the path ends at (-80, -40). The triangle's slanted side passes x
        // = -80 at y = 40 and y = -40 only at x = 80, so the whole last stretch stays outside it.
        using var _host = host;
        var island = game.GetIslands()[0];
        var sold = 0;
        island.GetPortal()!.PortalSoldUnit += _ => sold++;
        game.UnlockedFirstIsland(island);
        island.GetFactories()[0].Build(1);

        host.RunSeconds(30);

        Assert.Equal(0, sold);
        // Units are still there, so the zero comes from the portal turning them down and not from
        // a factory that never spawned any.
        Assert.NotEmpty(host.World.Find("SpawnPoint")!.Children);
    }
}
