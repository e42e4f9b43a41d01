/*
 * Lets a whole game sell for a while and checks the two income texts in the top bar against the
 * sales meter and the island's passive income.
 */
using Game.Scripts.Core;
using Game.Scripts.Maps;

namespace Game.Tests.UI;

public class TopBarRatesTests
{
    [Fact]
    public void The_top_bar_shows_what_sales_bring_and_labels_the_smaller_offline_rate()
    {
        using var g = new UiGame(adjust: s => s with { DevBuildFactories = 3 });
        var island = g.Island(0);
        var start = island.GetCurrency();
        // One second more than the meter's window, so the rate rests on a full window of sales.
        g.Host.RunSeconds(SalesRateMeter.WindowSeconds + 1);

        var rate = g.Host.World.Services.Get<SalesRateMeter>()!.Rate(island);
        var offline = island.GetPassiveIncome();
        // IsAffordable serves as "at least" here: sales must bring five times the offline rate or
        // more.
        Assert.True(GameManager.IsAffordable(rate, offline * 5f), $"{rate} sold per second, {offline} offline");
        var earned = MoneyMath.Subtract(island.GetCurrency(), start);
        Assert.True(GameManager.IsAffordable(earned, rate * (SalesRateMeter.WindowSeconds * 0.8f)), $"{earned} earned at {rate}/s");
        Assert.Equal(GameManager.EvaluateViewMoney(rate, rate.Power < 2f) + "/s", g.Text("TopIncome"));
        Assert.Equal("offline " + GameManager.EvaluateViewMoney(offline, offline.Power < 2f) + "/s", g.Text("TopOfflineIncome"));
    }
}
