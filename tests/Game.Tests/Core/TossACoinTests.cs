/*
 * Checks that a coin tossed to the player pays its value exactly once and into the right island.
 * The coin flies for a while before it pays, so the tests run the host's clock and compare
 * balances taken before the toss with those after.
 */
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.UI;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public class TossACoinTests
{
    private static readonly Money Value = new(4.2f, 2f);

    /// <summary>
    /// The rewards UI is built before any toss, as the popup manager that makes coins is reached
    /// through a static instance. The second island is unlocked so that a test can travel to it.
    /// </summary>
    private static EconomyFixture Start()
    {
        var game = new EconomyFixture();
        RewardsUiBuilder.Build(game.Host.World);
        game.GameManager.UnlockedFirstIsland(game.First);
        game.Second.Unlock();
        game.Host.Frames(1);
        return game;
    }

    [Fact]
    public void A_tossed_coin_pays_once_into_the_island_active_when_it_was_tossed()
    {
        using var game = Start();
        var first = game.First.GetCurrency();
        var second = game.Second.GetCurrency();
        game.GameManager.TossACoinToYourPlayer(Value, leftRight: true);
        game.Host.Frames(2);
        game.GameManager.GoToMap(1);

        // After 0.9 seconds the coin must still be unpaid; the four seconds that follow give it
        // time to land.
        game.Host.RunSeconds(0.9);
        Assert.Equal(first, game.First.GetCurrency());
        game.Host.RunSeconds(4);

        Assert.Equal(first + Value, game.First.GetCurrency());
        Assert.Equal(second, game.Second.GetCurrency());
        Assert.True(game.Store.TryLoad<IslandData>("First", out var saved));
        Assert.Equal(game.First.GetCurrency(), saved.currency);
    }

    [Fact]
    public void A_coin_already_at_the_wallet_when_its_flight_begins_pays_at_once()
    {
        using var game = Start();
        var before = game.First.GetCurrency();
        var coin = RewardPopupManager.instance!.TossCoin(Value, System.Numerics.Vector3.Zero, 0)!;
        game.Host.RunSeconds(0.95);
        coin.SetWalletTarget(null);
        // With the target cleared and the wallet set to the coin's own position, the flight has no
        // distance to cover. The coin must then pay and be destroyed within 0.1 seconds, without
        // stalling on a zero length.
        coin.SetWalletPosition(coin.objectPosition);

        game.Host.RunSeconds(0.1);

        Assert.True(coin.Paid);
        Assert.True(coin.Object.IsDestroyed);
        Assert.Equal(before + Value, game.First.GetCurrency());
    }
}
