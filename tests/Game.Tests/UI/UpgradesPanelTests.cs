/*
 * Takes factories through the life of an upgrade as the panel shows it: locked by level, ready to
 * build, under construction, shortened by a rewarded ad, and active. Each test gets its game from
 * Start, sets factory levels directly and then reads the panel's rows. A factory's upgrades come
 * in order, so activating one moves its row on to the next. Countdowns follow the host's clock,
 * and a test either runs through them or writes unlockDateTime itself.
 */
using Game.Platform.Services;
using Game.Platform.Services.Ads;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.UI;
using Game.Scripts.UI.Panels;

namespace Game.Tests.UI;

public class UpgradesPanelTests
{
    private static UpgradesPanel Panel(UiGame g) => g.Host.World.Find("UpgradesPanel")!.GetComponent<UpgradesPanel>()!;

    /// <summary>
    /// Returns a game with the first island unlocked and enough money for the upgrades; the caller
    /// disposes it. The short run lets the interface take in the unlock before a test taps
    /// anything. Without an ads argument a recorder is put in that the test never looks at.
    /// </summary>
    private static UiGame Start(RecordingRewardedAds? ads = null)
    {
        var g = new UiGame(adjust: s => s with { Ads = ads ?? new RecordingRewardedAds() });
        g.Game.UnlockedFirstIsland(g.Island(0));
        g.Host.RunSeconds(0.4);
        g.Island(0).AddCurrency(new Money(1, 9));
        return g;
    }

    /// <summary>
    /// Goes round the purchase and the countdown, so neither money nor time is spent.
    /// </summary>
    private static void ActivateFirst(UiGame g, Factory f) => f.FactoryUpgrades!.ActivateUpgrade(g.Island(0).GetFactoryUpgrades()[0]);

    [Fact]
    public void Only_built_factories_with_an_upgrade_to_come_have_a_row_and_an_empty_list_says_why()
    {
        using var g = Start();
        g.Tap("UpgradesButton");
        Assert.Empty(Panel(g).Rows);
        Assert.NotNull(g.Host.World.Find("UpgradesEmpty"));

        var factories = g.Island(0).GetFactories();
        // Level 5 is short of the 10 that the first upgrade needs, so this factory gets a locked
        // row. The third factory is built too, but with all its upgrades active it has nothing to
        // come and gets none.
        factories[0].UpdateLevel(5);
        factories[2].UpdateLevel(1);
        foreach (var upgrade in g.Island(0).GetFactoryUpgrades())
        {
            factories[2].FactoryUpgrades!.ActivateUpgrade(upgrade);
        }

        // The levels changed while the panel was open, so the list is built again before it is
        // read.
        Panel(g).ShowList();
        var row = Assert.Single(Panel(g).Rows);
        Assert.Same(factories[0], row.Factory);
        Assert.Null(g.Host.World.Find("UpgradesEmpty"));
        Assert.Equal(UpgradesPanel.UpgradeStatus.lockedByLevel, row.State);
        Assert.Equal("Level 10", g.Text("UpgradeRow0ButtonInfo"));
        Assert.Equal("0:01:00", g.Text("UpgradeRow0BuildTime"));
        Assert.Equal("x2", g.Text("UpgradeRow0Bonus"));
    }

    [Fact]
    public void The_second_upgrade_waits_for_the_first_even_past_its_level_and_a_tap_buys_when_ready()
    {
        using var g = Start();
        var f = g.Island(0).GetFactories()[0];
        // Level 60 is past the 10 of the first upgrade and the 25 of the second, so the
        // lockedByLevel below can only come from the first one not being active yet.
        f.UpdateLevel(60);
        g.Tap("UpgradesButton");
        Assert.Equal(UpgradesPanel.UpgradeStatus.readyToBuild, Panel(g).Rows[0].State);
        Assert.Equal(UpgradesPanel.UpgradeStatus.lockedByLevel, Panel(g).GetNextFactoryUpgradeStatusState(f, g.Island(0).GetFactoryUpgrades()[1]));
        ActivateFirst(g, f);
        Panel(g).ShowList();
        g.Host.Frames(1);
        var row = Panel(g).Rows[0];
        Assert.Same(g.Island(0).GetFactoryUpgrades()[1], row.FactoryUpgrade);
        Assert.Equal(UpgradesPanel.UpgradeStatus.readyToBuild, row.State);

        var money = g.Island(0).GetCurrency();
        var price = row.FactoryUpgrade!.GetUnlockFactoryUpgradeCost(f);
        var haptics = (RecordingHaptics)g.Host.World.Services.Get<IHaptics>()!;
        haptics.Enabled = true;
        // Earlier taps may have been counted already, so only the increase is compared.
        var impacts = haptics.LightImpacts;
        g.Tap("UpgradeRow0Button");
        Assert.Equal(MoneyMath.Subtract(money, price), g.Island(0).GetCurrency());
        Assert.Equal(impacts + 1, haptics.LightImpacts);
        var status = f.GetUpgradeStatuses()[1];
        // Unlocked but not activated is the state of an upgrade that is paid for and still being
        // built.
        Assert.False(status.isLocked || status.isActivated);
        Assert.Equal(UpgradesPanel.UpgradeStatus.underConstruction, Panel(g).Rows[0].State);
        Assert.Equal(TimeSpan.FromSeconds(600), status.unlockDateTime - status.unlockDateTimeStart);
    }

    /// <summary>
    /// Each row gives the time left when the ad ends, the time left afterwards, and whether another
    /// ad is requested. Ten minutes become five and bring a second request; 90 seconds become 45
    /// and bring none.
    /// </summary>
    [Theory]
    [InlineData(600_000, 300_000, true)]
    [InlineData(90_000, 45_000, false)]
    public void A_building_row_asks_for_one_ad_and_a_watched_one_halves_the_time(int remainingMs, int expectedMs, bool asksAgain)
    {
        var ads = new RecordingRewardedAds();
        using var g = Start(ads);
        var f = g.Island(0).GetFactories()[0];

        // The hour-long third upgrade: a build never has more left than its full time.
        f.UpdateLevel(50);
        // With the first two active, the row offers the third, and the tap below starts its
        // countdown.
        f.FactoryUpgrades!.ActivateUpgrade(g.Island(0).GetFactoryUpgrades()[0]);
        f.FactoryUpgrades.ActivateUpgrade(g.Island(0).GetFactoryUpgrades()[1]);
        g.Tap("UpgradesButton");
        g.Tap("UpgradeRow0Button");
        g.Host.Frames(30);
        Assert.Single(ads.Ads);
        var status = f.GetUpgradeStatuses()[2];
        Assert.False(status.isLocked || status.isActivated);
        status.unlockDateTime = g.Host.Clock.Now.AddMinutes(5);

        ads.Last!.Fill();
        g.Host.Frames(1);
        Assert.Equal(ButtonImage.AddReady, Panel(g).Rows[0].ActionButton!.Picture);
        g.Tap("UpgradeRow0Button");
        Assert.Equal(1, ads.Last.Shows);

        // The time is halved in the frame after the ad, so that frame's length is added
        // beforehand. Then 600,000.5 ms are left, half is 300,000.25, and the cast to int gives
        // 300,000; the extra half millisecond keeps a tiny rounding loss from turning that into
        // 299,999.
        status.unlockDateTime = g.Host.Clock.Now + TimeSpan.FromSeconds(g.Host.FrameSeconds) + TimeSpan.FromMilliseconds(remainingMs + 0.5);
        ads.Last.Watch(toTheEnd: true);
        g.Host.Frames(1);
        Assert.Equal(expectedMs, (int)(status.unlockDateTime - g.Host.Clock.Now).TotalMilliseconds);
        // The watched ad is used up, so the button shows the missing picture again even if a new
        // one is requested.
        Assert.Equal(ButtonImage.MissingAdd, Panel(g).Rows[0].ActionButton!.Picture);
        g.Host.Frames(5);
        Assert.Equal(asksAgain ? 2 : 1, ads.Ads.Count);
    }

    [Fact]
    public void When_a_countdown_ends_the_list_moves_the_factory_to_its_next_upgrade()
    {
        using var g = Start();
        var f = g.Island(0).GetFactories()[0];
        f.UpdateLevel(30);
        g.Tap("UpgradesButton");
        g.Tap("UpgradeRow0Button");
        // One second more than the first upgrade's building time of 0:01:00.
        g.Host.RunSeconds(61);
        var row = Assert.Single(Panel(g).Rows);
        Assert.Same(g.Island(0).GetFactoryUpgrades()[1], row.FactoryUpgrade);
        Assert.Equal(UpgradesPanel.UpgradeStatus.readyToBuild, row.State);

        // The factories panel shows the active upgrade's icon and the next upgrade's level.
        g.Tap("FactoriesButton");
        Assert.Equal("x2", g.Text("FactoryRow0Multiplier"));
        Assert.Equal("lvl.25", g.Text("FactoryRow0NextUpgrade"));
        Assert.NotNull(g.Host.World.Find("FactoryRow0UpgradeIcon0"));
        Assert.Null(g.Host.World.Find("FactoryRow0UpgradeIcon1"));
    }
}
