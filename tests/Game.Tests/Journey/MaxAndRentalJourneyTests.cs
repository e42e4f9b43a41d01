using Game.Scripts.Core;
using Game.Scripts.Minions;
using Game.Scripts.UI.Panels;
using Game.Tests.TestSupport;

namespace Game.Tests.Journey;

/// <summary>Levels bought with the Max step and a rented minion put to work from its panel row, across a kill and a restart.</summary>
public class MaxAndRentalJourneyTests
{
    private static readonly DateTime Monday = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);

    [Fact]
    public void Max_levels_and_a_rented_minion_at_work_are_on_disk_after_the_frame_and_survive_a_kill()
    {
        using var folder = new TempFolder();
        var first = new PlayerSession(folder.Path, Monday);
        first.Tap("MapCard0Free");
        var island = first.Island(0);
        var crypt = island.GetFactories()[0];
        Assert.True(crypt.Build(1));

        // Money for seven more levels and not eight: Max buys seven and leaves the rest.
        var seven = crypt.GetCost(7, true);
        island.TakeCurrency(island.GetCurrency());
        island.AddCurrency(seven);
        first.Tap("FactoriesButton");
        while (first.Host.TextOf("MultiplierText") != Phrases.Get(first.World, "BUILD_PANEL/MAX"))
        {
            first.Tap("MultiplierButton");
        }

        first.Tap("FactoryRow0Button");
        Assert.Equal(8, crypt.GetLevel());

        var minions = MinionManager.instance!;
        Assert.True(minions.UnlockManagerTemporary(3));
        first.Tap("MinionsPanelButton");
        first.Tap("MinionRow3Button");
        first.Tap("MinionSpot");
        Assert.Equal(3, crypt.GetAssignedMinionOrder());
        first.Host.Frames(1);
        var now = first.Now;
        first.Kill();

        var second = new PlayerSession(folder.Path, now.AddSeconds(20));
        var again = second.Island(0).GetFactories()[0];
        Assert.Equal(8, again.GetLevel());
        // The levels and their price reached the disk together: the kill refunds nothing.
        Assert.False(GameManager.IsAffordable(second.Island(0).GetCurrency(), seven), "the price is not refunded");
        Assert.Equal(3, again.GetAssignedMinionOrder());
        second.Tap("MinionsPanelButton");
        Assert.Equal(MinionRow.Face.Working, second.World.Find("MinionRow3")!.GetComponent<MinionRow>()!.Shown);
        Assert.StartsWith("Rental: ", second.Host.TextOf("MinionRow3Status"));
        second.Close();
    }
}
