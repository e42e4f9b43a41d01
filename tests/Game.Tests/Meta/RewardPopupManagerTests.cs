/*
 * Checks how rewards reach the player: credit and save, the popup queue and the flying coins.
 * Start builds an economy game with the rewards interface and one unlocked island, and hands back
 * the RewardPopupManager that the tests drive. ShowPopup queues a gold or crystal reward, a frame
 * brings up the popup, and tapping RewardOk starts a coin flight whose end closes it. Simulated
 * time is moved by hand, so the order of calls, frames and seconds matters.
 */
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.UI;
using Game.Tests.TestSupport;

namespace Game.Tests.Meta;

public class RewardPopupManagerTests
{
    private static readonly Money Gold = new(2.5f, 4f);

    private static (EconomyFixture Game, RewardPopupManager Popups) Start() => Start(out _);

    /// <summary>
    /// The interface is built before the island is unlocked and a frame is run, so the static
    /// manager instance exists when it is returned. The caller owns the fixture and disposes it.
    /// </summary>
    private static (EconomyFixture Game, RewardPopupManager Popups) Start(out PassiveIncomeWindow window)
    {
        var game = new EconomyFixture();
        window = RewardsUiBuilder.Build(game.Host.World);
        game.GameManager.UnlockedFirstIsland(game.First);
        game.Host.Frames(1);
        return (game, RewardPopupManager.instance!);
    }

    [Fact]
    public void Gold_and_crystals_are_credited_and_saved_before_ok_is_pressed()
    {
        var (game, popups) = Start();
        using var _ = game;
        var before = game.First.GetCurrency();
        var crystals = game.Wallet.Premium;

        popups.ShowPopup(game.First, Gold);
        popups.ShowPopup(7);
        game.Host.Frames(1);

        // Both amounts are in the wallet after one frame and without a tap, although the crystal
        // popup is still behind the gold one; quitting with a popup open therefore loses nothing.
        Assert.Equal(before + Gold, game.First.GetCurrency());
        Assert.Equal(crystals + 7, game.Wallet.Premium);
        Assert.True(game.Store.TryLoad<IslandData>("First", out var saved));
        Assert.Equal(game.First.GetCurrency(), saved.currency);
        Assert.True(game.Store.TryLoad<PlayerData>(Game.Scripts.Save.SaveManager.PlayerDataKey, out var player));
        Assert.Equal(crystals + 7, player._diamonds);
    }

    [Fact]
    public void Ok_flies_five_to_nine_coins_and_closes_the_popup_when_the_last_arrives()
    {
        var (game, popups) = Start();
        using var _ = game;
        popups.ShowPopup(game.First, Gold);
        game.Host.Frames(1);
        var popup = popups.CurrentPopup!;

        game.Host.TapOn("RewardOk");
        // The second tap on the same popup must not start another flight, so the coins in the air
        // still equal the size of the one flight.
        game.Host.TapOn("RewardOk");
        var n = popups.LastFlightCoins;
        Assert.InRange(n, 5, 9);
        Assert.Equal(n, popups.CoinsInFlight);

        // Coins land 0.2 s apart and the first takes 0.8 s. For 5 coins the last lands at 0.2 * 4
        // + 0.8 = 1.6 s and the fourth at 1.4 s, so at 1.45 s exactly one is still flying. The
        // margin of 0.15 has to stay below the 0.2 spacing.
        var flight = (0.2 * (n - 1)) + 0.8;
        game.Host.RunSeconds(flight - 0.15);
        Assert.Equal(1, popups.CoinsInFlight);
        game.Host.RunSeconds(0.2 + RewardPopup.FadeSeconds);
        Assert.Equal(0, popups.CoinsInFlight);
        Assert.True(popup.Object.IsDestroyed);
        Assert.Null(popups.CurrentPopup);
        Assert.Equal(n, popups.LastFlightCoins);
    }

    [Fact]
    public void A_second_popup_waits_until_the_first_closes()
    {
        var (game, popups) = Start();
        using var _ = game;
        popups.ShowPopup(game.First, Gold);
        popups.ShowPopup(10);
        game.Host.Frames(1);
        var first = popups.CurrentPopup!;
        Assert.Equal(1, popups.WaitingPopups);

        game.Host.TapOn("RewardOk");
        // Long enough for the largest flight, 0.2 * 8 + 0.8 = 2.4 s for nine coins, with time left
        // for the fade and the next popup.
        game.Host.RunSeconds(3.5);

        Assert.True(first.Object.IsDestroyed);
        Assert.NotNull(popups.CurrentPopup);
        Assert.NotSame(first, popups.CurrentPopup);
        Assert.Equal(0, popups.WaitingPopups);
        Assert.Equal("REWARD_POPUP/CRYSTAL_DESCRIPTION", popups.CurrentPopup!.GetDescription()!.Key);
    }

    [Fact]
    public void Collecting_offline_earnings_flies_coins_from_the_heap()
    {
        var (game, popups) = Start(out var window);
        using var _ = game;
        window.UpdateValues(TimeSpan.FromMinutes(3), Gold);
        game.Host.Frames(1);

        window.Earn();

        Assert.InRange(popups.CoinsInFlight, 5, 9);
        // Offline earnings use the same coin flight but open no popup, so the flight has to end
        // without one to close.
        Assert.Null(popups.CurrentPopup);
        game.Host.RunSeconds(3);
        Assert.Equal(0, popups.CoinsInFlight);
    }
}
