/*
 * Exercises SaveManager against real record files. Each test takes a temp folder and an
 * NrbfRecordStore from FileStore, starts an EconomyFixture on that store and then reaches the
 * manager through the static SaveManager.instance, so the game has to be built before the instance
 * is read. The assertions look both at what the loads return and at which files exist in the
 * folder. The folder is put under its using before the game, so the game is disposed first and the
 * folder is deleted last.
 */
using Game.Platform.Logging;
using Game.Platform.Time;
using Game.Scripts.Factories;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Save;

public class SaveManagerTests
{
    private sealed class RecordingNotifications : IDailyRewardNotifications
    {
        public List<DateTime> Scheduled { get; } = [];

        public void DailyRewardsNotification(DateTime when) => Scheduled.Add(when);
    }

    private static (TempFolder Folder, NrbfRecordStore Store) FileStore()
    {
        var folder = new TempFolder();
        return (folder, new NrbfRecordStore(folder.Path, new MemoryLog(), new ManualWallClock()));
    }

    [Fact]
    public void The_first_daily_reward_is_two_hours_from_the_first_start_and_stays_put()
    {
        var (folder, store) = FileStore();
        using var _ = folder;
        using var game = new EconomyFixture(store);
        var notifications = new RecordingNotifications();
        // The recorder has to be registered before the first load, because that load is what
        // schedules the notification.
        game.Host.World.Services.Set<IDailyRewardNotifications>(notifications);
        var start = game.Host.Clock.Now;

        var first = SaveManager.instance!.LoadRewardsAdsDate();
        // Five hours is past the two-hour reward time, so a load that counted from the present
        // would answer start plus seven hours instead of start plus two.
        game.Host.Clock.Advance(TimeSpan.FromHours(5));
        var again = SaveManager.instance!.LoadRewardsAdsDate();

        Assert.Equal((start.AddHours(2), -1), (first.advertisementTime, first.adIndex));
        Assert.Equal((first.advertisementTime, first.adIndex), (again.advertisementTime, again.adIndex));
        // DateTime equality compares ticks and ignores Kind, so the kind that comes back from the
        // store needs a check of its own.
        Assert.Equal(DateTimeKind.Local, again.advertisementTime.Kind);
        // One entry after two loads shows that the second load schedules nothing again.
        Assert.Equal([start.AddHours(2)], notifications.Scheduled);
        Assert.True(File.Exists(store.PathFor(SaveManager.RewardsAdsKey)));
    }

    [Fact]
    public void Factory_records_default_to_the_factory_itself_and_upgrade_states_to_an_empty_list()
    {
        var (folder, store) = FileStore();
        using var _ = folder;
        using var game = new EconomyFixture(store);
        var saves = SaveManager.instance!;
        var factory = game.First.GetFactories()[1];
        // UpdateLevel adds to the level instead of setting it: 4 here and 2 further down give the
        // 6 expected in the saved record.
        factory.UpdateLevel(4);

        var unsaved = saves.LoadFactoryData(factory);
        saves.SaveFactoryData(factory);
        factory.UpdateLevel(2);
        var saved = saves.LoadFactoryData(factory);

        Assert.Equal((4, false, -1), (unsaved._level, unsaved._isMinionAssigned, unsaved._minionAssignedOrder));
        Assert.Equal(6, saved._level); // every level change writes the record
        Assert.Empty(saved._upgradeStatuses);
        // Index 1 of the first island is F_B, and the factory's record key is its name followed by
        // "v1".
        Assert.True(File.Exists(Path.Combine(folder.Path, SaveManager.FileNameFor("F_Bv1"))));
        Assert.Empty(saves.LoadFactoryUpgradesStatuses(factory));

        saves.SaveFactoryUpgradesStatuses(factory, [new FactoryUpgradeStatus(), new FactoryUpgradeStatus { isLocked = false, isActivated = true }]);
        var statuses = saves.LoadFactoryUpgradesStatuses(factory);

        Assert.Equal([(true, false), (false, true)], statuses.Select(s => (s.isLocked, s.isActivated)));
        // Statuses are kept per factory: the list saved for F_B must not show up for F_A at index
        // 0.
        Assert.Empty(saves.LoadFactoryUpgradesStatuses(game.First.GetFactories()[0]));
    }

    [Fact]
    public void Tutorial_progress_defaults_to_zero_and_the_achievement_resets_delete_only_their_own_files()
    {
        var (folder, store) = FileStore();
        using var _ = folder;
        using var game = new EconomyFixture(store);
        var saves = SaveManager.instance!;
        Assert.Equal(0, saves.LoadTutorialProgress());
        saves.SaveTutorialProgress(6);
        saves.SaveAchievementsProgress([new Scripts.Meta.AchievementProgress("RICH")]);
        // A single raw byte is enough here, since the reset is judged only by whether the file
        // exists and not by what it holds.
        File.WriteAllBytes(store.PathFor(SaveManager.AchievementsKey), [1]);

        saves.ResetAchievements();
        Assert.False(store.Exists(SaveManager.AchievementsKey));
        Assert.True(store.Exists(SaveManager.AchievementsProgressKey));
        saves.ResetAchievementsProgress();

        Assert.False(store.Exists(SaveManager.AchievementsProgressKey));
        Assert.Empty(saves.LoadAchievementsProgress());
        Assert.Equal(6, saves.LoadTutorialProgress());
    }
}
