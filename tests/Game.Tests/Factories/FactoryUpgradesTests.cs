/*
 * Exercises timed factory upgrades: the lock statuses and how they are saved, the unlock price,
 * the multiplier, countdowns, clearing progress and the tutorial signal. The tests build an
 * UpgradeGame, whose upgrades are x2, x5 and x3 at indexes 0, 1 and 2, and a factory's statuses
 * are read by the same index. Factories A and B share these upgrade definitions but hold their own
 * status lists, stored under keys such as "U_A_upgrades". Time moves only when a test runs frames
 * or seconds on the host or sets its clock, so a change that depends on time needs a frame before
 * it can be asserted.
 */
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Save;
using Game.Scripts.Tutorial;

namespace Game.Tests.Factories;

public class FactoryUpgradesTests
{
    [Fact]
    public void A_new_factory_gets_one_locked_status_per_upgrade_and_saves_them_a_saved_list_is_kept()
    {
        // The store is created outside both games so that it outlives the first one and hands its
        // records to the second.
        var store = new InMemoryRecordStore();
        using (var game = new UpgradeGame(store))
        {
            Assert.All(game.A.GetUpgradeStatuses(), s => Assert.True(s.isLocked && !s.isActivated));
            Assert.True(store.TryLoad<List<FactoryUpgradeStatus>>("U_A_upgrades", out var saved));
            Assert.Equal(3, saved.Count);
        }

        // A list saved when the island had fewer upgrades keeps its entries and gets locked ones for the rest.
        store.Save("U_B_upgrades", new List<FactoryUpgradeStatus> { new() { isActivated = true, isLocked = false } });
        // The list for B must be in the store before this game is built, as B's statuses come from
        // it. It holds one entry for three upgrades, so index 0 stays active and indexes 1 and 2
        // are filled in as locked.
        using var again = new UpgradeGame(store);
        Assert.Equal(3, again.B.GetUpgradeStatuses().Count);
        Assert.True(again.Status(again.B, 0).isActivated);
        Assert.True(again.Status(again.B, 2).isLocked);
        Assert.Equal(2, again.B.FactoryUpgrades!.GetActualMultiplier());
    }

    /// <summary>
    /// The price is what the factory would sell in 30 seconds at the required level. With unit
    /// price 2 and a 4 s cooldown, level 10 gives 2 x 10 / 4 x 30 = 150. An active x5 turns 375
    /// into 1875, shown as 1.87K because the third decimal is dropped, not rounded up.
    /// </summary>
    [Theory]
    [InlineData(25, 1, "375")] // 2 x 25 / 4 s x 30
    [InlineData(10, 1, "150")]
    [InlineData(25, 5, "1.87K")] // 1875: the current multiplier counts in the price of the next one
    public void The_unlock_price_is_thirty_seconds_of_sales_at_the_required_level(int requiredLevel, int activeMultiplier, string shown)
    {
        using var game = new UpgradeGame();
        // Level 60 lies above both required levels in the rows, so a price computed from the
        // factory's own level would give a different amount and fail.
        game.Unlock(game.A, 60);
        var upgrades = game.A.FactoryUpgrades!;
        if (activeMultiplier > 1)
        {
            upgrades.ActivateUpgrade(game.Island.GetFactoryUpgrades().Find(u => u.GetMultiplier() == activeMultiplier)!);
        }

        // Built by hand and not part of the island. The zero money passed in does not make it
        // free: the expected price comes from the factory's sales and the required level.
        var upgrade = new FactoryUpgrade("X", null, 2, requiredLevel, Money.Zero, 1, 60f);
        Assert.Equal(shown, GameManager.EvaluateViewMoney(upgrade.GetUnlockFactoryUpgradeCost(game.A)));
    }

    /// <summary>
    /// The order holds upgrade indexes, so { 0, 2, 1 } activates x2, x3 and x5 and the multiplier
    /// goes 2, 3, 5. In { 1, 0, 2 } the x5 comes first and the later, smaller ones leave it at 5:
    /// multipliers neither add up nor replace a larger one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2, 1 }, new[] { 2, 3, 5 })]
    [InlineData(new[] { 1, 0, 2 }, new[] { 5, 5, 5 })]
    [InlineData(new[] { 2, 1, 0 }, new[] { 3, 5, 5 })]
    [InlineData(new[] { 2, 0, 1 }, new[] { 3, 3, 5 })]
    public void The_multiplier_is_the_largest_of_the_active_upgrades_in_any_order(int[] order, int[] expected)
    {
        using var game = new UpgradeGame();
        var upgrades = game.A.FactoryUpgrades!;
        Assert.Equal(1, upgrades.GetActualMultiplier());
        for (var i = 0; i < order.Length; i++)
        {
            upgrades.ActivateUpgrade(game.Upgrade(order[i]));
            Assert.Equal(expected[i], upgrades.GetActualMultiplier());
            // The price asked for at level 10 is 2 x 10 x multiplier, for example 40 with x2 and
            // 100 with x5, so the multiplier must reach the price and not just its getter.
            Assert.Equal(UpdateValue(new Money(2 * 10 * expected[i], 0)), UpdateValue(game.A.GetUnitPrice(10, false, true)));
        }

        // With all three active there is nothing left to unlock: the next upgrade is null and its
        // level is reported as 0.
        Assert.Null(upgrades.GetNextUpgrade());
        Assert.Equal(0, upgrades.NextUpgradeLevel());
    }

    /// <summary>
    /// The actual upgrade and the multiplier follow different rules. With indexes 0 and 2 active,
    /// the run of active upgrades from the start ends at index 0, so that is the actual one and
    /// index 1 at level 25 is next, while the multiplier is already 3 from index 2.
    /// </summary>
    [Fact]
    public void Actual_upgrade_is_the_end_of_the_leading_active_run_and_foreign_upgrades_are_ignored()
    {
        using var game = new UpgradeGame();
        var upgrades = game.A.FactoryUpgrades!;
        upgrades.ActivateUpgrade(game.Upgrade(0));
        upgrades.ActivateUpgrade(game.Upgrade(2));
        Assert.Same(game.Upgrade(0), upgrades.GetActualUpgrade());
        Assert.Same(game.Upgrade(1), upgrades.GetNextUpgrade());
        Assert.Equal(25, upgrades.NextUpgradeLevel());

        // It carries the name of the island's first upgrade but is another object, so a match by
        // name would let it in. Its x100 would show in the multiplier at once.
        var foreign = new FactoryUpgrade("UP_ONE", null, 100, 1, Money.Zero, 1, 1f);
        upgrades.StartUnlockingUpgrade(foreign);
        upgrades.ActivateUpgrade(foreign);
        Assert.Equal(3, upgrades.GetActualMultiplier());
        Assert.True(game.Status(game.A, 1).isLocked);
    }

    [Fact]
    public void A_countdown_ends_on_the_first_frame_at_its_time_saves_and_raises_income_once()
    {
        using var game = new UpgradeGame();
        game.Unlock(game.A, 10);
        var incomeEvents = 0;
        // Subscribed after the level was raised, so the count covers only what the countdown
        // causes.
        game.A.IncomeChanged += () => incomeEvents++;
        game.A.FactoryUpgrades!.StartUnlockingUpgrade(game.Upgrade(0));
        var status = game.Status(game.A, 0);
        // A running countdown is a third state: no longer locked, not yet activated.
        Assert.False(status.isLocked || status.isActivated);

        // The countdown lasts 60 s. At 59.9 s it must still be running, and the next 0.2 s carries
        // the clock past the end.
        game.Host.RunSeconds(59.9);
        Assert.False(status.isActivated);
        Assert.Equal(1, game.A.FactoryUpgrades.GetActualMultiplier());
        game.Host.RunSeconds(0.2);
        Assert.True(status.isActivated);
        Assert.Equal(2, game.A.FactoryUpgrades.GetActualMultiplier());
        Assert.Equal(1, incomeEvents);
        Assert.True(game.Store.TryLoad<List<FactoryUpgradeStatus>>("U_A_upgrades", out var saved) && saved[0].isActivated);

        // More frames after the end must not finish the same countdown again, or income would be
        // announced twice.
        game.Host.RunSeconds(5);
        Assert.Equal(1, incomeEvents);
    }

    [Fact]
    public void Two_countdowns_ending_in_the_same_frame_finish_on_two_consecutive_frames()
    {
        using var game = new UpgradeGame();
        var upgrades = game.A.FactoryUpgrades!;
        upgrades.StartUnlockingUpgrade(game.Upgrade(0));
        upgrades.StartUnlockingUpgrade(game.Upgrade(1));
        // Both end times are overwritten with the same moment, replacing the 60 s and 600 s
        // countdowns, so both are due in the next frame.
        var end = game.Host.Clock.Now.AddSeconds(0.01);
        game.Status(game.A, 0).unlockDateTime = end;
        game.Status(game.A, 1).unlockDateTime = end;

        game.Host.Frames(1);
        // One frame finishes one countdown. The multiplier of 2 shows that index 0 went first; the
        // x5 waits for the second frame.
        Assert.Equal(1, game.A.GetUpgradeStatuses().Count(s => s.isActivated));
        Assert.Equal(2, upgrades.GetActualMultiplier());
        game.Host.Frames(1);
        Assert.Equal(2, game.A.GetUpgradeStatuses().Count(s => s.isActivated));
        Assert.Equal(5, upgrades.GetActualMultiplier());
    }

    [Fact]
    public void A_countdown_that_ended_while_the_game_was_closed_is_active_before_the_first_unit()
    {
        var store = new InMemoryRecordStore();
        var start = new DateTime(2026, 3, 1, 12, 0, 0);
        // The first game must be quit and disposed before the second is built on the same store.
        // Two hours pass between them, well over the 600 s countdown of index 1.
        using (var game = new UpgradeGame(store, start))
        {
            game.Unlock(game.A, 25);
            game.A.FactoryUpgrades!.StartUnlockingUpgrade(game.Upgrade(1));
            game.Host.World.Quit();
        }

        using var later = new UpgradeGame(store, start.AddHours(2));
        Assert.True(later.Status(later.A, 1).isActivated);
        Assert.Equal(5, later.A.FactoryUpgrades!.GetActualMultiplier());

        // The island's income was computed with the raised price at the first frame: (2 x 25 x 5 / 4 s) / 20.
        Assert.Equal(new Money(3.125f, 0), later.Island.GetPassiveIncome());
    }

    /// <summary>
    /// The purchase is made with the clock a day ahead, so its stored end lies a day and 600 s
    /// after the right time. Once the clock is back, the end must be pulled in to now plus 600 s,
    /// both in a running game and after a restart.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_build_begun_while_the_clock_was_ahead_lasts_at_most_its_full_time_once_the_clock_is_put_back(bool acrossRestart)
    {
        var store = new InMemoryRecordStore();
        var right = new DateTime(2026, 3, 1, 12, 0, 0);
        // Held without a using declaration because the restart case assigns a second game to it;
        // the finally block disposes whichever one is current.
        var game = new UpgradeGame(store, right.AddDays(1));
        try
        {
            game.Unlock(game.A, 25);
            Assert.True(game.A.FactoryUpgrades!.BuyWithCurrency(game.Upgrade(1)));
            if (acrossRestart)
            {
                game.Host.World.Quit();
                game.Dispose();
                game = new UpgradeGame(store, right);
            }
            else
            {
                game.Host.Clock.Set(right);
                // The running game notices the changed clock in its frame update, so one frame is
                // needed before the status is read.
                game.Host.Frames(1);
            }

            var status = game.Status(game.A, 1);
            var now = game.Host.Clock.Now;
            // The second of slack allows for frames that ran after the correction. The start time
            // must move too, and the corrected end must equal the stored one.
            Assert.InRange(status.unlockDateTime, now.AddSeconds(599), now.AddSeconds(600));
            Assert.InRange(status.unlockDateTimeStart, now.AddSeconds(-1), now);
            Assert.True(store.TryLoad<List<FactoryUpgradeStatus>>("U_A_upgrades", out var saved));
            Assert.Equal(status.unlockDateTime, saved[1].unlockDateTime);

            game.Host.Clock.Advance(TimeSpan.FromSeconds(600));
            game.Host.Frames(1);
            Assert.True(status.isActivated);

            // A build finished by a clock moved forward stays finished when the clock goes back.
            game.Host.Clock.Advance(TimeSpan.FromDays(-1));
            game.Host.Frames(1);
            Assert.True(status.isActivated);
            Assert.Equal(5, game.A.FactoryUpgrades!.GetActualMultiplier());
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void Clearing_progress_locks_every_upgrade_again_and_the_multiplier_returns_to_one()
    {
        using var game = new UpgradeGame();
        game.Unlock(game.A, 10);
        game.A.FactoryUpgrades!.ActivateUpgrade(game.Upgrade(1));
        Assert.Equal(5, game.A.FactoryUpgrades.GetActualMultiplier());

        GameManager.instance!.ClearProgress();
        Assert.Equal(1, game.A.FactoryUpgrades.GetActualMultiplier());
        Assert.All(game.A.GetUpgradeStatuses(), s => Assert.True(s.isLocked && !s.isActivated));
        // One level added after the clear gives a unit price of 2 x 1 = 2. A level left at 10 or a
        // remaining x5 would give more.
        game.A.UpdateLevel(1);
        Assert.Equal(new Money(2, 0), game.A.GetUnitPrice());
    }

    [Fact]
    public void An_upgrade_is_available_from_its_level_while_locked_and_affordable()
    {
        using var game = new UpgradeGame();
        // The island is unlocked directly, as UpgradeGame.Unlock would add so much money that the
        // price could not be tested.
        game.Game.UnlockedFirstIsland(game.Island);
        game.A.UpdateLevel(9);
        Assert.False(game.A.CheckIfUpgradeAvailable());
        game.A.UpdateLevel(1);
        Assert.False(game.A.CheckIfUpgradeAvailable()); // 2 x 10 / 4 x 30 = 150, the gift is 100
        // The gift of 100 plus 50 is exactly the price of 150, so an equal balance counts as
        // affordable.
        game.Island.AddCurrency(new Money(50, 0));
        Assert.True(game.A.CheckIfUpgradeAvailable());
        // A started countdown is not locked any more, which alone ends the availability.
        game.A.FactoryUpgrades!.StartUnlockingUpgrade(game.Upgrade(0));
        Assert.False(game.A.CheckIfUpgradeAvailable());
    }

    [Fact]
    public void Reaching_the_first_upgrade_level_tells_the_tutorial_once()
    {
        using var game = new UpgradeGame();
        var events = new Events();
        game.Host.World.Services.Set<IEventBus>(events);
        game.Game.UnlockedFirstIsland(game.Island);

        // UpdateLevel adds levels: A goes 8, 13, 33 and crosses level 10 once, in the second call,
        // and B crosses it once on its way to 30. That makes two events, one per factory.
        game.A.UpdateLevel(8);
        game.A.UpdateLevel(5);
        game.A.UpdateLevel(20);
        game.B.UpdateLevel(30);

        Assert.Equal(2, events.Raised.Count(e => e == TutorialEvents.UpgradeUnlocked));
    }

    /// <summary>
    /// Brings an amount to one form of number and power, so that two Money values are compared by
    /// worth and not by how they are written.
    /// </summary>
    private static Money UpdateValue(Money m) => GameManager.UpdateValueAndPower(m);

    private sealed class Events : IEventBus
    {
        public List<string> Raised { get; } = [];

        public void TriggerEvent(string eventName) => Raised.Add(eventName);
    }
}
