/*
 * Checks the MoneyBuffor bar, first its fill for a saved island record, then its registration,
 * layout and island binding in the whole interface. Frames are run after each change before the
 * bar is read.
 */
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Save;
using Game.Scripts.UI;
using Game.Tests.TestSupport;

namespace Game.Tests.Maps;

public class MoneyBufforTests
{
    /// <summary>
    /// Saves the record first and builds the game on that store afterwards, so the island starts
    /// out with the given sub currency and activation.
    /// </summary>
    private static float FillWith(Money stored, bool activated)
    {
        var store = new InMemoryRecordStore();
        var record = IslandData.Blank();
        record.subCurrency = stored;
        record.isActivated = activated;
        record.currency = new Money(1, 2);
        store.Save("First", record);
        using var game = new EconomyFixture(store);
        var bar = game.Host.World.CreateObject("Bar").AddComponent<MoneyBuffor>();
        game.Host.Frames(1);
        return bar.Fill;
    }

    /// <summary>
    /// The amount is number times ten to the power: (1.5, 1) is 15, and (9, 3) is 9000, which the
    /// cap brings down to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, 0.05f)] // level 0, nothing stored: the minimum
    [InlineData(5f, 0f, false, 1f)] // level 0, something stored: full
    [InlineData(1.5f, 1f, true, 0.5f)] // level 1 limit 10: 15 of 30
    [InlineData(0f, 0f, true, 0.05f)]
    [InlineData(9f, 3f, true, 1f)]
    public void The_bar_shows_the_sub_currency_against_three_slurp_limits(float number, float power, bool activated, float fill) =>
        Assert.Equal(fill, FillWith(new Money(number, power), activated), 4);
}

public class MoneyBufforBarTests
{
    [Fact]
    public void The_top_bar_holds_the_buffer_bar_that_the_map_change_and_the_cleared_progress_rebind()
    {
        using var game = new Game.Tests.UI.UiGame();
        var bar = game.Host.World.Find("SubMoneyBar")!.GetComponent<MoneyBuffor>()!;
        Assert.Same(bar, Singleton.Get<MoneyBuffor>());
        Assert.Same(bar, game.Host.World.Services.Get<IMoneyBufferRebind>());
        Assert.Same(game.Island(0), bar.ActualIsland);

        var infill = game.Host.World.Find("SubMoneyBarInfill")!.GetComponent<Game.Platform.UI.RectTransform>()!;
        // The anchor's height follows the fill, and as both anchors coincide the infill's size
        // comes from SizeDelta alone.
        Assert.Equal(new System.Numerics.Vector2(0.5f, bar.Fill), infill.AnchorMin);
        Assert.Equal(infill.AnchorMin, infill.AnchorMax);
        Assert.Equal((MoneyBufforBar.Size.Y - (2f * MoneyBufforBar.Inset)) * bar.Fill, infill.SizeDelta.Y, 3);
        Assert.Equal("0", game.Text("SubMoneyStoredAmount"));

        // Travelling binds it to the island now shown, not the one left behind.
        game.Island(1).Unlock();
        game.Game.GoToMap(1);
        game.Host.Frames(1);
        Assert.Same(game.Island(1), bar.ActualIsland);

        // Clearing may change the active island, so the bar is compared with the one the game
        // names afterwards.
        GameManager.instance!.ClearProgress();
        game.Host.Frames(1);
        Assert.Same(game.Game.GetActiveIsland(), bar.ActualIsland);
    }
}
