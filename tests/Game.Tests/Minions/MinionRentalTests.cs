/*
 * Checks renting and buying the fixture's fourth minion, order 3, which the roster leaves locked:
 * 30 crystals for 1200 seconds, or 80 for good. Restarts are imitated by disposing one
 * MinionsFixture and building another on the same in-memory store with a later start time. Time
 * passes only as the tests move the host clock, and a frame is run afterwards so the game can
 * react to it.
 */
using Game.Scripts.Core;
using Game.Scripts.Minions;
using Game.Scripts.Save;

namespace Game.Tests.Minions;

public class MinionRentalTests
{
    [Fact]
    public void Renting_without_enough_crystals_changes_nothing()
    {
        using var game = new MinionsFixture();
        // Leaves 29 crystals, one short of the rental price and well below the purchase price.
        game.Wallet.UsePremium(game.Wallet.Premium - 29);
        game.Host.Frames(1);

        Assert.False(game.Minions.UnlockManagerTemporary(3));
        Assert.False(game.Minions.BuyMinion(3));

        Assert.Equal(29, game.Wallet.Premium);
        Assert.False(game.Status(3).isUnlocked);
        // Indexing also requires a stored status for the minion, because Saved returns an empty
        // list when there is no record.
        Assert.False(game.Saved()[3].isUnlocked);
    }

    [Fact]
    public void A_rental_lands_with_its_price_survives_a_restart_and_ends_at_its_time()
    {
        // Outlives each fixture below and carries the records from one start to the next.
        var store = new InMemoryRecordStore();
        int crystals;
        using (var game = new MinionsFixture(store))
        {
            game.Wallet.AddPremium(100);
            crystals = game.Wallet.Premium;
            var rentedAt = game.Host.Clock.Now;
            Assert.True(game.Minions.UnlockManagerTemporary(3));
            game.Host.Frames(1);
            Assert.True(store.TryLoad<PlayerData>(SaveManager.PlayerDataKey, out var player));
            Assert.Equal(crystals - 30, player._diamonds);
            Assert.True(game.Saved()[3] is { isUnlocked: true, isUnlockedTemporary: true });
            // The end is stored as a point in time, 1200 seconds after renting, so the rental also
            // runs down while the game is closed.
            Assert.Equal(rentedAt.AddSeconds(1200), game.Saved()[3].temporaryEndDateTime);
        }

        // Starts halfway through the rental. Another 599 seconds leave about one second, and the 2
        // after that pass the end.
        using (var again = new MinionsFixture(store, MinionsFixture.Start.AddSeconds(600)))
        {
            Assert.Equal(MinionStatus.MinionReady, again.Status(3).GetMinionState());
            again.Host.Clock.Advance(TimeSpan.FromSeconds(599));
            again.Host.Frames(1);
            Assert.True(again.Status(3).isUnlocked);
            again.Host.Clock.Advance(TimeSpan.FromSeconds(2));
            again.Host.Frames(1);
            Assert.False(again.Status(3).isUnlocked);
            Assert.False(again.Saved()[3].isUnlocked);
        }

        // A third start finds the ended rental still ended.
        using var later = new MinionsFixture(store, MinionsFixture.Start.AddHours(5));
        Assert.False(later.Status(3).isUnlocked);
    }

    [Fact]
    public void A_rented_minion_at_work_when_the_rental_ends_finishes_its_shift_then_leaves()
    {
        using var game = new MinionsFixture();
        game.Wallet.AddPremium(100);
        Assert.True(game.Minions.UnlockManagerTemporary(3));
        game.Host.Clock.Advance(TimeSpan.FromSeconds(1000));
        var factory = game.Built();
        // Assigned 1000 seconds into the rental. The shift takes 900 seconds and so ends at 1900,
        // long after the rental's end at 1200.
        game.Minions.AssignMinion(game.Minion(3), factory);

        // Now at 1800: the rental is over, but the shift still holds the minion and its factory.
        game.Host.Clock.Advance(TimeSpan.FromSeconds(800));
        game.Host.Frames(1);
        Assert.True(factory.GetIsMinionAssign());
        Assert.Equal(MinionStatus.MinionWorking, game.Status(3).GetMinionState());

        // Now at 1901, just past the shift, so the factory is freed and the minion is locked
        // again.
        game.Host.Clock.Advance(TimeSpan.FromSeconds(101));
        game.Host.Frames(2);
        Assert.False(factory.GetIsMinionAssign());
        Assert.False(game.Status(3).isUnlocked);
    }

    [Fact]
    public void A_minion_bought_for_good_stays_owned_across_restarts_and_is_paid_once()
    {
        var store = new InMemoryRecordStore();
        using (var game = new MinionsFixture(store))
        {
            game.Wallet.AddPremium(100);
            var crystals = game.Wallet.Premium;
            Assert.True(game.Minions.BuyMinion(3));
            // A second purchase is refused, and the balance below shows that 80 crystals were
            // taken once.
            Assert.False(game.Minions.BuyMinion(3));
            game.Host.Frames(1);
            Assert.Equal(crystals - 80, game.Wallet.Premium);
        }

        using var later = new MinionsFixture(store, MinionsFixture.Start.AddDays(3));
        // The roster marks this minion as locked, so its ownership can only come from the store.
        Assert.True(later.Minions.IsOwned(3));
        Assert.Equal(MinionStatus.MinionReady, later.Status(3).GetMinionState());
    }
}
