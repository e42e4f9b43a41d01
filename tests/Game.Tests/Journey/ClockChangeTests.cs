using Game.Platform.Logging;
using Game.Platform.Time;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Minions;
using Game.Scripts.Notifications;
using Game.Scripts.Save;
using Game.Scripts.UI.Shop;
using Game.Tests.Notifications;
using Game.Tests.TestSupport;
using static Game.Tests.Journey.PlayerJourneyTests;

namespace Game.Tests.Journey;

/// <summary>Players who move the computer's clock, and records holding dates at the ends of the calendar, on the record files.</summary>
public class ClockChangeTests
{
    private static readonly DateTime Monday = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);
    private static readonly TimeSpan TenYears = TimeSpan.FromDays(3652);

    public enum Limit
    {
        Latest,
        NearLatest,
        Earliest,
        NearEarliest,
    }

    private static DateTime DateAt(Limit limit) => limit switch
    {
        Limit.Latest => DateTime.MaxValue,
        Limit.NearLatest => DateTime.MaxValue.AddSeconds(-1),
        Limit.Earliest => DateTime.MinValue,
        _ => DateTime.MinValue.AddSeconds(1),
    };

    /// <summary>
    /// A first session: the first island picked and its first factory at level 5, then the window closed. Gives the
    /// islands' record keys and that factory's upgrades key.
    /// </summary>
    private static (string[] Islands, string Upgrades) FirstSession(string folder)
    {
        var s = new PlayerSession(folder, Monday);
        s.Tap("MapCard0Free");
        var factory = s.Island(0).GetFactories()[0];
        s.Island(0).AddCurrency(factory.GetCost(5, true));
        Assert.True(factory.Build(5));
        s.Host.RunSeconds(2);
        s.Close();
        return ([.. s.Game.GetIslands().Select(i => i.GetName(false))], factory.GetName(false) + SaveManager.UpgradesKeySuffix);
    }

    private static void Collect(PlayerSession s)
    {
        var before = s.Island(0).GetCurrency();
        var amount = s.Offer.Amount;
        s.Tap("PassiveIncomeCollect");
        s.Host.RunSeconds(3);
        Assert.False(s.Offer.IsShown);
        Assert.True(GameManager.IsAffordable(s.Island(0).GetCurrency(), before + amount));
    }

    private static NrbfRecordStore Records(string folder) => new(folder, new MemoryLog(), new ManualWallClock());

    private static void AssertNoErrors(PlayerSession s) =>
        Assert.DoesNotContain(s.Log.Lines, l => l.StartsWith("[ERROR]", StringComparison.Ordinal));

    [Fact]
    public void Ten_years_forward_pay_once_and_back_to_the_real_date_then_forward_again_pays_only_the_new_minutes()
    {
        using var folder = new TempFolder();
        FirstSession(folder.Path);

        // Ten years ahead cannot be told from ten years away: paid once.
        var ahead = new PlayerSession(folder.Path, Monday + TenYears);
        Assert.True(ahead.Offer.IsShown);
        Assert.InRange(PassiveIncomeWindowText.Seconds(ahead.Offer.TimeText), TenYears.TotalSeconds - 5, TenYears.TotalSeconds);
        Collect(ahead);
        var aheadEnded = ahead.Now;
        ahead.Close();
        Assert.True(Records(folder.Path).TryLoad<DateTime>(SaveManager.ClockMarkKey, out var mark));
        Assert.Equal(aheadEnded, mark);

        // Back to the real date: nothing is owed, and the half minute played there is no time away later.
        var back = new PlayerSession(folder.Path, Monday.AddMinutes(1));
        Assert.False(back.Offer.IsShown);
        back.Host.RunSeconds(30);
        back.Close();

        // Ten years ahead again, two minutes after the first jump: only the stretch after the first jump's session.
        using var again = new PlayerSession(folder.Path, Monday + TenYears + TimeSpan.FromMinutes(2));
        Assert.True(again.Offer.IsShown);
        var expected = (int)(Monday + TenYears + TimeSpan.FromMinutes(2) - aheadEnded).TotalSeconds;
        Assert.InRange(PassiveIncomeWindowText.Seconds(again.Offer.TimeText), expected - 1, expected + 1);
        AssertNoErrors(again);
    }

    [Theory]
    [InlineData(Limit.Latest)]
    [InlineData(Limit.NearLatest)]
    [InlineData(Limit.Earliest)]
    [InlineData(Limit.NearEarliest)]
    public void Every_stored_date_at_an_end_of_the_calendar_is_taken_as_any_future_or_past_date_and_the_records_are_repaired(Limit limit)
    {
        using var folder = new TempFolder();
        var keys = FirstSession(folder.Path);
        var date = DateAt(limit);
        var future = date > Monday;
        StoreEveryDateAt(folder.Path, keys, date);

        var s = new PlayerSession(folder.Path, Monday.AddHours(1));
        var now = s.Now;
        var island = s.Island(0);
        var upgrade = island.GetFactories()[0].GetUpgradeStatuses()[0];
        var rented = MinionManager.instance!.GetMinionStatus(3)!;
        if (future)
        {
            // Ahead of the clock: nothing offered, the island counts from now, each countdown at most its full length.
            Assert.False(s.Offer.IsShown);
            Assert.True(Records(folder.Path).TryLoad<IslandData>(island.GetName(false), out var record));
            Assert.InRange(record.lastLoginDate, Monday.AddHours(1), now);
            Assert.InRange(upgrade.unlockDateTime, now, now.AddSeconds(60));
            Assert.InRange(rented.minionCooldownUnlockDatetime, now, now.AddSeconds(1800));
            Assert.InRange(rented.temporaryEndDateTime, now, now.AddSeconds(7200));
        }
        else
        {
            // Long ago: an ordinary, very long absence, and every countdown is over.
            Assert.True(s.Offer.IsShown);
            Assert.Matches("^7[0-9]{5}d ", s.Offer.TimeText); // 2027 years are about 740,000 days
            Assert.InRange(s.Offer.Amount.Power, 10f, 30f);
            Collect(s);
            Assert.True(upgrade.isActivated);
            Assert.True(rented.minionCooldownUnlockDatetime <= now);
        }

        s.Ui.ViewScreen(s.Ui.Windows.First(w => w.Object.Name == "Shop").Object, isOneWay: true);
        s.Host.RunSeconds(1);
        var chests = s.World.Find("DailyRewardsPanel")!.GetComponent<DailyRewardsPanel>()!;
        Assert.InRange((chests.AdvertisementTime - s.Now).TotalSeconds, 0, 20);
        s.Ui.CloseUiPanels();
        s.Host.RunSeconds(1);
        AssertNoErrors(s);
        s.Close();
        AssertNoErrors(s);

        // Two hours later the island's absence counts from the last session's end.
        using var later = new PlayerSession(folder.Path, Monday.AddHours(3));
        Assert.True(later.Offer.IsShown);
        Assert.InRange(PassiveIncomeWindowText.Seconds(later.Offer.TimeText), 7100, 7200);
        AssertNoErrors(later);
    }

    /// <summary>Every date the records and the notifications file hold, set to one moment.</summary>
    private static void StoreEveryDateAt(string folder, (string[] Islands, string Upgrades) keys, DateTime date)
    {
        var store = Records(folder);
        foreach (var name in keys.Islands)
        {
            if (store.TryLoad<IslandData>(name, out var island))
            {
                island.lastLoginDate = date;
                store.Save(name, island);
            }
        }

        Assert.True(store.TryLoad<List<FactoryUpgradeStatus>>(keys.Upgrades, out var upgrades));
        upgrades[0] = new FactoryUpgradeStatus { isLocked = false, unlockDateTimeStart = date, unlockDateTime = date };
        store.Save(keys.Upgrades, upgrades);

        Assert.True(store.TryLoad<List<MinionStatus>>(SaveManager.MinionsStatusKey, out var minions));
        minions[3] = new MinionStatus { isUnlocked = true, assignedEndDateTime = date, minionCooldownUnlockDatetime = date, temporaryEndDateTime = date };
        store.Save(SaveManager.MinionsStatusKey, minions);

        Assert.True(store.TryLoad<PlayerData>(SaveManager.PlayerDataKey, out var player));
        player.dateTime = date;
        player._lastFactoryUpgradeAdDate = date;
        store.Save(SaveManager.PlayerDataKey, player);

        store.Save(SaveManager.RewardsAdsKey, new DailyRewardStruct(date, 1));

        var platform = new DesktopNotificationsPlatform(new RecordingDisplay(), new ManualWallClock(), new Game.Platform.Logging.MemoryLog(), ownTimer: false);
        var reminder = platform.CreateNotification();
        reminder.Title = "chests";
        reminder.DeliveryTime = date;
        File.WriteAllBytes(Path.Combine(folder, NotificationsManager.DefaultFilename), DefaultSerializer.Encode([new(reminder)]));
    }
}
