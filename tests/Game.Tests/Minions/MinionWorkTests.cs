/*
 * Checks how assigning a minion to a factory plays out over time: the bonus while it works, the
 * rest afterwards, and what is saved along the way. Each test builds a MinionsFixture, assigns
 * through MinionManager, moves the manual clock and then runs frames, since expiry is only looked
 * for after a frame has run. Results are read three ways: from the live MinionStatus, from the
 * factory's values and from the record store. The expected dates and amounts follow from the
 * fixture's roster, so a change to its numbers changes them here too.
 */
using Game.Scripts.Factories;
using Game.Scripts.Minions;
using Game.Scripts.Save;

namespace Game.Tests.Minions;

public class MinionWorkTests
{
    [Fact]
    public void A_minion_works_for_its_duration_then_rests_then_is_ready_and_its_factory_loses_the_bonus()
    {
        using var game = new MinionsFixture();
        var factory = game.Built();
        var speedy = game.Minion(0);
        var t = game.Host.Clock.Now;
        // Taken before the assignment, so that the doubled income below is measured against the
        // same built factory.
        var income = game.First.GetPassiveIncome();

        game.Minions.AssignMinion(speedy, factory);
        game.Host.Frames(1);
        // Speedy's abilityValue of 50 halves the spawn cooldown from 2 to 1, so the same factory
        // earns twice as much per unit of time.
        Assert.Equal(income * 2, game.First.GetPassiveIncome());
        Assert.Equal(MinionStatus.MinionWorking, game.Status(0).GetMinionState());
        Assert.Equal(1f, factory.GetSpawnCooldown());
        // The rest is counted from the end of the work, not from the assignment: 3600 s of work,
        // then 1800 s of rest, gives 5400 s. Both dates are already stored at the assignment.
        Assert.Equal((true, t.AddSeconds(3600), t.AddSeconds(5400)), (game.Saved()[0].isAssigned, game.Saved()[0].assignedEndDateTime, game.Saved()[0].minionCooldownUnlockDatetime));
        // Yields 0 only if the factory's own record was found and carries the assignment, so the
        // bonus is saved with the factory as well as with the minion's status.
        Assert.Equal(0, game.Store.TryLoad<FactoryData>("F_Av1", out var record) && record._isMinionAssigned ? 0 : 1);
        Assert.Equal(1, game.Achievements.Progress["HONEST_WORK"]);

        (double Seconds, int State, bool Bonus)[] steps = [(3599.5, 2, true), (1, 3, false), (1797, 3, false), (3, 1, false)];
        foreach (var (seconds, state, bonus) in steps)
        {
            game.Host.Clock.Advance(TimeSpan.FromSeconds(seconds));
            game.Host.Frames(2);
            Assert.Equal(state, game.Status(0).GetMinionState());
            Assert.Equal(bonus, factory.GetIsMinionAssign());
        }

        Assert.Equal(2f, factory.GetSpawnCooldown());
        Assert.Equal(income, game.First.GetPassiveIncome());
        Assert.False(game.Saved()[0].isAssigned);
        Assert.True(game.Store.TryLoad<FactoryData>("F_Av1", out var after) && !after._isMinionAssigned);
    }

    public static TheoryData<int, string> Abilities => new()
    {
        { 0, "cooldown" },
        { 1, "cost" },
        { 2, "price" },
    };

    [Theory]
    [MemberData(nameof(Abilities))]
    public void Each_ability_changes_only_its_own_value_by_its_percentage(int order, string changed)
    {
        using var game = new MinionsFixture();
        // Ten levels are built and all three values read before the assignment, so each can be
        // compared with itself afterwards.
        var factory = game.Built(10);
        var before = (factory.GetSpawnCooldown(), factory.GetCost(1, true), factory.GetUnitPrice(0, true));

        game.Minions.AssignMinion(game.Minion(order), factory);
        var after = (factory.GetSpawnCooldown(), factory.GetCost(1, true), factory.GetUnitPrice(0, true));

        // Speedy 50 % of the cooldown, Thrifty 80 % of the level cost, Goldie 150 % of the unit price.
        Assert.Equal(changed == "cooldown" ? before.Item1 * 0.5f : before.Item1, after.Item1);
        Assert.Equal(changed == "cost" ? before.Item2 * 0.8f : before.Item2, after.Item2);
        Assert.Equal(changed == "price" ? before.Item3 * 1.5f : before.Item3, after.Item3);
        // With false as the last argument the cost and the price come back without the minion's
        // share, so they still equal the earlier values even for Thrifty and Goldie.
        Assert.Equal(before.Item2, factory.GetCost(1, false));
        Assert.Equal(before.Item3, factory.GetUnitPrice(0, false));
        // Holds for each of the three minions, so UseUnitPriceAbility applies the percentage
        // without looking at the type: Speedy's 50 gives half the price here, though GetUnitPrice
        // leaves his factory's price alone.
        Assert.Equal(
            factory.GetUnitPrice(0, false, false) * game.Minion(order).abilityValue / 100,
            MinionManager.UseUnitPriceAbility(game.Minion(order), factory));
    }

    /// <summary>
    /// Speedy works until 3600 s and rests until 5400 s after the start: 1800 s later he still
    /// works (2), at 3700 s he rests (3), and at 6000 s he is ready again (1).
    /// </summary>
    [Theory]
    [InlineData(1800, true, 2)]
    [InlineData(3700, false, 3)]
    [InlineData(6000, false, 1)]
    public void A_restart_keeps_a_running_work_period_and_ends_one_that_ended_while_closed(int secondsLater, bool stillWorking, int state)
    {
        var store = new InMemoryRecordStore();
        // The first game is disposed before the second is built; only the store carries anything
        // over.
        using (var first = new MinionsFixture(store))
        {
            first.Minions.AssignMinion(first.Minion(0), first.Built());
            first.Host.Frames(1);
        }

        using var game = new MinionsFixture(store, MinionsFixture.Start.AddSeconds(secondsLater));
        game.Host.Frames(1);
        // Uses Factory and not Built, because the factory has to come back from the store already
        // built.
        var factory = game.Factory();

        Assert.Equal(stillWorking, factory.GetIsMinionAssign());
        Assert.Equal(stillWorking ? 1f : 2f, factory.GetSpawnCooldown());
        Assert.Equal(state, game.Status(0).GetMinionState());
        Assert.Equal(stillWorking, game.Saved()[0].isAssigned);
        Assert.Equal(stillWorking ? 0 : 1, game.Minions.FindFactoryMinionsIsAssignedTo(game.Minion(0)) is null ? 1 : 0);
    }

    [Fact]
    public void A_clock_set_back_never_makes_a_work_rest_or_rental_last_longer_than_its_period()
    {
        using var game = new MinionsFixture();
        game.Wallet.AddPremium(100);
        game.Minions.AssignMinion(game.Minion(0), game.Built());
        game.Host.Clock.Advance(TimeSpan.FromSeconds(3700));
        game.Host.Frames(1);
        // Renty is rented while Speedy rests, so one step back of the clock tests a rest and a
        // rental together.
        Assert.True(game.Minions.UnlockManagerTemporary(3));

        // Left alone, Speedy's rest would now have 1700 s plus five hours to run. The next frame
        // cuts it to the full 1800 s from the new time, and the rental likewise to 1200 s.
        game.Host.Clock.Advance(TimeSpan.FromHours(-5));
        game.Host.Frames(1);

        var now = game.Host.Clock.Now;
        Assert.Equal(now.AddSeconds(1800), game.Status(0).minionCooldownUnlockDatetime);
        Assert.Equal(now.AddSeconds(1200), game.Status(3).temporaryEndDateTime);
        Assert.Equal(now.AddSeconds(1800), game.Saved()[0].minionCooldownUnlockDatetime);

        // Thrifty covers the work period: after the step back his end is 600 s from now, and his
        // rest ends 300 s after that.
        game.Minions.AssignMinion(game.Minion(1), game.Built(1, 1));
        game.Host.Clock.Advance(TimeSpan.FromHours(-2));
        game.Host.Frames(1);
        Assert.Equal(game.Host.Clock.Now.AddSeconds(600), game.Status(1).assignedEndDateTime);
        Assert.Equal(game.Host.Clock.Now.AddSeconds(900), game.Status(1).minionCooldownUnlockDatetime);
    }

    [Fact]
    public void The_notification_asks_for_the_latest_rest_end_and_never_an_earlier_one()
    {
        using var game = new MinionsFixture();
        var t = game.Host.Clock.Now;
        game.Minions.AssignMinion(game.Minion(0), game.Built());
        game.Minions.AssignMinion(game.Minion(1), game.Built(1, 1));

        // Thrifty would be rested after 900 s, but the second request repeats Speedy's 5400 s, so
        // a shorter assignment cannot pull the notification forward.
        Assert.Equal([t.AddSeconds(5400), t.AddSeconds(5400)], game.Notifications.Requests);
        Assert.Equal(t.AddSeconds(5400), game.Minions.LastRestingMinionDate);
    }
}
