/*
 * Checks the wallet's two currencies, its loading and its reset against a real economy fixture.
 * Crystals are held by the wallet itself, while soft money is taken from the active island.
 * Several tests read the player record back from the store, because a change must reach the save
 * and not only memory.
 */
using Game.Scripts.Core;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public class PlayerManagerTests
{
    /// <summary>
    /// The price may equal the balance but not exceed it: 101 of 100 is refused and takes nothing,
    /// while 100 of 100 leaves zero. The new balance is in the store as soon as the call returns.
    /// </summary>
    [Fact]
    public void Crystals_are_spent_only_when_there_are_enough()
    {
        using var game = new EconomyFixture();
        var wallet = game.Wallet;
        Assert.Equal(100, wallet.Premium);
        Assert.True(wallet.IsAffordablePremium(100));
        Assert.False(wallet.UsePremium(101));
        Assert.Equal(100, wallet.Premium);
        Assert.True(wallet.UsePremium(100));
        Assert.Equal(0, wallet.Premium);
        Assert.True(game.Store.TryLoad<PlayerData>(SaveManager.PlayerDataKey, out var record));
        Assert.Equal(0, record._diamonds);
    }

    /// <summary>
    /// The island starts with 1 at power 2, which is 100. A price of 1,000 is refused without
    /// touching the balance, and a price of exactly 100 empties it.
    /// </summary>
    [Fact]
    public void Soft_currency_is_paid_from_the_active_island_by_the_affordability_rule()
    {
        using var game = new EconomyFixture();
        game.GameManager.UnlockedFirstIsland(game.First);
        var wallet = game.Wallet;

        Assert.False(wallet.UseMoney(new Money(1, 3)));
        Assert.Equal(new Money(1, 2), game.First.GetCurrency());
        Assert.True(wallet.UseMoney(new Money(1, 2)));
        Assert.Equal(0f, game.First.GetCurrency().Number);
        Assert.False(wallet.IsAffordable(new Money(1, 3), new Money(0.5f, 4)));
    }

    /// <summary>
    /// The two amounts load by different rules. The stored 0.5 is less than the wallet's 1, so the
    /// 1 stays, but the stored 42 crystals replace the starting 100 although they are fewer.
    /// </summary>
    [Fact]
    public void Loading_keeps_the_larger_global_amount_and_takes_crystals_and_settings()
    {
        var store = new InMemoryRecordStore();
        var stored = PlayerData.Blank();
        stored._money = new Money(0.5f, 0);
        stored._diamonds = 42;
        stored.isMusicOn = true;
        // The store has to be filled before the fixture is built on it, since the loaded values
        // are checked with no further load call.
        store.Save(SaveManager.PlayerDataKey, stored);

        using var game = new EconomyFixture(store);

        Assert.Equal(new Money(1, 0), game.Wallet._money);
        Assert.Equal(42, game.Wallet.Premium);
        Assert.True(SettingsManager.instance!.IsMusicOn);
    }

    [Fact]
    public void A_first_run_starts_with_100_crystals_and_default_settings()
    {
        using var game = new EconomyFixture();
        var settings = SettingsManager.instance!;
        Assert.Equal(100, game.Wallet.Premium);
        Assert.True(settings.AreHapticsOn && settings.AreSoundsOn && settings.IsMusicOn && settings.AreNotificationsOn);
    }

    /// <summary>
    /// A cleared wallet gets 1000 crystals, not the 100 of a first run, so the two starts must not
    /// be merged.
    /// </summary>
    [Fact]
    public void Clearing_gives_1000_crystals_zero_amounts_and_default_flags_on_disk()
    {
        using var game = new EconomyFixture();
        game.Wallet.ClearData();

        Assert.True(game.Store.TryLoad<PlayerData>(SaveManager.PlayerDataKey, out var record));
        Assert.Equal(1000, record._diamonds);
        Assert.Equal(Money.Zero, record._money);
        Assert.Equal(Money.Zero, record._income);
        Assert.True(record.isMusicOn && record.areSoundsOn && record.areHapticsOn && record.areNotificationsOn);
    }
}
