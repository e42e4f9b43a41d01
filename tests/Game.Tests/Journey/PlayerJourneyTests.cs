using Game.Platform.Scene;
using Game.Platform.Services.Ads;
using Game.Scripts.Clickers;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Minions;
using Game.Scripts.Tutorial;
using Game.Scripts.UI.Shop;
using Game.Tests.TestSupport;

namespace Game.Tests.Journey;

/// <summary>
/// A new player over seven sessions of the real game on one data folder, each ended by one of the ways a player ends
/// one, with the same checks after every start: nothing went back, nothing was given twice, every factory sells.
/// </summary>
public class PlayerJourneyTests
{
    private static readonly DateTime Monday = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);

    private readonly TempFolder _folder = new();
    private readonly RecordingRewardedAds _ads = new();
    private StoredProgress? _saved;
    private IReadOnlyList<Island>? _islands;

    private PlayerSession Start(DateTime at)
    {
        var s = new PlayerSession(_folder.Path, at, _ads);
        _islands ??= s.Game.GetIslands();
        if (_saved is not null)
        {
            StoredProgress.Of(s).AssertNotBelow(_saved, "the start");
            AssertStartContinues(s, _saved);
        }

        return s;
    }

    /// <summary>What every start owes the last session: its saved state, no gift twice, every built factory at work.</summary>
    private static void AssertStartContinues(PlayerSession s, StoredProgress saved)
    {
        foreach (var island in s.Game.GetIslands())
        {
            var (activated, currency) = saved.Islands[island.GetName(false)];
            Assert.Equal(activated, island.GetIsActivated());
            if (activated && !s.Offer.IsShown)
            {
                // An activated island never holds less than its starting gift, and never gets it again on top.
                var expected = GameManager.IsAffordable(currency, Island.StartingGift) ? currency : Island.StartingGift;
                Assert.Equal(expected, island.GetCurrency());
            }

            foreach (var factory in island.GetFactories())
            {
                Assert.Equal(saved.Levels[factory.GetName(false)], factory.GetLevel());
            }
        }

        var spawned = new Dictionary<Factory, int>();
        foreach (var island in s.Game.GetIslands())
        {
            foreach (var factory in island.GetFactories().Where(f => f.GetLevel() > 0))
            {
                spawned[factory] = 0;
                factory.UnitSpawned += () => spawned[factory]++;
            }
        }

        var slowest = spawned.Keys.Select(f => f.GetSpawnCooldown(0, true)).DefaultIfEmpty(0f).Max();
        s.Host.RunSeconds(slowest + 0.5);
        foreach (var (factory, count) in spawned)
        {
            Assert.True(count > 0, $"{factory.GetName(false)} made nothing in one cooldown after the start");
        }

        if (spawned.Count > 0 && !s.Offer.IsShown)
        {
            ContinuityTests.AssertSells(s, s.Game.GetActiveIsland()!);
        }

        if (s.World.Services.Get<ITutorialMarks>() is { } marks && s.Game.GetIslands().Any(i => i.GetFactories().Any(f => f.GetLevel() > 0)))
        {
            Assert.True(marks.IsDone("first_minutes"), "a player with a factory is past the first minutes");
        }
    }

    /// <summary>Ends the session; what it left on disk must not be below what the one before left.</summary>
    private void Ended(Action end, string how)
    {
        end();
        var now = StoredProgress.Read(_folder.Path, _islands!);
        if (_saved is not null)
        {
            now.AssertNotBelow(_saved, how);
        }

        _saved = now;
    }

    private static void Collect(PlayerSession s, Island island, Money amount)
    {
        var before = island.GetCurrency();
        s.Tap("PassiveIncomeCollect");
        s.Host.RunSeconds(3);
        Assert.False(s.Offer.IsShown);
        Assert.True(GameManager.IsAffordable(island.GetCurrency(), before + amount));
    }

    [Fact]
    public void A_new_player_keeps_everything_across_seven_sessions_ended_every_way_a_session_ends()
    {
        // 1. An empty folder: the guide from its welcome to the first sales; the shop opened once. Window closed.
        var s = Start(Monday);
        ContinuityTests.PlayFirstMinutes(s);
        s.Ui.ViewScreen(s.Ui.Windows.First(w => w.Object.Name == "Shop").Object, isOneWay: true);
        s.Host.RunSeconds(1);
        s.Ui.CloseUiPanels();
        s.Host.RunSeconds(1);
        Ended(s.Close, "closed");

        // 2. Levelling to the first upgrade and starting it; killed without a save 11 s later (one autosave ran).
        s = Start(Monday.AddMinutes(2));
        var home = s.Island(0);
        var factory = home.GetFactories()[0];
        home.AddCurrency(factory.GetCost(9, true));
        Assert.True(factory.Build(9));
        var upgrade = factory.FactoryUpgrades!.GetUpgrades()[0];
        home.AddCurrency(upgrade.GetUnlockFactoryUpgradeCost(factory));
        Assert.True(factory.FactoryUpgrades.BuyWithCurrency(upgrade));
        var upgradeDone = s.Now.AddSeconds(upgrade.GetUnlockTime());
        Assert.True(upgrade.GetUnlockTime() > 30, "the upgrade's countdown must outlast this session");
        s.Host.RunSeconds(11);
        Ended(s.Kill, "killed");
        Assert.Equal(10, _saved!.Levels[factory.GetName(false)]);
        Assert.Equal(1, _saved.UpgradesBought[factory.GetName(false)]);

        // 3. The upgrade finishes on the clock after the restart; a minion starts a shift; a tap event is caught.
        //    Closed while the released monster walks (the quit signals take the same path).
        s = Start(upgradeDone.AddSeconds(-20));
        Assert.True(s.Offer.IsShown); // the minute and more since the kill
        Collect(s, s.Island(0), s.Offer.Amount);
        factory = s.Island(0).GetFactories()[0];
        var status = factory.FactoryUpgrades!.GetUpgradeStatuses()[0];
        Assert.False(status.isLocked || status.isActivated);
        s.Host.RunSeconds(21);
        Assert.True(factory.FactoryUpgrades.GetUpgradeStatuses()[0].isActivated);
        var minions = MinionManager.instance!;
        var minion = minions.GetMinion(0)!;
        minions.AssignMinion(minion, factory);
        s.Host.RunSeconds(1);
        Assert.Same(minion, factory.AssignedMinion);
        var shiftEnds = minions.GetMinionStatus(minion)!.assignedEndDateTime;
        CatchAZombie(s);
        s.Host.RunSeconds(2);
        Ended(s.Close, "closed");

        // 4. Back before the shift ends: the minion still works there. Then three hours away: a minion bought for
        //    crystals, and the offer that came abandoned by a crash.
        s = Start(shiftEnds.AddSeconds(-60));
        factory = s.Island(0).GetFactories()[0];
        Assert.Equal(0, factory.GetAssignedMinionOrder());
        Ended(s.Close, "closed");

        s = Start(Monday.AddHours(3));
        Assert.True(s.Offer.IsShown);
        var away = PassiveIncomeWindowText.Seconds(s.Offer.TimeText);
        Assert.Null(s.Island(0).GetFactories()[0].AssignedMinion); // the shift ended while the game was closed
        PlayerManager.instance!.AddPremium(MinionManager.instance!.GetMinion(3)!.PermanentCrystals);
        Assert.True(MinionManager.instance.BuyMinion(3));
        var crystals = PlayerManager.instance.Premium;
        s.Host.RunSeconds(16);
        Ended(s.Kill, "killed");

        // 5. The abandoned offer again, collected once; the first daily chest; the second island bought and visited,
        //    then home again; minimised for 75 s, whose offer is collected too. Window closed.
        s = Start(Monday.AddHours(3).AddMinutes(2));
        Assert.True(MinionManager.instance!.IsOwned(3));
        Assert.Equal(crystals, PlayerManager.instance!.Premium);
        Assert.True(s.Offer.IsShown);
        Assert.True(PassiveIncomeWindowText.Seconds(s.Offer.TimeText) >= away, "the abandoned offer's time away is offered again");
        home = s.Island(0);
        Collect(s, home, s.Offer.Amount);
        OpenFirstChest(s);
        var second = s.Island(1);
        home.AddCurrency(second.GetIslandPrice());
        s.Tap("MapsButton");
        s.Tap("MapCard1Buy");
        Assert.True(second.GetIsActivated());
        Assert.Same(second, s.Game.GetActiveIsland());
        second.AddCurrency(second.GetFactories()[0].GetCost(1, true));
        Assert.True(second.GetFactories()[0].Build(1));
        s.Host.RunSeconds(5);
        s.Tap("MapsButton");
        s.Tap("MapCard0Travel");
        Assert.Same(home, s.Game.GetActiveIsland());
        s.Minimise(TimeSpan.FromSeconds(75));
        Assert.True(s.Offer.IsShown);
        Assert.InRange(PassiveIncomeWindowText.Seconds(s.Offer.TimeText), 75, 77);
        Collect(s, home, s.Offer.Amount);
        Ended(s.Close, "closed");

        // 6. Home is shown again and nothing is owed twice: no offer (the minimise's was paid), no chest again.
        //    Progress cleared from the settings, then the window closed.
        s = Start(Monday.AddHours(3).AddMinutes(3));
        Assert.Same(s.Island(0), s.Game.GetActiveIsland());
        Assert.False(s.Offer.IsShown);
        s.Ui.ViewScreen(s.Ui.Windows.First(w => w.Object.Name == "Shop").Object, isOneWay: true);
        s.Host.RunSeconds(1);
        Assert.NotEqual(DailyReward.States.Active, Panel(s).Boxes[0].State);
        s.Ui.CloseUiPanels();
        s.Host.RunSeconds(1);
        CatchAZombie(s);

        // The tap events' introduction waited behind the minions' one left unread in the third session: it is met here.
        s.Host.RunSeconds(1);
        var marks = StoredProgress.Of(s).TutorialMarks;
        Assert.Equal(_saved!.TutorialMarks | (1 << 4), marks);
        s.Tap("SettingsButton");
        s.Tap("ClearProgressButton");
        s.Tap("ClearProgressYes");
        s.Host.RunSeconds(40); // long enough for the caught zombie to have reached the portal
        Assert.All(s.Game.GetIslands(), i => Assert.Equal(Money.Zero, i.GetCurrency()));
        s.Close();
        _saved = StoredProgress.Read(_folder.Path, _islands!);
        Assert.Equal(marks, _saved.TutorialMarks); // the guide is not shown twice

        // 7. A new game: the islands offered for a free pick, nothing built, nothing owed.
        s = Start(Monday.AddHours(3).AddMinutes(4));
        Assert.False(s.Game.CheckIfAnyIslandIsUnlocked());
        Assert.Equal("MapsView", s.Ui.ActiveWindow?.Name);
        Assert.False(s.Offer.IsShown);
        var units = new List<SceneObject>();
        s.World.FindAllWithTag("Unit", units);
        Assert.Empty(units);
        s.Tap("MapCard0Free");
        Assert.Equal(Island.StartingGift, s.Island(0).GetCurrency());
        Ended(s.Close, "closed");
        _folder.Dispose();
    }

    private static DailyRewardsPanel Panel(PlayerSession s) => s.World.Find("DailyRewardsPanel")!.GetComponent<DailyRewardsPanel>()!;

    private void OpenFirstChest(PlayerSession s)
    {
        s.Ui.ViewScreen(s.Ui.Windows.First(w => w.Object.Name == "Shop").Object, isOneWay: true);
        s.Host.RunSeconds(21); // the wait between chests also runs when the shop is first opened in a session
        Assert.Equal(DailyReward.States.Active, Panel(s).Boxes[0].State);
        var ad = _ads.Ads.Last(a => a.AdUnitId == "desktop-daily-reward-1");
        ad.Fill();
        var before = s.Island(0).GetCurrency();
        s.Host.TapOn("DailyReward0");
        ad.Watch(toTheEnd: true);
        s.Host.Frames(2);
        s.Host.TapOn("RewardOk");
        s.Host.RunSeconds(3);
        Assert.True(GameManager.IsAffordable(s.Island(0).GetCurrency(), before + new Money(1f, 0f)));
        Assert.NotEqual(DailyReward.States.Active, Panel(s).Boxes[0].State);
        s.Ui.CloseUiPanels();
        s.Host.RunSeconds(1);
    }

    /// <summary>A zombie tap event, scrolled to and caught: its monster walks off to be sold.</summary>
    private static void CatchAZombie(PlayerSession s)
    {
        ClickersManager.instance!.StartSoon("zombie");
        var zombie = Until(s, () => FindMonster(s), 5);
        var at = zombie.Object.Position;
        s.World.Camera.Position = new System.Numerics.Vector2(s.World.Camera.Position.X, at.Y);
        s.Host.Frames(1);
        s.Host.TapAt(s.Host.ScreenPointOf(zombie.Object));
        Until(s, () => ClickersManager.instance.LastClicker?.GetIsActivated() == true ? zombie : null, 3);
    }

    private static SpawnedUnit2? FindMonster(PlayerSession s)
    {
        var monsters = new List<SpawnedUnit2>();
        s.World.Root.GetComponentsInChildren(monsters, includeInactive: true);
        return monsters.FirstOrDefault(m => !m.IsDestroyed);
    }

    private static T Until<T>(PlayerSession s, Func<T?> found, double seconds)
        where T : class
    {
        for (var t = 0.0; t < seconds; t += s.Host.FrameSeconds)
        {
            if (found() is { } value)
            {
                return value;
            }

            s.Host.Frames(1);
        }

        return Assert.IsType<T>(found());
    }

    /// <summary>Reads the seconds back out of the offer's time-away text.</summary>
    internal static class PassiveIncomeWindowText
    {
        public static int Seconds(string text)
        {
            var total = 0;
            foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var value = int.Parse(part[..^1], System.Globalization.CultureInfo.InvariantCulture);
                total += part[^1] switch { 'd' => value * 86400, 'h' => value * 3600, 'm' => value * 60, _ => value };
            }

            return total;
        }
    }
}
