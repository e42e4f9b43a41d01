/*
 * Spoils record files and checks that loading falls back to defaults, moves the bad file aside and
 * logs it. Loaders pairs each key with valid bytes, a load call and a check for defaults; the
 * property test applies one random Damage to all of them in turn, sharing one folder, log and
 * game. The codec's Verify decides which outcome is expected, because some damage still leaves a
 * readable record. Two further tests cover a file above the size limit and a game started over a
 * mix of bad and good records.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Game.Platform.Logging;
using Game.Platform.Nrbf;
using Game.Platform.Time;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Minions;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Save;

public class DamagedRecordTests
{
    /// <summary>
    /// A fixed date far from the fixture's clock, so a value read from a record can't be mistaken
    /// for a default based on the current time.
    /// </summary>
    private static readonly DateTime LongAgo = new(2020, 1, 1, 8, 0, 0, DateTimeKind.Local);

    public enum Harm
    {
        Truncate,
        FlipBit,
        Noise,
    }

    /// <summary>How a valid record file is spoiled: cut short, one bit flipped, or replaced by noise (sometimes after a valid header).</summary>
    public sealed record Damage(Harm Kind, int Position, int Bit, byte[] Noise, bool KeepHeader)
    {
        /// <summary>
        /// Turns the random numbers into a change that fits the given record, whatever its length.
        /// The valid array is left unmodified in each case.
        /// </summary>
        public byte[] Apply(byte[] valid)
        {
            switch (Kind)
            {
                case Harm.Truncate:
                    // The remainder lies between 0 and Length - 1, so at least one byte is lost
                    // and the file may end up empty. With 100 bytes and position 250, the first 50
                    // remain.
                    return valid[..(Position % valid.Length)];
                case Harm.FlipBit:
                    // Works on a copy, because the flip is done in place. Bit is 0 to 7, so the
                    // shifted mask fits in one byte.
                    var flipped = (byte[])valid.Clone();
                    flipped[Position % valid.Length] ^= (byte)(1 << Bit);
                    return flipped;
                default:
                    // The stream header takes 17 bytes: one record type and four 32-bit integers.
                    // Keeping it lets noise get past a header check and reach the code that parses
                    // the records behind it. The noise itself may be empty.
                    return KeepHeader ? [.. valid[..17], .. Noise] : Noise;
            }
        }
    }

    public static class Damages
    {
        /// <summary>
        /// FsCheck finds this generator through the type named in the Property attribute. Zip joins
        /// two generators at a time, hence the nesting: a holds kind and position, b holds bit and
        /// noise, then the header flag. No shrinker is supplied, so a failing case is reported as
        /// it was generated.
        /// </summary>
        public static Arbitrary<Damage> All() =>
            Gen.Zip(
                Gen.Zip(Gen.Elements(Harm.Truncate, Harm.FlipBit, Harm.Noise), Gen.Choose(0, int.MaxValue)),
                Gen.Zip(Gen.Zip(Gen.Choose(0, 7), Gen.ArrayOf(Gen.Choose(0, 255).Select(b => (byte)b))), Gen.Elements(false, true)),
                (a, b) => new Damage(a.Item1, a.Item2, b.Item1.Item1, b.Item1.Item2, b.Item2)).ToArbitrary();
    }

    /// <summary>One loader of the save manager: its key, a stored record unlike its defaults, and the check that it fell back to them.</summary>
    private sealed record Loader(string Key, IRecordCodec Codec, byte[] Valid, Action<EconomyFixture> Load, Action<EconomyFixture> LoadsDefaults);

    /// <summary>
    /// Encodes a record directly with its codec, so a test can spoil the bytes or put them under
    /// another key before a store sees them.
    /// </summary>
    private static byte[] Bytes<T>(RecordCodec<T> codec, T record) =>
        codec.Write(new NrbfWriter(RecordSchemas.LibraryName), record).ToArray();

    /// <summary>
    /// Looked up on each use, so the lambdas in Loaders reach the current manager instead of
    /// holding on to one.
    /// </summary>
    private static SaveManager Saves => SaveManager.instance!;

    /// <summary>
    /// Each stored record differs from the defaults, so a loader that wrongly accepted damaged
    /// bytes would fail its check. The checks call their loader once, which the property test
    /// relies on when it expects a single new log line.
    /// </summary>
    private static Loader[] Loaders()
    {
        var player = PlayerData.Blank();
        player._diamonds = 4321;
        var island = IslandData.Blank();
        island.lastLoginDate = LongAgo;
        island.isActivated = true;
        var factory = new FactoryData(9, false, -1);
        List<FactoryUpgradeStatus> upgrades = [new(), new() { isLocked = false }, new() { isActivated = true, isLocked = false }];
        return
        [
            new("player_data", RecordCodecs.Player, Bytes(RecordCodecs.Player, player), _ => Saves.LoadPlayerData(), game =>
                Assert.Equal(RecordText.Of(new PlayerData(game.Wallet)), RecordText.Of(Saves.LoadPlayerData()))),
            new("First", RecordCodecs.Island, Bytes(RecordCodecs.Island, island), game => Saves.LoadIslandData(game.First), game =>
            {
                // Set to false first, so finding it true after the load proves that the fallback
                // set it. The currency is compared with its earlier value because the fallback
                // must leave it alone.
                game.First.SetPassiveIncomeReceived(false);
                var currency = game.First.GetCurrency();
                Saves.LoadIslandData(game.First);
                Assert.Equal(game.Host.Clock.Now, game.First.GetLastLoginDate());
                Assert.True(game.First.GetPassiveIncomeReceived());
                Assert.Equal(currency, game.First.GetCurrency());
            }),
            new("First_portal", RecordCodecs.Portal, Bytes(RecordCodecs.Portal, new PortalData(3)), game => Saves.LoadPortalData(game.First.GetPortal()!), game =>
            {
                var portal = game.First.GetPortal()!;
                // The portal has no default to return to: a failed load must leave the current
                // level as it is. Level 7 differs from the stored 3, so the two can be told apart.
                portal.GetLevelProgressionComponent.SetLevel(7);
                Saves.LoadPortalData(portal);
                Assert.Equal(7, portal.GetLevelProgressionComponent.GetActualLevel());
            }),
            new("F_Av1", RecordCodecs.Factory, Bytes(RecordCodecs.Factory, factory), game => Saves.LoadFactoryData(FirstFactory(game)), game =>
                Assert.Equal(RecordText.Of(new FactoryData(FirstFactory(game))), RecordText.Of(Saves.LoadFactoryData(FirstFactory(game))))),
            new("F_A_upgrades", RecordCodecs.FactoryUpgradeStatuses, Bytes(RecordCodecs.FactoryUpgradeStatuses, upgrades),
                game => Saves.LoadFactoryUpgradesStatuses(FirstFactory(game)), game => Assert.Empty(Saves.LoadFactoryUpgradesStatuses(FirstFactory(game)))),
            new("next_free_ads", RecordCodecs.DailyReward, Bytes(RecordCodecs.DailyReward, new DailyRewardStruct(LongAgo, 2)), _ => Saves.LoadRewardsAdsDate(), game =>
            {
                // The fallback is two hours after the fixture's current time with index -1,
                // whereas the stored record holds an old date and index 2.
                var reward = Saves.LoadRewardsAdsDate();
                Assert.Equal((game.Host.Clock.Now.AddHours(2), -1), (reward.advertisementTime, reward.adIndex));
            }),
            new("achievements_progress", RecordCodecs.AchievementsProgress,
                Bytes(RecordCodecs.AchievementsProgress, [new AchievementProgress("RICH") { actualProgress = 4 }, new AchievementProgress()]),
                _ => Saves.LoadAchievementsProgress(), _ => Assert.Empty(Saves.LoadAchievementsProgress())),
            new("minions_status", RecordCodecs.MinionsStatus, Bytes(RecordCodecs.MinionsStatus, [new MinionStatus { isUnlocked = true, assignedEndDateTime = LongAgo }]),
                _ => Saves.LoadMinionsStatus(), _ => Assert.Empty(Saves.LoadMinionsStatus())),
            new("tutorial_progress", RecordCodecs.TutorialProgress, Bytes(RecordCodecs.TutorialProgress, 5), _ => Saves.LoadTutorialProgress(), _ =>
                Assert.Equal(0, Saves.LoadTutorialProgress())),
            new("clock_mark", RecordCodecs.ClockMark, Bytes(RecordCodecs.ClockMark, LongAgo), _ => Saves.LoadClockMark(), _ =>
                Assert.Equal(DateTime.MinValue, Saves.LoadClockMark())),
        ];
    }

    private static Factory FirstFactory(EconomyFixture game) => game.First.GetFactories()[0];

    [Property(MaxTest = 60, Arbitrary = [typeof(Damages)])]
    public void Every_loader_survives_a_damaged_file_with_its_defaults_and_sets_the_file_aside(Damage damage)
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var store = new NrbfRecordStore(folder.Path, log, new ManualWallClock());
        using var game = new EconomyFixture(store);
        foreach (var loader in Loaders())
        {
            var path = store.PathFor(loader.Key);
            var bytes = damage.Apply(loader.Valid);
            File.WriteAllBytes(path, bytes);
            // Damage doesn't always make a record unreadable. A flipped lowest bit in a stored
            // integer turns 1000 into 1001, which is still well formed, so the codec is asked
            // instead of assuming failure.
            var damaged = !loader.Codec.Verify(bytes, out _);
            // The log is shared by all loaders, so the count is compared before and after. The
            // quotes keep 'First' from matching 'First_portal'.
            var reportsBefore = log.Lines.Count(l => l.Contains($"'{loader.Key}'", StringComparison.Ordinal));

            if (damaged)
            {
                loader.LoadsDefaults(game);
                // Single holds because each pass deletes the file it set aside before the next
                // loader runs.
                var aside = Assert.Single(Directory.GetFiles(folder.Path, "*.corrupt-*"));
                Assert.StartsWith(path + ".corrupt-", aside, StringComparison.Ordinal);
                // The file set aside must keep the damaged bytes unchanged, so nothing is lost by
                // falling back.
                Assert.Equal(bytes, File.ReadAllBytes(aside));
                Assert.Equal(reportsBefore + 1, log.Lines.Count(l => l.Contains($"'{loader.Key}'", StringComparison.Ordinal)));
                File.Delete(aside);
            }
            else
            {
                loader.Load(game);
                // A file that still verifies has to stay in place with its bytes untouched, even
                // if a value in it has changed.
                Assert.Equal(bytes, File.ReadAllBytes(path));
                Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
            }

            // Guards the split above: if Verify accepted a truncated record, the other branch
            // would pass without complaint.
            Assert.True(damage.Kind != Harm.Truncate || damaged, $"{loader.Key}: a file cut short must never read as a record");
            // Delete doesn't throw when the file is missing, which is the case if it was moved
            // aside.
            File.Delete(path);
        }
    }

    [Fact]
    public void An_oversized_file_is_set_aside_without_being_read()
    {
        using var folder = new TempFolder();
        var store = new NrbfRecordStore(folder.Path, new MemoryLog(), new ManualWallClock());
        var path = store.PathFor(SaveManager.PlayerDataKey);
        using (var stream = File.Create(path))
        {
            // Sets the length to one byte over the limit without writing any content.
            stream.SetLength(NrbfReader.MaxBytes + 1L);
        }

        Assert.False(store.TryLoad<PlayerData>(SaveManager.PlayerDataKey, out _));
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void A_game_with_damaged_and_foreign_records_starts_with_their_defaults_and_keeps_the_rest()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var store = new NrbfRecordStore(folder.Path, log, new ManualWallClock());
        // A well-formed portal record, stored below under an island's key. It tests a record of
        // the wrong type, as opposed to broken bytes.
        var wrongShape = Bytes(RecordCodecs.Portal, new PortalData(4));
        var second = IslandData.Blank();
        second.currency = new Money(3f, 4f);
        second.isActivated = true;
        second.lastLoginDate = LongAgo;
        File.WriteAllBytes(store.PathFor(SaveManager.PlayerDataKey), [0x00, 0x01, 0x02]);
        File.WriteAllBytes(store.PathFor("First"), wrongShape);
        // The neighbours of the bad records are valid. They show that one rejected file doesn't
        // drag down others, not even the portal of the same island.
        store.Save("First_portal", new PortalData(4));
        store.Save("Second", second);

        // Built after the files are in place, because the fixture loads its state from the store
        // as it starts.
        using var game = new EconomyFixture(store);

        Assert.Equal(100, game.Wallet.Premium);
        Assert.False(game.First.GetIsActivated());
        Assert.Equal(4, game.First.GetPortal()!.GetLevelProgressionComponent.GetActualLevel());
        Assert.Equal(new Money(3f, 4f), game.Second.GetCurrency());
        Assert.Equal(LongAgo, game.Second.GetLastLoginDate());
        // One for the player record and one for the first island; each is also logged once.
        Assert.Equal(2, Directory.GetFiles(folder.Path, "*.corrupt-*").Length);
        Assert.Single(log.Lines, l => l.Contains("'player_data'", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Contains("'First'", StringComparison.Ordinal));
    }
}
