/*
 * Holds a player's progress as plain figures and compares two such snapshots, so that a test can
 * show nothing was lost between two moments. Read fills a snapshot from the records in a folder
 * and Of fills one from the managers of a running session, counting by matching rules so that
 * either kind can be compared with the other. AssertNotBelow is called on the later snapshot and
 * takes the earlier one. Islands and factories are keyed by what GetName(false) returns, so both
 * snapshots must come from the same content.
 */
using Game.Platform.Logging;
using Game.Platform.Time;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Minions;
using Game.Scripts.Save;
using Game.Scripts.Tutorial;

namespace Game.Tests.Journey;

/// <summary>What the record files hold of a player's progress, read the way the game reads them.</summary>
internal sealed record StoredProgress(
    int Crystals,
    IReadOnlyDictionary<string, (bool Activated, Money Currency)> Islands,
    IReadOnlyDictionary<string, int> Levels,
    IReadOnlyDictionary<string, int> UpgradesBought,
    int MinionsOwned,
    int AchievementSteps,
    int TutorialMarks)
{
    /// <summary>The crystals of a wallet that has no record yet.</summary>
    private const int NewWalletCrystals = 100;

    /// <summary>Reads the folder; the names of the islands and factories come from a game on the same content.</summary>
    public static StoredProgress Read(string folder, IReadOnlyList<Island> islands)
    {
        // The store gets a log and a clock of its own, independent of any running session, and is
        // only read from here.
        var store = new NrbfRecordStore(folder, new MemoryLog(), new ManualWallClock());
        var crystals = store.TryLoad<PlayerData>(SaveManager.PlayerDataKey, out var player) ? player._diamonds : NewWalletCrystals;
        var stored = new Dictionary<string, (bool, Money)>();
        var levels = new Dictionary<string, int>();
        var upgrades = new Dictionary<string, int>();
        foreach (var island in islands)
        {
            var name = island.GetName(false);
            // An island without a record still gets an entry, locked and with no money, because
            // AssertNotBelow looks names up by index and a missing key would throw.
            stored[name] = store.TryLoad<IslandData>(name, out var data) ? (data.isActivated, data.currency) : (false, Money.Zero);
            foreach (var factory in island.GetFactories())
            {
                var f = factory.GetName(false);
                levels[f] = store.TryLoad<FactoryData>(f + SaveManager.FactoryKeySuffix, out var fd) ? fd._level : 0;
                // An upgrade counts once it is activated or merely no longer locked, the same test
                // as in Of: one active, one unlocked and one locked status give 2.
                upgrades[f] = store.TryLoad<List<FactoryUpgradeStatus>>(f + SaveManager.UpgradesKeySuffix, out var ups)
                    ? ups.Count(u => u.isActivated || !u.isLocked)
                    : 0;
            }
        }

        var owned = store.TryLoad<List<OwnedMinion>>(SaveManager.OwnedMinionsKey, out var o) ? o.Count : 0;
        // Folds the counts of all entries into one total, so entries at 3, 0 and 5 give 8.
        var steps = store.TryLoad<List<AchievementProgress>>(SaveManager.AchievementsProgressKey, out var a) ? a.Sum(p => p.actualProgress) : 0;
        var marks = store.TryLoad<int>(SaveManager.TutorialProgressKey, out var t) ? t : 0;
        return new StoredProgress(crystals, stored, levels, upgrades, owned, steps, marks);
    }

    /// <summary>The same figures from a running game.</summary>
    public static StoredProgress Of(PlayerSession s)
    {
        var islands = new Dictionary<string, (bool, Money)>();
        var levels = new Dictionary<string, int>();
        var upgrades = new Dictionary<string, int>();
        foreach (var island in s.Game.GetIslands())
        {
            islands[island.GetName(false)] = (island.GetIsActivated(), island.GetCurrency());
            foreach (var factory in island.GetFactories())
            {
                levels[factory.GetName(false)] = factory.GetLevel();
                upgrades[factory.GetName(false)] = factory.GetUpgradeStatuses().Count(u => u.isActivated || !u.isLocked);
            }
        }

        var minions = MinionManager.instance!;
        var bought = 0;
        // There is no count to go by: the walk ends at the first index for which GetMinion gives
        // null.
        for (var i = 0; minions.GetMinion(i) is { } minion; i++)
        {
            // An owned minion whose own isUnlocked is set is left out. The result is compared with
            // the number of entries in the owned-minions record that Read counts.
            bought += minions.IsOwned(i) && !minion.isUnlocked ? 1 : 0;
        }

        var achievements = AchievementsManager.instance!;
        var steps = achievements.Achievements.Sum(a => achievements.GetAchievementProgress(a)?.actualProgress ?? 0);
        // Only a TutorialProgress carries the marks as a number; with another implementation, or
        // none, the figure is 0.
        var marks = s.World.Services.Get<ITutorialMarks>() is TutorialProgress progress ? progress.Value : 0;
        return new StoredProgress(PlayerManager.instance!.Premium, islands, levels, upgrades, bought, steps, marks);
    }

    /// <summary>Fails on anything that went back: crystals, islands, money, levels, upgrades, minions, achievements, guide marks.</summary>
    public void AssertNotBelow(StoredProgress before, string when)
    {
        Assert.True(Crystals >= before.Crystals, $"{when}: crystals {Crystals} < {before.Crystals}");
        // Goes by the names of the earlier snapshot: an island that only the later one has is not
        // looked at.
        foreach (var (name, (activated, currency)) in before.Islands)
        {
            var (nowActivated, nowCurrency) = Islands[name];
            Assert.True(nowActivated || !activated, $"{when}: {name} locked again");
            // Asks whether the present money could pay the earlier amount, which serves as "not
            // less than" for Money.
            Assert.True(GameManager.IsAffordable(nowCurrency, currency), $"{when}: {name} holds {nowCurrency} < {currency}");
        }

        foreach (var (name, level) in before.Levels)
        {
            Assert.True(Levels[name] >= level, $"{when}: {name} at level {Levels[name]} < {level}");
            Assert.True(UpgradesBought[name] >= before.UpgradesBought[name], $"{when}: {name} lost an upgrade");
        }

        Assert.True(MinionsOwned >= before.MinionsOwned, $"{when}: minions owned {MinionsOwned} < {before.MinionsOwned}");
        Assert.True(AchievementSteps >= before.AchievementSteps, $"{when}: achievement steps {AchievementSteps} < {before.AchievementSteps}");
        // The marks are bits, so size says nothing: going from 3 to 4 is a larger number but 4 & 3
        // is 0, and the check fails. Going from 3 to 7 passes, as 7 & 3 is still 3.
        Assert.True((TutorialMarks & before.TutorialMarks) == before.TutorialMarks, $"{when}: guide marks {TutorialMarks:x} lost some of {before.TutorialMarks:x}");
    }
}
