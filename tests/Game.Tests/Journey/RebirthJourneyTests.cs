/*
 * Checks that a rebirth reaches the disk as a whole. The first test goes through the rebirth
 * window, then restarts and compares shards, levels and the price bonus with what the window
 * promised. The second wraps the record store in CrashPoints, which gathers the folder's contents
 * at successive moments of a rebirth, and then starts a game from each of those copies. The
 * sessions of a test share one folder and must end before the next starts, while every crash copy
 * gets a folder of its own.
 */
using Game.Scripts.Core;
using Game.Scripts.Rebirth;
using Game.Scripts.Save;
using Game.Tests.Rebirth;
using Game.Tests.TestSupport;

namespace Game.Tests.Journey;

/// <summary>A rebirth across restarts and crashes, on the real game and record files.</summary>
public class RebirthJourneyTests
{
    [Fact]
    public void A_rebirth_chosen_in_its_window_keeps_its_shards_and_bonus_across_a_restart()
    {
        using var folder = new TempFolder();
        // Hours later, with the guide's first steps read: a new game's guide sits where the button is.
        var start = new PlayerSession(folder.Path, RebirthPlay.Monday);
        RebirthPlay.PlayToLevel(start);
        start.Close();
        var first = new PlayerSession(folder.Path, start.Now);
        var island = first.Island(0);
        Assert.True(first.Host.Shows("IslandRebirthButton"));
        // Ten seconds of sales give the live rate a value above zero; without them the 0/s
        // expected after the rebirth would prove nothing.
        first.Host.RunSeconds(10);
        Assert.NotEqual("0/s", first.Host.TextOf("TopIncome"));
        // Read before the rebirth, which resets the levels; every later check compares with this
        // number.
        var gained = RebirthPlay.Rebirth.ShardsOnRebirth(island);

        first.Tap("IslandRebirthButton");
        Assert.True(first.Host.Shows("RebirthWindow"));
        Assert.Contains($"+{gained} soul shards", first.Host.TextOf("RebirthGain"), StringComparison.Ordinal);
        // Each shard adds ten per cent, so a gain of 3 would read +30 %.
        Assert.Contains($"+{gained * 10} % after", first.Host.TextOf("RebirthBonus"), StringComparison.Ordinal);
        first.Tap("RebirthYes");

        Assert.False(first.Host.Shows("RebirthWindow"));
        Assert.False(first.Host.Shows("IslandRebirthButton"));

        // The live rate starts again with the island: the old factories' sales are not its rate any more.
        Assert.Equal("0/s", first.Host.TextOf("TopIncome"));
        Assert.Equal($"{gained} · +{gained * 10} %", first.Host.TextOf("TopShardsText"));
        first.Close();

        using var second = new PlayerSession(folder.Path, first.Now.AddMinutes(5));
        var back = second.Island(0);
        Assert.Equal((gained, 1), (RebirthPlay.Rebirth.Shards(back), RebirthPlay.Rebirth.Rebirths(back)));
        Assert.All(back.GetFactories(), f => Assert.Equal(0, f.GetLevel()));
        Assert.True(second.Host.Shows("TopShards"));
        Assert.Equal($"{gained} · +{gained * 10} %", second.Host.TextOf("TopShardsText"));
        // One level is bought again so that there is a price to compare. The island gets the money
        // for it first, so the purchase does not depend on what the rebirth left.
        var skeletons = back.GetFactories()[0];
        back.AddCurrency(skeletons.GetCost(1, true));
        Assert.True(skeletons.Build(1));
        var bonus = new Money(RebirthFormula.PriceMultiplier(gained, RebirthPlay.Rebirth.Rules), 0f);
        // The price actually asked must be the level's plain price times the shard bonus, which
        // shows that the bonus reaches the sales after a restart and not just the label.
        Assert.Equal(MoneyMath.Multiply(skeletons.GetUnitPriceOnLevel(1), bonus), skeletons.GetUnitPrice());
    }

    [Fact]
    public void A_crash_at_any_moment_of_a_rebirth_leaves_either_all_of_it_or_none_of_it()
    {
        using var folder = new TempFolder();
        var first = new PlayerSession(folder.Path, RebirthPlay.Monday);
        var island = RebirthPlay.PlayToLevel(first);
        var skeletons = island.GetFactories()[0];
        var upgrade = skeletons.GetUpgrades()[0];
        // A bought upgrade gives the rebirth something besides levels and money to reset, so a
        // half-written one can be seen in it too.
        island.AddCurrency(upgrade.GetUnlockFactoryUpgradeCost(skeletons));
        Assert.True(skeletons.FactoryUpgrades!.BuyWithCurrency(upgrade));
        first.Host.RunSeconds(2);
        first.Close();

        CrashPoints? points = null;
        // The callback runs while the session is being built, so points is set by the time the
        // constructor returns.
        var rebirthing = new PlayerSession(folder.Path, first.Now, wrapStore: store => points = new CrashPoints(store, folder.Path));
        // Records the folder before anything is tapped, which gives the loop a moment from before
        // the rebirth.
        points!.Take();
        var gained = RebirthPlay.Rebirth.ShardsOnRebirth(rebirthing.Island(0));
        rebirthing.Tap("IslandRebirthButton");
        rebirthing.Tap("RebirthYes");
        // Playing past one autosave interval brings the regular saves after the rebirth into the
        // recorded moments as well.
        rebirthing.Host.RunSeconds(AutoSave.IntervalSeconds + 1);
        rebirthing.Close();
        Assert.True(points.Moments.Count > 2, $"{points.Moments.Count} moments");

        var reborn = 0;
        foreach (var (moment, i) in points.Moments.Select((m, i) => (m, i)))
        {
            // Starting a game can write to its folder, so each moment is unpacked into a fresh one
            // and cannot affect the next.
            using var copy = new TempFolder();
            foreach (var (name, bytes) in moment)
            {
                File.WriteAllBytes(copy.File(name), bytes);
            }

            using var after = new PlayerSession(copy.Path, rebirthing.Now);
            var factories = after.Island(0).GetFactories();
            var shards = RebirthPlay.Rebirth.Shards(after.Island(0));
            // The shards decide which of the two outcomes this moment must match in full; any
            // mixture fails in one branch or the other.
            if (shards == 0)
            {
                // None of it: the levels, the running upgrade and the money are all still there.
                Assert.All(factories, f => Assert.True(f.GetLevel() >= 25, $"moment {i}: {f.GetName(false)} at level {f.GetLevel()} without shards"));
                Assert.False(factories[0].GetUpgradeStatuses()[0].isLocked, $"moment {i}: the upgrade was reset without shards");
            }
            else
            {
                // All of it: the shards, and every level, upgrade and the money gone.
                reborn++;
                Assert.Equal(gained, shards);
                Assert.All(factories, f => Assert.True(f.GetLevel() == 0, $"moment {i}: {f.GetName(false)} kept level {f.GetLevel()} with the shards"));
                Assert.All(factories, f => Assert.All(f.GetUpgradeStatuses(), u => Assert.True(u.isLocked, $"moment {i}: an upgrade kept with the shards")));
                Assert.Equal(Game.Scripts.Maps.Island.StartingGift, after.Island(0).GetCurrency());
            }
        }

        // Both outcomes must occur: with 5 moments, between 1 and 4 may be reborn. Otherwise the
        // loop would have checked only one side of the rebirth.
        Assert.InRange(reborn, 1, points.Moments.Count - 1);
    }
}
