using BenchmarkDotNet.Attributes;
using Game.Platform.Logging;
using Game.Platform.Nrbf;
using Game.Platform.Time;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Minions;
using Game.Scripts.Save;

namespace Game.Bench;

/// <summary>
/// Every record of a full game (2 islands with portals, 14 factories with 10 upgrade states each, 30 achievements,
/// 12 minions, the reward schedule, tutorial progress): 37 files. Writing them all changed is the worst case of a
/// save (target at most 20 ms); an autosave after one sale changes one island record (target at most 2 ms).
/// Files go to a temporary folder on the system temp disk. Each call changes what it must, so nothing is skipped
/// as already on disk.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private const int Factories = 14;

    private readonly NrbfWriter _writer = new(RecordSchemas.LibraryName);
    private string _folder = null!;
    private NrbfRecordStore _store = null!;
    private PlayerData _player = null!;
    private IslandData _island = null!;
    private FactoryData _factory = null!;
    private List<FactoryUpgradeStatus> _upgrades = null!;
    private List<AchievementProgress> _achievements = null!;
    private List<MinionStatus> _minions = null!;
    private DailyRewardStruct _reward;
    private int _round;
    private int _portalLevel = 5;
    private int _tutorial = 7;
    private IslandData _otherIsland = null!;
    private readonly FactoryData _steadyFactory = new(40, false, -1);

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("monster-isles-bench-").FullName;
        _store = new NrbfRecordStore(_folder, NullLog.Instance, new ManualWallClock());
        var when = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
        _player = PlayerData.Blank();
        _player._money = new Money(4.2f, 12f);
        _player._income = new Money(1.5f, 9f);
        _player._diamonds = 1234;
        _player._lastFactoryUpgradeAdDate = when;
        _island = IslandData.Blank();
        _island.currency = new Money(7.7f, 15f);
        _island.isActivated = true;
        _island.lastLoginDate = when;
        _factory = new FactoryData(87, true, 3);
        _upgrades = [];
        for (var i = 0; i < 10; i++)
        {
            _upgrades.Add(new FactoryUpgradeStatus { isLocked = i > 4, isActivated = i < 3, unlockDateTime = when.AddMinutes(i), unlockDateTimeStart = when });
        }

        _achievements = [];
        for (var i = 0; i < 30; i++)
        {
            _achievements.Add(new AchievementProgress($"ACHIEVEMENT_{i}") { actualProgress = i * 10, isAchieved = i % 3 == 0 });
        }

        _minions = [];
        for (var i = 0; i < 12; i++)
        {
            _minions.Add(new MinionStatus { isUnlocked = i < 6, isAssigned = i < 2, assignedEndDateTime = when.AddHours(i) });
        }

        _reward = new DailyRewardStruct(when.AddHours(2), 1);
        _otherIsland = IslandData.Blank();
        WriteAll();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>Encoding only, no files: what the writer itself costs.</summary>
    [Benchmark(Baseline = true)]
    public int EncodeAll()
    {
        var total = RecordCodecs.Player.Write(_writer, _player).Length;
        for (var i = 0; i < 2; i++)
        {
            total += RecordCodecs.Island.Write(_writer, _island).Length;
            total += RecordCodecs.Portal.Write(_writer, new PortalData(5)).Length;
        }

        for (var i = 0; i < Factories; i++)
        {
            total += RecordCodecs.Factory.Write(_writer, _factory).Length;
            total += RecordCodecs.FactoryUpgradeStatuses.Write(_writer, _upgrades).Length;
        }

        total += RecordCodecs.DailyReward.Write(_writer, _reward).Length;
        total += RecordCodecs.AchievementsProgress.Write(_writer, _achievements).Length;
        total += RecordCodecs.MinionsStatus.Write(_writer, _minions).Length;
        return total + RecordCodecs.TutorialProgress.Write(_writer, 7).Length;
    }

    /// <summary>Every record changed, each to its file on its own (temporary file, flush, rename, folder flush).</summary>
    [Benchmark]
    public void WriteAllOneByOne()
    {
        ChangeEverything();
        WriteAll();
    }

    /// <summary>Every record changed, saved as the autosave does: each file atomic, the flushes taken together.</summary>
    [Benchmark]
    public void AutosaveAllChanged()
    {
        ChangeEverything();
        _store.Hold();
        WriteAll();
        _store.Commit(allOrNothing: false);
    }

    /// <summary>Every record changed, saved as a purchase is: all of them or none after a crash.</summary>
    [Benchmark]
    public void PurchaseAllChanged()
    {
        ChangeEverything();
        _store.Hold();
        WriteAll();
        _store.Commit(allOrNothing: true);
    }

    /// <summary>One sale since the last autosave: the whole game is offered to the store, one island record differs.</summary>
    [Benchmark]
    public void AutosaveAfterOneSale()
    {
        _island.currency = new Money(7.7f + (++_round % 1000 * 0.001f), 15f);
        _store.Hold();
        WriteAll();
        _store.Commit(allOrNothing: false);
    }

    /// <summary>A level bought: the island's money and one factory record differ, and land together.</summary>
    [Benchmark]
    public void PurchaseOfALevel()
    {
        _round++;
        _island.currency = new Money(7.7f + (_round % 1000 * 0.001f), 15f);
        _factory = new FactoryData(1 + (_round % 500), true, 3);
        _store.Hold();
        _store.Save(SaveManager.PlayerDataKey, _player);
        _store.Save("Island0", _island);
        _store.Save("FACTORY_0" + SaveManager.FactoryKeySuffix, _factory);
        for (var i = 1; i < Factories; i++)
        {
            _store.Save($"FACTORY_{i}{SaveManager.FactoryKeySuffix}", _steadyFactory);
        }

        _store.Commit(allOrNothing: true);
    }

    private void ChangeEverything()
    {
        _round++;
        _player._diamonds = 1000 + _round;
        _island.currency = new Money(7.7f + (_round % 1000 * 0.001f), 15f);
        _factory = new FactoryData(1 + (_round % 500), true, 3);
        _upgrades[0].unlockDateTime = _upgrades[0].unlockDateTimeStart.AddSeconds(_round);
        _achievements[0].actualProgress = _round;
        _minions[0].assignedEndDateTime = _minions[1].assignedEndDateTime.AddSeconds(_round);
        _reward = new DailyRewardStruct(_reward.advertisementTime.AddSeconds(1), 1);
        _otherIsland.currency = new Money(1f + (_round % 1000 * 0.001f), 3f);
        _portalLevel = 5 + (_round % 2);
        _tutorial = _round;
    }

    private void WriteAll()
    {
        _store.Save(SaveManager.PlayerDataKey, _player);
        for (var i = 0; i < 2; i++)
        {
            _store.Save($"Island{i}", i == 0 ? _island : _otherIsland);
            _store.Save($"Island{i}{SaveManager.PortalKeySuffix}", new PortalData(_portalLevel));
        }

        for (var i = 0; i < Factories; i++)
        {
            _store.Save($"FACTORY_{i}{SaveManager.FactoryKeySuffix}", _factory);
            _store.Save($"FACTORY_{i}{SaveManager.UpgradesKeySuffix}", _upgrades);
        }

        _store.Save(SaveManager.RewardsAdsKey, _reward);
        _store.Save(SaveManager.AchievementsProgressKey, _achievements);
        _store.Save(SaveManager.MinionsStatusKey, _minions);
        _store.Save(SaveManager.TutorialProgressKey, _tutorial);
    }

    /// <summary>Every record from its file through the guarded reader.</summary>
    [Benchmark]
    public int ReadAll()
    {
        var found = _store.TryLoad<PlayerData>(SaveManager.PlayerDataKey, out _) ? 1 : 0;
        for (var i = 0; i < 2; i++)
        {
            found += _store.TryLoad<IslandData>($"Island{i}", out _) ? 1 : 0;
            found += _store.TryLoad<PortalData>($"Island{i}{SaveManager.PortalKeySuffix}", out _) ? 1 : 0;
        }

        for (var i = 0; i < Factories; i++)
        {
            found += _store.TryLoad<FactoryData>($"FACTORY_{i}{SaveManager.FactoryKeySuffix}", out _) ? 1 : 0;
            found += _store.TryLoad<List<FactoryUpgradeStatus>>($"FACTORY_{i}{SaveManager.UpgradesKeySuffix}", out _) ? 1 : 0;
        }

        found += _store.TryLoad<DailyRewardStruct>(SaveManager.RewardsAdsKey, out _) ? 1 : 0;
        found += _store.TryLoad<List<AchievementProgress>>(SaveManager.AchievementsProgressKey, out _) ? 1 : 0;
        found += _store.TryLoad<List<MinionStatus>>(SaveManager.MinionsStatusKey, out _) ? 1 : 0;
        return found + (_store.TryLoad<int>(SaveManager.TutorialProgressKey, out _) ? 1 : 0);
    }
}
