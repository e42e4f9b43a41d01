/*
 * Plays through situations in which money, settings or offline earnings could be lost or paid
 * twice: travelling, pausing, crashing, autosaving, clearing and restarting. Most tests use the
 * small economy fixture, often through Playing, and some build the whole game through RealGame. A
 * restart or crash is imitated by opening a second game on the same folder, so that it sees just
 * what reached the disk. Time away is produced by moving the clock while the world is paused, or
 * by starting the next game later.
 */
using Game.Platform.Content;
using Game.Platform.Logging;
using Game.Platform.Services;
using Game.Platform.Time;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Save;

/// <summary>Ways a player used to lose money or settings without doing anything wrong.</summary>
public class ProgressKeptTests
{
    private static readonly Money Plenty = new(50f, 3f);

    /// <summary>
    /// Gives a game that already earns: first island unlocked, first factory at level 1, and one
    /// frame run. The callback is handed to the fixture for work needed before its start, and
    /// without a store the fixture uses its own.
    /// </summary>
    private static EconomyFixture Playing(IRecordStore? store = null, Action<EconomyFixture>? beforeStart = null)
    {
        var game = store is null ? new EconomyFixture(beforeStart: beforeStart) : new EconomyFixture(store, beforeStart);
        game.GameManager.UnlockedFirstIsland(game.First);
        Assert.True(game.First.GetFactories()[0].Build(1));
        game.Host.Frames(1);
        return game;
    }

    /// <summary>
    /// Each call makes a new store over the folder, so a second game shares nothing in memory with
    /// the first.
    /// </summary>
    private static NrbfRecordStore FilesIn(TempFolder folder) => new(folder.Path, new MemoryLog(), new ManualWallClock());

    [Fact]
    public void Travelling_away_and_back_after_an_offer_keeps_the_money_earned_since()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        using var played = RealGame(folder, new DateTime(2026, 12, 24, 9, 0, 0), build: 3, log: log);
        var host = played.Host;
        host.RunSeconds(3);
        host.World.SetPaused(true);
        // Two minutes pass while paused, enough for an offer on resuming. Money is added after
        // that, and the travel below must not undo it.
        host.Clock.Advance(TimeSpan.FromMinutes(2));
        host.World.SetPaused(false);
        var game = GameManager.instance!;
        var island = game.GetIslands()[0];
        island.AddCurrency(new Money(5f, 4f));
        var live = island.GetCurrency();

        game.GoToMap(1);
        host.RunSeconds(1);
        game.GoToMap(0);
        host.RunSeconds(1);

        // IsAffordable serves as an at-least comparison, since the running factories may have
        // earned more in the meantime.
        Assert.True(GameManager.IsAffordable(island.GetCurrency(), live), $"{island.GetCurrency()} after travel, {live} before");
        // Going to another map and back must not count the same absence a second time.
        Assert.Single(log.Lines, l => l.Contains("Offline earnings offered", StringComparison.Ordinal));
    }

    [Fact]
    public void A_minimised_game_saves_and_its_return_keeps_money_that_arrived_while_it_was_away()
    {
        using var game = Playing();
        game.Host.RunSeconds(5);
        game.Host.World.SetPaused(true);
        // Read straight after the pause with no frame run, so pausing itself has to write the
        // record.
        Assert.True(game.Store.TryLoad<IslandData>("First", out var atPause));
        Assert.Equal(game.First.GetCurrency(), atPause.currency);

        // Arrives after the save at pause, so the stored record is now behind the live balance.
        // Resuming would lose this money if it loaded the record back.
        game.First.AddCurrency(Plenty);
        var live = game.First.GetCurrency();
        game.Host.Clock.Advance(TimeSpan.FromMinutes(3));
        game.Host.World.SetPaused(false);

        Assert.Equal(live, game.First.GetCurrency());
        Assert.Equal(1, game.Offers.Offers);
    }

    [Fact]
    public void Minutes_played_are_never_also_counted_as_minutes_away()
    {
        using var game = Playing();
        game.AwayFor(TimeSpan.FromSeconds(30)); // pending: not yet a minute away
        game.Host.RunSeconds(300);

        game.AwayFor(TimeSpan.FromSeconds(20));
        // 30 and 20 seconds make 50, still under a minute. The 300 seconds played between them
        // would push it over if they were counted.
        Assert.Equal(0, game.Offers.Offers);

        game.AwayFor(TimeSpan.FromSeconds(15));
        // The third absence brings the sum to 30 + 20 + 15 = 65 seconds, which crosses the minute
        // and is offered whole.
        Assert.Equal(65, (int)Assert.NotNull(game.Offers.LastOffer).TimeAway.TotalSeconds);
    }

    [Fact]
    public void A_build_reaches_disk_with_its_price_in_the_same_frame_so_a_crash_cannot_refund_it()
    {
        using var folder = new TempFolder();
        using var game = new EconomyFixture(FilesIn(folder));
        game.GameManager.UnlockedFirstIsland(game.First);
        game.First.AddCurrency(Plenty);
        // Lets the unlock and the added money settle, so that the balance read next is the one the
        // price is taken from.
        game.Host.Frames(1);
        var before = game.First.GetCurrency();
        var factory = game.First.GetFactories()[0];
        // Read before building, because the build changes the factory's level.
        var price = factory.GetBuildCost();

        Assert.True(factory.Build(1));
        game.Host.Frames(1);

        // A second game over the same files is the start after a crash: nothing of the first was saved at quit.
        using var after = new EconomyFixture(FilesIn(folder));
        Assert.Equal(1, after.First.GetFactories()[0].GetLevel());
        // Level and balance must both come from the same moment: a factory without its payment
        // would be a refund, a payment without its factory a loss.
        Assert.Equal(MoneyMath.Subtract(before, price), after.First.GetCurrency());
    }

    [Fact]
    public void Sales_reach_disk_within_one_autosave_and_an_autosave_after_a_sale_writes_only_the_island_and_the_clock_mark()
    {
        using var folder = new TempFolder();
        var store = FilesIn(folder);
        using var game = Playing(store);
        game.First.AddCurrency(Plenty);
        // Gets the first autosave and the pending setup saves out of the way. The extra half
        // second puts the test just past it, so the next interval holds a single autosave.
        game.Host.RunSeconds(AutoSave.IntervalSeconds + 0.5);
        game.First.AddCurrency(new Money(7f, 0f));
        var written = store.FilesWritten;
        var live = game.First.GetCurrency();
        // Keeps the bytes of each file, so a change shows up even where the name and length stay
        // the same.
        var before = Directory.GetFiles(folder.Path).ToDictionary(f => f, File.ReadAllBytes);

        game.Host.RunSeconds(AutoSave.IntervalSeconds);

        // Counts writes rather than changed files, so a needless rewrite with identical bytes is
        // caught too.
        Assert.Equal(2, store.FilesWritten - written);
        // A file counts as changed if it is new or its bytes differ from the snapshot.
        var changed = Directory.GetFiles(folder.Path).Where(f => !before.TryGetValue(f, out var b) || !b.SequenceEqual(File.ReadAllBytes(f)));
        // Both sides are sorted because a directory listing comes in no guaranteed order.
        Assert.Equal(new[] { store.PathFor("First"), store.PathFor(SaveManager.ClockMarkKey) }.Order(StringComparer.Ordinal), changed.Order(StringComparer.Ordinal));
        using var after = new EconomyFixture(FilesIn(folder));
        Assert.True(GameManager.IsAffordable(after.First.GetCurrency(), live));
    }

    [Fact]
    public void Crystals_change_without_touching_the_stored_settings()
    {
        using var folder = new TempFolder();
        var store = FilesIn(folder);
        var player = PlayerData.Blank();
        // A mix of on and off, so that neither all defaults nor all switched on could pass the
        // comparison at the end.
        player.isMusicOn = true;
        player.areSoundsOn = true;
        player.areNotificationsOn = false;
        store.Save(SaveManager.PlayerDataKey, player);
        using var game = new EconomyFixture(store);

        game.Wallet.AddPremium(5);
        game.Host.Frames(1);
        Assert.True(game.Wallet.UsePremium(3));
        game.Host.Frames(1);

        Assert.True(store.TryLoad<PlayerData>(SaveManager.PlayerDataKey, out var stored));
        Assert.Equal((false, true, true, false), (stored.areHapticsOn, stored.areSoundsOn, stored.isMusicOn, stored.areNotificationsOn));
        // 5 added and 3 spent leave the stored balance 2 above where it began.
        Assert.Equal(player._diamonds + 2, stored._diamonds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Haptics_follow_the_stored_setting_from_the_first_frame(bool stored)
    {
        var store = new InMemoryRecordStore();
        var player = PlayerData.Blank();
        player.areHapticsOn = stored;
        store.Save(SaveManager.PlayerDataKey, player);
        // Starts opposite to the stored setting, so a match afterwards can't be a coincidence.
        var haptics = new Haptics { Enabled = !stored };

        // The service is registered through the callback, so it is in place before the fixture
        // starts and applies the setting. No frame is run before the checks.
        using var game = new EconomyFixture(store, g => g.Host.World.Services.Set<IHaptics>(haptics));

        Assert.Equal(stored, haptics.Enabled);
        Assert.Equal(stored, SettingsManager.instance!.AreHapticsOn);
    }

    [Fact]
    public void Settings_start_all_on_until_a_player_record_says_otherwise()
    {
        using var host = new Game.Platform.Hosting.HeadlessHost();
        // The settings component stands alone in an empty world, with no save manager or record to
        // supply values.
        var settings = host.World.CreateObject("Settings").AddComponent<SettingsManager>();
        Assert.Equal((true, true, true, true), (settings.AreHapticsOn, settings.AreSoundsOn, settings.IsMusicOn, settings.AreNotificationsOn));
    }

    [Fact]
    public void Clearing_progress_leaves_no_income_to_offer()
    {
        using var game = Playing();
        // Makes sure there is income to clear; without it the zero at the end would prove nothing.
        Assert.NotEqual(Money.Zero, game.First.GetPassiveIncome());

        GameManager.instance!.ClearProgress();
        game.Host.Frames(1);
        // The island is unlocked again but no factory is built, so ten minutes away have nothing
        // to pay.
        game.GameManager.UnlockedFirstIsland(game.First);
        game.AwayFor(TimeSpan.FromMinutes(10));

        Assert.Equal(Money.Zero, game.First.GetPassiveIncome());
        Assert.Equal(0, game.Offers.Offers);
    }

    [Fact]
    public void Every_shipped_island_costs_crystals_and_a_free_one_is_refused()
    {
        var islands = IslandContent.Load(Path.Combine(RepoRoot.Content, IslandContent.FileName));
        Assert.All(islands, island => Assert.InRange(island.Values.PremiumPrice, 1, int.MaxValue));
        Assert.Equal(islands[1].Values.PremiumPrice, islands[0].Values.PremiumPrice);

        // Changes one price in otherwise valid content, so a refusal can be put down to that
        // price. The message must name the field.
        var free = EconomyFixture.Islands.Replace("\"premiumPrice\": 300", "\"premiumPrice\": 0", StringComparison.Ordinal);
        var error = Assert.Throws<ContentException>(() => IslandContent.Parse("islands.json", free));
        Assert.Contains("premiumPrice", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void One_absence_makes_one_offer_however_the_start_goes_on()
    {
        using var folder = new TempFolder();
        DateTime left;
        // The block disposes of the first game before the second opens the same folder. The pause
        // inside it marks the moment the player left.
        using (var first = RealGame(folder, new DateTime(2026, 12, 24, 9, 0, 0), build: 3))
        {
            first.Host.RunSeconds(5);
            first.World.SetPaused(true);
            left = first.Now;
        }

        var log = new MemoryLog();
        // Starts one hour after the pause. No factories are requested this time, so those that
        // earn must come from the saved records.
        using var game = RealGame(folder, left + TimeSpan.FromHours(1), log: log);
        game.Host.RunSeconds(2);
        GameManager.instance!.GoToMap(1);
        game.Host.RunSeconds(1);
        GameManager.instance!.GoToMap(0);
        game.Host.RunSeconds(1);

        var offer = Assert.Single(log.Lines, l => l.Contains("Offline earnings offered", StringComparison.Ordinal));
        // The offer covers exactly the hour between the two games. The seconds played and the
        // trips between maps add neither time nor another offer.
        Assert.Contains(" for 01:00:00", offer, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds the whole game on real record files in the folder. The build argument is passed on as
    /// DevBuildFactories, and callers that inspect the offers supply their own log.
    /// </summary>
    private static TestGame RealGame(TempFolder folder, DateTime start, int build = 0, MemoryLog? log = null) =>
        TestGame.Whole()
            .InFolder(folder.Path)
            .WithRecordFiles()
            .StartingAt(start)
            .WithLog(log ?? new MemoryLog())
            .WithSetup(s => s with { DevBuildFactories = build })
            .RunFirst(0)
            .Build();

    /// <summary>
    /// Keeps the Enabled flag for the test to read; the effects do nothing.
    /// </summary>
    private sealed class Haptics : IHaptics
    {
        public bool Enabled { get; set; }

        public void LightImpact()
        {
        }

        public void Success()
        {
        }

        public void Vibrate()
        {
        }
    }
}
