/*
 * Plays the real game in a PlayerSession over a temporary save folder, with
 * RebirthPlay.PlayToLevel bringing the first island's factories to the level a rebirth asks for.
 * The tests note values before the rebirth and compare them afterwards, since the rebirth changes
 * the same live objects. They cover what is reset and kept, the exact level at which the offer
 * appears, and the removal of shards from memory and from disk.
 */
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Minions;
using Game.Scripts.Rebirth;
using Game.Scripts.Save;
using Game.Tests.Journey;
using Game.Tests.TestSupport;

namespace Game.Tests.Rebirth;

/// <summary>What a rebirth starts again and what it keeps, on the real game.</summary>
public class RebirthResetTests
{
    [Fact]
    public void A_rebirth_starts_the_islands_factories_levels_upgrades_and_money_again_and_keeps_everything_else()
    {
        using var folder = new TempFolder();
        using var s = new PlayerSession(folder.Path, RebirthPlay.Monday);
        var undead = RebirthPlay.PlayToLevel(s);
        var nature = s.Island(1);
        // The second island gets three levels and money of its own, so that the checks below can
        // show the reset stays on the first.
        nature.Unlock();
        var dryads = nature.GetFactories()[0];
        nature.AddCurrency(dryads.GetCost(3, true));
        s.Game.GoToMap(1);
        Assert.True(dryads.Build(3));
        s.Game.GoToMap(0);
        var skeletons = undead.GetFactories()[0];
        var upgrade = skeletons.GetUpgrades()[0];
        undead.AddCurrency(upgrade.GetUnlockFactoryUpgradeCost(skeletons));
        Assert.True(skeletons.FactoryUpgrades!.BuyWithCurrency(upgrade));
        var roster = MinionManager.instance!;
        var minion = Enumerable.Range(0, roster.MinionList.Count).First(i => roster.IsOwned(i));
        roster.AssignMinion(roster.MinionList[minion], undead.GetFactories()[3]);
        // A bought upgrade takes effect after its unlock time, so the clock runs one second past
        // it. Otherwise the multiplier would not yet be active and its reset would prove nothing.
        s.Host.RunSeconds(upgrade.GetUnlockTime() + 1);
        Assert.Equal(upgrade.GetMultiplier(), skeletons.FactoryUpgrades.GetActualMultiplier());

        var rebirth = RebirthPlay.Rebirth;
        Assert.True(rebirth.IsOffered(undead));
        Assert.False(rebirth.IsOffered(nature));
        // Read before the rebirth, which sets the earnings back to zero; afterwards the formula
        // could no longer be checked against them.
        var gained = rebirth.ShardsOnRebirth(undead);
        Assert.Equal(RebirthFormula.Shards(rebirth.EarnedSinceRebirth(undead), rebirth.Rules), gained);
        Assert.True(gained > 0);
        var crystals = PlayerManager.instance!.Premium;
        var natureMoney = nature.GetCurrency();
        var sold = PlayerStatistics.instance!.Count(PlayerStatistics.SoldPrefix + undead.GetName(false));
        // ToList takes the values now. Left lazy, the query would run at the comparison and check
        // the later progress against itself.
        var achievements = AchievementsManager.instance!.Achievements.Select(a => a.Progress?.actualProgress).ToList();
        var portal = undead.GetPortal()!.GetLevelProgressionComponent.GetActualLevel();

        Assert.True(rebirth.Rebirth(undead));

        // Gone: every factory level and upgrade of the island, and its money (down to the starting gift).
        Assert.All(undead.GetFactories(), f => Assert.Equal(0, f.GetLevel()));
        Assert.All(undead.GetFactories(), f => Assert.All(f.GetUpgradeStatuses(), u => Assert.True(u.isLocked && !u.isActivated)));
        Assert.Equal(1, skeletons.FactoryUpgrades.GetActualMultiplier());
        // The money does not drop to zero: the island starts again with the same gift as a new
        // one.
        Assert.Equal(Island.StartingGift, undead.GetCurrency());
        Assert.Equal(Money.Zero, undead.GetSubCurrency());
        Assert.Equal(Money.Zero, rebirth.EarnedSinceRebirth(undead));
        Assert.Equal((gained, 1), (rebirth.Shards(undead), rebirth.Rebirths(undead)));
        Assert.False(rebirth.IsOffered(undead));
        // A second rebirth is refused because the factories are back at level 0, so the shards
        // cannot be collected twice.
        Assert.False(rebirth.Rebirth(undead));

        // Kept: crystals, the other island, statistics, achievements, the portal and the minion's work period.
        Assert.Equal(crystals, PlayerManager.instance.Premium);
        Assert.Equal((3, natureMoney), (dryads.GetLevel(), nature.GetCurrency()));
        Assert.Equal(sold, PlayerStatistics.instance.Count(PlayerStatistics.SoldPrefix + undead.GetName(false)));
        Assert.Equal(achievements, AchievementsManager.instance.Achievements.Select(a => a.Progress?.actualProgress));
        Assert.Equal(portal, undead.GetPortal()!.GetLevelProgressionComponent.GetActualLevel());
        Assert.True(roster.GetMinionStatus(minion)!.isAssigned);
        Assert.Equal(0, rebirth.Shards(nature));

        // The bonus, on this island only: a rebuilt factory sells at its price times 1 + 10 % a shard.
        undead.AddCurrency(skeletons.GetCost(1, true));
        Assert.True(skeletons.Build(1));
        // Wrapped as Money with power 0 so that MoneyMath can multiply it with the price: 10
        // shards at 0.1 each would give 2, twice the unit price.
        var bonus = new Money(RebirthFormula.PriceMultiplier(gained, rebirth.Rules), 0f);
        Assert.Equal(MoneyMath.Multiply(skeletons.GetUnitPriceOnLevel(1), bonus), skeletons.GetUnitPrice());
        // The second island has no shards, so its price equals the plain price for level 3.
        Assert.Equal(dryads.GetUnitPriceOnLevel(3), dryads.GetUnitPrice());
    }

    [Theory]
    [InlineData(24, false)]
    [InlineData(25, true)]
    public void A_rebirth_is_offered_only_once_every_factory_reaches_stage_2_and_refused_before(int lastLevel, bool offered)
    {
        using var folder = new TempFolder();
        using var s = new PlayerSession(folder.Path, RebirthPlay.Monday);
        // The other factories stand at 25 in both cases, so a single factory at 24 is enough to
        // hold the offer back.
        var island = RebirthPlay.PlayToLevel(s, 25, lastLevel);
        // Copied before the attempt, to show that a refused rebirth leaves each level as it was.
        var levels = island.GetFactories().Select(f => f.GetLevel()).ToList();

        Assert.Equal(offered, RebirthPlay.Rebirth.IsOffered(island));
        Assert.Equal(offered, RebirthPlay.Rebirth.Rebirth(island));
        Assert.Equal(offered ? island.GetFactories().Select(_ => 0) : levels, island.GetFactories().Select(f => f.GetLevel()));
    }

    [Fact]
    public void Clearing_progress_takes_every_shard_and_its_record()
    {
        using var folder = new TempFolder();
        // Held without using, because this session must be closed by hand before a second one
        // opens the same folder.
        var s = new PlayerSession(folder.Path, RebirthPlay.Monday);
        var island = RebirthPlay.PlayToLevel(s);
        Assert.True(RebirthPlay.Rebirth.Rebirth(island));
        s.Host.Frames(1);
        var record = ((NrbfRecordStore)SaveManager.instance!.Store).PathFor(island.GetName(false) + SaveManager.RebirthKeySuffix);
        // Makes sure there is a record to clear; without it the zero after the restart would also
        // pass if shards were never saved.
        Assert.True(File.Exists(record));

        s.Tap("SettingsButton");
        s.Tap("ClearProgressButton");
        s.Tap("ClearProgressYes");

        Assert.Equal(0, RebirthPlay.Rebirth.Shards(island));
        Assert.Equal(1f, RebirthPlay.Rebirth.PriceMultiplier(island));
        s.Close();
        // Starts at the time the first session reached and loads from the folder, so a record left
        // on disk would bring the shards back here.
        using var again = new PlayerSession(folder.Path, s.Now);
        Assert.Equal(0, RebirthPlay.Rebirth.Shards(again.Island(0)));
    }
}
