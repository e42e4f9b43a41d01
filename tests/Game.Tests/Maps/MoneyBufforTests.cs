using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Maps;

public class MoneyBufforTests
{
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

    [Theory]
    [InlineData(0f, 0f, false, 0.05f)] // level 0, nothing stored: the minimum
    [InlineData(5f, 0f, false, 1f)] // level 0, something stored: full
    [InlineData(1.5f, 1f, true, 0.5f)] // level 1 limit 10: 15 of 30
    [InlineData(0f, 0f, true, 0.05f)]
    [InlineData(9f, 3f, true, 1f)]
    public void The_bar_shows_the_sub_currency_against_three_slurp_limits(float number, float power, bool activated, float fill) =>
        Assert.Equal(fill, FillWith(new Money(number, power), activated), 4);
}
