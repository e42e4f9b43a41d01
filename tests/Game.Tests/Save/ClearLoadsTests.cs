/*
 * Exercises ClearProgress on the game manager in a running economy fixture. The first test fills a
 * folder with progress, clears it, then checks the records left on disk, the state of the live
 * objects and the order in which owners were called. That order comes from a recorder registered
 * as a world service, joined by event handlers that write into the same list. The second test
 * sends the clock far ahead and back, so a clock mark that outlived clearing would hold back the
 * new game's offers.
 */
using Game.Platform.Logging;
using Game.Platform.Time;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Meta;
using Game.Scripts.Minions;
using Game.Scripts.Save;
using Game.Scripts.Units;
using Game.Tests.TestSupport;

namespace Game.Tests.Save;

public class ClearLoadsTests
{
    /// <summary>Stands in for every owner that clearing calls, writing down who was called in which order.</summary>
    private sealed class Owners : IAchievementsProgressReset, IMinionsProgressReset, IMoneyBufferRebind, IWalkingUnitsRemoval
    {
        /// <summary>
        /// Shared by the interface methods and the event handlers of the test, so one list gives a
        /// single order across services and events.
        /// </summary>
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Both reset interfaces declare a method of the same name, so each is implemented
        /// explicitly and leaves its own entry.
        /// </summary>
        void IAchievementsProgressReset.ResetProgress() => Calls.Add("achievements");

        void IMinionsProgressReset.ResetProgress() => Calls.Add("minions");

        public void RefreshOnMapChange() => Calls.Add("buffer");

        public void RemoveWalkingUnits() => Calls.Add("units");
    }

    [Fact]
    public void Clearing_starts_a_new_game_on_disk_and_keeps_only_the_reward_schedule_and_tutorial()
    {
        using var folder = new TempFolder();
        var store = new NrbfRecordStore(folder.Path, new MemoryLog(), new ManualWallClock());
        using var game = new EconomyFixture(store);
        var world = game.Host.World;
        var owners = new Owners();
        world.Services.Set<IAchievementsProgressReset>(owners);
        world.Services.Set<IMinionsProgressReset>(owners);
        world.Services.Set<IMoneyBufferRebind>(owners);
        world.Services.Set<IWalkingUnitsRemoval>(owners);
        // The events have no owner to replace, so handlers note them. MoneyChanged marks the
        // moment an island's money is reset.
        game.GameManager.ProgressCleared += () => owners.Calls.Add("top bar");
        game.First.MoneyChanged += () => owners.Calls.Add("First reset");
        game.Second.MoneyChanged += () => owners.Calls.Add("Second reset");

        var saves = SaveManager.instance!;
        var factory = game.First.GetFactories()[0];
        game.Wallet.UsePremium(30);
        game.First.Unlock();
        saves.SaveIslandData(game.Second);
        saves.SavePortalData(game.Second.GetPortal()!);
        factory.UpdateLevel(5);
        saves.SaveFactoryData(factory);
        saves.SaveFactoryUpgradesStatuses(factory, [new FactoryUpgradeStatus { isLocked = false, isActivated = true }]);
        saves.SaveFactoryUpgradesStatuses(game.Second.GetFactories()[0], [new FactoryUpgradeStatus()]);
        saves.SaveAchievementsProgress([new AchievementProgress("RICH") { isAchieved = true }]);
        saves.SaveMinionsStatus([new MinionStatus { isUnlocked = true }]);
        // One byte is enough for these two records, since the test later asks only whether the
        // files exist.
        File.WriteAllBytes(store.PathFor(SaveManager.AchievementsKey), [1]);
        File.WriteAllBytes(store.PathFor(SaveManager.LastLoginKey), [1]);
        var reward = saves.LoadRewardsAdsDate();
        saves.SaveTutorialProgress(4);
        var unit = world.CreateObject("Skeleton", world.Find("F_A"));
        unit.AddComponent<SpawnedUnit>();
        game.Host.Frames(1);
        // The setup above may have triggered the same events and services. Emptying the list here
        // leaves only the calls made by clearing and the frame after it.
        owners.Calls.Clear();

        game.GameManager.ClearProgress();
        game.Host.Frames(1);

        Assert.True(store.TryLoad<PlayerData>(SaveManager.PlayerDataKey, out var player));
        Assert.Equal((1000, Money.Zero, Money.Zero), (player._diamonds, player._money, player._income));
        Assert.Equal((true, true, true, true), (player.areHapticsOn, player.areSoundsOn, player.isMusicOn, player.areNotificationsOn));
        string[] gone =
        [
            "achievements", "last_login", "achievements_progress", "minions_status", "F_A_upgrades", "S_A_upgrades",
            "First", "First_portal", "Second", "Second_portal", "clock_mark",
        ];
        // The key doubles as the failure message, so a record that survived is named.
        Assert.All(gone, key => Assert.False(store.Exists(key), key));
        Assert.True(store.TryLoad<DailyRewardStruct>(SaveManager.RewardsAdsKey, out var keptReward));
        Assert.Equal(reward.advertisementTime, keptReward.advertisementTime);
        Assert.Equal(4, saves.LoadTutorialProgress());

        // The factory, island and portal references were taken from the running game, so these
        // checks show that live objects are reset along with the files.
        Assert.Equal(0, factory.GetLevel());
        Assert.False(game.First.GetIsActivated());
        Assert.Equal(Money.Zero, game.First.GetCurrency());
        Assert.Equal(0, game.First.GetPortal()!.GetLevelProgressionComponent.GetActualLevel());
        Assert.True(unit.IsDestroyed);

        // The top bar entry is left out because it may appear several times. The other owners must
        // be called exactly once each, in this order.
        Assert.Equal(["achievements", "minions", "First reset", "Second reset", "buffer", "units"], owners.Calls.Where(c => c != "top bar"));
        var lastTopBar = owners.Calls.LastIndexOf("top bar");
        // Only the last refresh counts: it has to follow the buffer's rebind and come before the
        // units are removed.
        Assert.True(lastTopBar > owners.Calls.IndexOf("buffer") && lastTopBar < owners.Calls.IndexOf("units"), string.Join(", ", owners.Calls));
    }

    [Fact]
    public void A_new_game_after_clearing_is_not_held_back_by_a_clock_once_far_ahead()
    {
        using var game = new EconomyFixture();
        game.GameManager.UnlockedFirstIsland(game.First);
        Assert.True(game.First.GetFactories()[0].Build(1));
        game.AwayFor(TimeSpan.FromDays(3650));
        Assert.Equal(1, game.Offers.Offers);
        // The clock returns to about where it began, while the mark from ten years ahead is still
        // stored.
        game.AwayFor(TimeSpan.FromDays(-3650));

        GameManager.instance!.ClearProgress();
        // Checked with no frame in between, so the mark must be gone by the time ClearProgress
        // returns.
        Assert.False(game.Store.Exists(SaveManager.ClockMarkKey));
        game.GameManager.UnlockedFirstIsland(game.First);
        Assert.True(game.First.GetFactories()[0].Build(1));
        game.AwayFor(TimeSpan.FromHours(2));

        // The cleared progress took the mark with it: the new game's first absence is paid like any other.
        Assert.Equal(2, game.Offers.Offers);
        // The first offer came from the ten-year absence and the second from these two hours, paid
        // in full.
        Assert.Equal(TimeSpan.FromHours(2), game.Offers.LastOffer?.TimeAway);
    }
}
